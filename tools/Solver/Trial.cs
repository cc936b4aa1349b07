using Bowline.Game.Autoplay;

namespace Bowline.Solver;

/// <summary>What one replay of a list of shots achieved.</summary>
/// <param name="Anchors">One bit per anchor of the level, in the level's order, set when it broke.</param>
/// <param name="Ropes">How many anchors the level has.</param>
public readonly record struct Outcome(bool Won, int Broken, float NearMiss, int Anchors = 0, int Ropes = 0)
{
    /// <summary>More anchors broken is better; among equals, the arrow that came closer to a rope.</summary>
    public bool BetterThan(Outcome other) =>
        Won != other.Won ? Won : Broken != other.Broken ? Broken > other.Broken : NearMiss < other.NearMiss;

    public override string ToString() => Won ? $"won ({Broken} broken)" : $"{Broken} broken, nearest miss {NearMiss:0.00}";
}

/// <summary>Replays shots on a fresh run of a level and measures how close the last shot came.</summary>
public static class Trial
{
    /// <summary>
    /// Stop a trial as soon as its outcome can no longer change (see <see cref="OutcomeLock"/>) instead of playing
    /// the last wait out. The outcome is the same either way; false plays every frame, to show that it is.
    /// </summary>
    public static bool EndEarly { get; set; } = true;

    public static Outcome Run(TrialRequest request) => Run(request.Level, request.Shots, request.SlideIn);

    public static Outcome Run(int level, IReadOnlyList<SolutionShot> shots, bool slideIn) => Run(level, shots, slideIn, out _);

    /// <param name="frames">How many frames the trial played.</param>
    public static Outcome Run(int level, IReadOnlyList<SolutionShot> shots, bool slideIn, out int frames)
    {
        frames = 0;
        using var run = LevelRun.Start(level, new Solution { Shots = shots.ToList() }, slideIn);
        if (run == null) return new Outcome(false, 0, float.MaxValue);
        var flights = new FlightLog(run, shots.Count);
        var settled = new OutcomeLock(run, flights, shots.Count);
        int played = 0;
        bool won = run.Play(60 * 60, _ => { played++; flights.Look(); }, EndEarly ? _ => settled.Fixed() : null);
        frames = played;
        int anchors = 0;
        var spheres = run.Level?.spheres ?? [];
        for (int i = 0; i < spheres.Length && i < 31; i++) if (spheres[i] != null && spheres[i].level == null) anchors |= 1 << i;
        return new Outcome(won, run.Broken, flights.Nearest, anchors, spheres.Length);
    }
}
