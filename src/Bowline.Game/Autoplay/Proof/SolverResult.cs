namespace Bowline.Game.Autoplay.Proof;

/// <summary>What solving a level found: the shots that win it (null when none were found) and how hard it is.</summary>
public sealed record SolverResult(Solution? Solution, Difficulty? Difficulty)
{
    /// <summary>The fewest shots a win was found with; null when no win was.</summary>
    public int? FewestShots => Difficulty?.Fewest ?? Solution?.Shots.Count;
}
