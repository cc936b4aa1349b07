namespace Bowline.Tools;

/// <summary>The marker lines of the difficulty table in docs/levels.md: the solver writes it, the level generator reads its fewest shots.</summary>
public static class DifficultyRegion
{
    public const string Begin = "<!-- difficulty: written by tools/Solver --difficulty; edits here are lost -->";
    public const string End = "<!-- end of difficulty -->";
}
