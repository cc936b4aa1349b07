using System.Numerics;

namespace Bowline.Game.Editor;

/// <summary>
/// What is known of a level's shots: whether they win it in place and after a slide (as a level after the first
/// of a run comes in), and where every arrow of the in-place run flew, for the editor's ghost arcs. A level counts
/// as proven only when both runs are won, as a built-in level's stored shots must.
/// </summary>
public sealed class LevelProof
{
    /// <summary>Frames a run may take before it counts as lost: the shots' waits are seconds each.</summary>
    public const int MaxFrames = 60 * 90;
    /// <summary>A move longer than this in one frame is a black hole's jump: the arc breaks there.</summary>
    public const float Jump = Autoplay.FlightRecorder.JUMP;

    public LevelProof(Solution solution) => Solution = solution;

    public Solution Solution { get; }
    public bool WonInPlace { get; private set; }
    public bool WonAfterSlide { get; private set; }
    public bool Proven => WonInPlace && WonAfterSlide;
    /// <summary>How hard the search measured the level, when it did.</summary>
    public Difficulty? Difficulty { get; set; }
    /// <summary>The arrows' flights of the in-place run, in the level's plane, one list of points per unbroken piece.</summary>
    public List<Vector2[]> Arcs { get; } = new();

    /// <summary>
    /// Plays <paramref name="solution"/> on <paramref name="design"/> headless in worlds of its own (this thread's
    /// current world is left as it was), in place and after a slide, side by side on two threads: the runs share
    /// nothing, so the check takes as long as the longer one. <paramref name="progress"/> hears 0 to 1.
    /// </summary>
    public static LevelProof Check(LevelDesign design, Solution solution, Action<float>? progress = null, CancellationToken cancel = default)
    {
        var proof = new LevelProof(solution);
        string? resources = World.CurrentOrNull?.Resources.Root;
        // A thread of its own, not the pool's: a busy pool would keep the slide waiting for a thread.
        bool slid = false;
        Exception? failed = null;
        var slide = new Thread(() =>
        {
            try { slid = PlayInQuietWorld(resources, () => Play(design, solution, slideIn: true, null, cancel)); }
            catch (Exception e) { failed = e; }
        }) { IsBackground = true, Name = "proof slide" };
        slide.Start();
        proof.WonInPlace = Play(design, solution, slideIn: false, proof.Arcs, cancel);
        progress?.Invoke(0.5f);
        slide.Join();
        if (failed != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failed);
        proof.WonAfterSlide = slid && !cancel.IsCancellationRequested;
        progress?.Invoke(1);
        return proof;
    }

    /// <summary>Runs <paramref name="play"/> with a quiet world of this thread's own reading <paramref name="resources"/>.</summary>
    private static bool PlayInQuietWorld(string? resources, Func<bool> play)
    {
        var host = new World();
        host.LogSink.ToConsole = false;
        if (resources != null) host.Resources.Root = resources;
        World.Current = host;
        try { return play(); }
        finally { World.Current = null; }
    }

    private static bool Play(LevelDesign design, Solution solution, bool slideIn, List<Vector2[]>? arcs, CancellationToken cancel)
    {
        using var run = LevelRun.Start(1, solution, slideIn, made: design);
        if (run == null) return false;
        var tracks = new Dictionary<Shooting.Arrow, List<List<Vector2>>>();
        bool won = run.Play(MaxFrames, arcs == null ? null : r => Look(r, tracks), _ => cancel.IsCancellationRequested);
        if (arcs != null)
            foreach (var pieces in tracks.Values)
                foreach (var piece in pieces)
                    if (piece.Count >= 2) arcs.Add(piece.ToArray());
        return won;
    }

    /// <summary>Writes down where each flying arrow is this frame.</summary>
    private static void Look(LevelRun run, Dictionary<Shooting.Arrow, List<List<Vector2>>> tracks)
    {
        if (run.Level?.player is not { } archer) return;
        foreach (var arrow in archer.arrowsList)
        {
            if (arrow is null || !arrow.isMove) continue;
            var p = arrow.Node.Position;
            var at = new Vector2(p.X, p.Y);
            if (!tracks.TryGetValue(arrow, out var pieces)) tracks[arrow] = pieces = [[]];
            var piece = pieces[^1];
            if (piece.Count > 0 && Vector2.Distance(piece[^1], at) > Jump) pieces.Add(piece = []);
            if (piece.Count == 0 || piece[^1] != at) piece.Add(at);
        }
    }
}
