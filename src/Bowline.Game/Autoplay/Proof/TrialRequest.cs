namespace Bowline.Game.Autoplay.Proof;

/// <summary>
/// One replay to run: the level (a number of the game's, or a made level's template), the shots, and whether the
/// level slides in first.
/// </summary>
public sealed record TrialRequest(int Level, IReadOnlyList<SolutionShot> Shots, bool SlideIn, Template? Made = null);
