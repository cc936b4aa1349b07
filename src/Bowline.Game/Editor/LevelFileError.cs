namespace Bowline.Game.Editor;

/// <summary>A level file the editor cannot take apart into pieces, with the place of the fault.</summary>
public sealed class LevelFileError(string where, string reason) : Exception($"{where}: {reason}")
{
    public string Where { get; } = where;
    public string Reason { get; } = reason;
}
