namespace Bowline.Game.Editor;

/// <summary>A file of the folder of made levels: its level, or why it cannot be played.</summary>
public sealed record MadeLevelFile(string Path, string Name, LevelDesign? Design, string? Problem, Autoplay.Solution? Shots = null,
    bool Proven = false, int? Fewest = null)
{
    public bool Playable => Design != null;
    /// <summary>The shots a win is measured against: the proof's fewest shots; none for a level not proven.</summary>
    public int? Par => Proven ? Fewest ?? Shots?.Shots.Count : null;
    /// <summary>The name its stars are kept under.</summary>
    public string FileName => System.IO.Path.GetFileName(Path);
}
