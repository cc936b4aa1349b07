namespace Bowline.Game.Autoplay.Proof;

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
