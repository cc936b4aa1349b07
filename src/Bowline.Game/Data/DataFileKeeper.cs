namespace Bowline.Game.Data;

/// <summary>
/// What every data file does with one it cannot use: keep its bytes beside it under a free "{name}.{tag}-{UTC time}",
/// and when even that fails, leave it alone, so nothing this world writes replaces it.
/// </summary>
public static class DataFileKeeper
{
    // Each world's data files that could not be kept aside (or are not regular files): never written over in its run.
    private static readonly WorldSlot<HashSet<string>> LeftAloneSlot = new();
    private static HashSet<string> LeftAlone => LeftAloneSlot.GetOrMake(() => new HashSet<string>(StringComparer.Ordinal));

    /// <summary>
    /// Moves (or copies) the file to a free name beside it; null when it went to <paramref name="target"/>, else why it
    /// could not, and then the file is left alone for the rest of the run.
    /// </summary>
    public static string? KeepAside(string path, string tag, bool move, out string target)
    {
        target = SaveFileStore.FreeName(path, tag);
        try
        {
            if (move) File.Move(path, target);
            else File.Copy(path, target);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LeaveAlone(path);
            return e.Message;
        }
    }

    public static void LeaveAlone(string path)
    {
        lock (LeftAlone) LeftAlone.Add(Path.GetFullPath(path));
    }

    public static bool IsLeftAlone(string path)
    {
        lock (LeftAlone) return LeftAlone.Contains(Path.GetFullPath(path));
    }
}
