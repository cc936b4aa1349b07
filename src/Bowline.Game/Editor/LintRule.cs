namespace Bowline.Game.Editor;

/// <summary>What a lint rule finds wrong with a level.</summary>
public enum LintRule
{
    RopeEndFree,
    OutsidePlayBox,
    Overlap,
    UnderCoveredArea,
    HoleWithoutExit,
    TooManyPieces,
}
