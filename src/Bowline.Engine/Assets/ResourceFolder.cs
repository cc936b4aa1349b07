namespace Bowline.Engine.Assets;

/// <summary>
/// The resource folder a world reads from. What is read from it is kept once for the whole process
/// (<see cref="Assets"/>), shared read-only by every world that reads the same folder.
/// </summary>
public sealed class ResourceFolder
{
    private string _root = Path.Combine(AppContext.BaseDirectory, "Resources");
    /// <summary>The root with its own links followed, found on first need.</summary>
    private string? _realRoot;
    /// <summary>Real paths of the folders resources were found in, so each folder is resolved once.</summary>
    internal readonly Dictionary<string, string?> RealFolders = new(StringComparer.Ordinal);

    /// <summary>The resource root folder (Resources/ beside the executable unless set).</summary>
    public string Root
    {
        get => _root;
        set { _root = Path.GetFullPath(value); _realRoot = null; lock (RealFolders) RealFolders.Clear(); }
    }

    internal string RealRoot => _realRoot ??= RealPath.Of(_root) ?? _root;
}
