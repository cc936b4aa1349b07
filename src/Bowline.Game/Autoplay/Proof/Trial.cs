namespace Bowline.Game.Autoplay.Proof;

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

/// <summary>
/// One replay to run: the level (a number of the game's, or a made level's template), the shots, and whether the
/// level slides in first.
/// </summary>
public sealed record TrialRequest(int Level, IReadOnlyList<SolutionShot> Shots, bool SlideIn, Template? Made = null);

/// <summary>Replays shots on a fresh run of a level and measures how close the last shot came.</summary>
public static class Trial
{
    /// <summary>
    /// Plays <paramref name="request"/> in a world of its own on this thread. With <paramref name="endEarly"/> the
    /// trial stops as soon as its outcome can no longer change (see <see cref="OutcomeLock"/>) instead of playing
    /// the last wait out: the outcome is the same either way; false plays every frame, to show that it is.
    /// </summary>
    public static Outcome Run(TrialRequest request, bool endEarly = true) => Run(request, endEarly, out _);

    /// <param name="frames">How many frames the trial played.</param>
    public static Outcome Run(TrialRequest request, bool endEarly, out int frames)
    {
        frames = 0;
        var shots = request.Shots;
        var solution = new Solution { Shots = shots.ToList() };
        using var run = request.Made is { } made
            ? LevelRun.Start(made, solution, request.SlideIn)
            : LevelRun.Start(request.Level, solution, request.SlideIn);
        if (run == null) return new Outcome(false, 0, float.MaxValue);
        var flights = new FlightLog(run, shots.Count);
        var settled = new OutcomeLock(run, flights, shots.Count);
        int played = 0;
        bool won = run.Play(60 * 60, _ => { played++; flights.Look(); }, endEarly ? _ => settled.Fixed() : null);
        frames = played;
        int anchors = 0;
        var spheres = run.Level?.spheres ?? [];
        for (int i = 0; i < spheres.Length && i < 31; i++) if (spheres[i] != null && spheres[i].level == null) anchors |= 1 << i;
        return new Outcome(won, run.Broken, flights.Nearest, anchors, spheres.Length);
    }
}
