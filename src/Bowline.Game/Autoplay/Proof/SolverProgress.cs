namespace Bowline.Game.Autoplay.Proof;

/// <summary>How far a solve has come: trials finished so far, and the search's latest line (null with a trial's end).</summary>
public readonly record struct SolverProgress(int Trials, string? Line);
