using System.Diagnostics;

namespace Bowline.Desktop;

/// <summary>
/// Where a window frame's time goes, for <c>--stats</c>: the update (input and the world's frame), the 3D pass,
/// the screen pass and the present (the view copied into the window and shown). The graphics driver works
/// behind the program's back, so each stage waits for it to finish before the clock is read; that costs a
/// little speed, which is why only <c>--stats</c> measures. The bytes each frame allocates on the drawing thread
/// are counted too (from the start of its update to the end of its present), and the garbage collections of the run.
/// </summary>
internal sealed unsafe class FrameStats
{
    public enum Stage { Update, Scene, Screen, Present }

    // Each frame's stages and its whole work, from its start to the end of its last stage (the wait for the
    // display left out).
    private readonly List<(double Update, double Scene, double Screen, double Present, double Total, long Bytes)> _frames = new();
    private readonly delegate* unmanaged<void> _finish = GlFunctions.Finish;
    private long _mark, _frameStart, _bytesAtStart;
    private readonly int[] _collectionsAtStart = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
    private readonly long _allocatedAtStart = GC.GetTotalAllocatedBytes();

    /// <summary>Starts the clock for the first stage of a frame.</summary>
    public void Begin()
    {
        _frames.Add(default);
        _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        _mark = _frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends <paramref name="stage"/> once the driver has done its work, and starts the next. A stage ended
    /// twice in a frame (the screen is written down before the 3D pass and put on the view after it) adds up.</summary>
    public void End(Stage stage)
    {
        if (stage != Stage.Update && _finish != null)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            _finish();
        }
        long now = Stopwatch.GetTimestamp();
        double ms = Stopwatch.GetElapsedTime(_mark, now).TotalMilliseconds;
        _mark = now;
        if (_frames.Count == 0) return;
        var f = _frames[^1];
        f.Total = Stopwatch.GetElapsedTime(_frameStart, now).TotalMilliseconds;
        switch (stage)
        {
            case Stage.Update: f.Update += ms; break;
            case Stage.Scene: f.Scene += ms; break;
            case Stage.Screen: f.Screen += ms; break;
            default: f.Present += ms; f.Bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart; break;
        }
        _frames[^1] = f;
    }

    /// <summary>The median milliseconds of each stage, in order, as "name ms" lines.</summary>
    public List<string> Lines()
    {
        string[] names = ["update-ms", "scene-pass-ms", "screen-pass-ms", "present-ms"];
        var lines = new List<string>();
        Func<(double Update, double Scene, double Screen, double Present, double Total, long Bytes), double>[] stages =
            [f => f.Update, f => f.Scene, f => f.Screen, f => f.Present];
        for (int i = 0; i < stages.Length; i++) lines.Add($"{names[i]} {Median(_frames.Select(stages[i]).ToList()):0.00}");
        // The launch's stalls (the splash, the main scene built, the first level's first steps) show by frame number.
        // Each as frame:total (update/scene pass/screen pass/present).
        var slowest = _frames.Select((f, i) => (Number: i + 1, f)).OrderByDescending(x => x.f.Total).Take(4);
        lines.Add("slowest-frames-ms " + string.Join(" ", slowest.Select(x =>
            $"{x.Number}:{x.f.Total:0.0}({x.f.Update:0.0}/{x.f.Scene:0.0}/{x.f.Screen:0.0}/{x.f.Present:0.0})")));
        lines.Add($"frames-over-33-ms {_frames.Count(f => f.Total > 33)}");
        // Bytes of a frame: the median, and the most any frame took (a scene load, say).
        var bytes = _frames.Select(f => (double)f.Bytes).ToList();
        lines.Add($"bytes-per-frame {Median(bytes):0} (most {(bytes.Count > 0 ? bytes.Max() : 0):0})");
        lines.Add($"allocated-bytes {GC.GetTotalAllocatedBytes() - _allocatedAtStart}");
        lines.Add($"gc-collections {GC.CollectionCount(0) - _collectionsAtStart[0]}/{GC.CollectionCount(1) - _collectionsAtStart[1]}/"
            + $"{GC.CollectionCount(2) - _collectionsAtStart[2]} (generation 0/1/2)");
        if (_finish == null) lines.Add("stage-times: the driver could not be waited for; the passes show only their own work");
        return lines;
    }

    private static double Median(List<double> xs)
    {
        if (xs.Count == 0) return 0;
        var sorted = xs.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
