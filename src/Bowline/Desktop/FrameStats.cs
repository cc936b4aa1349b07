using System.Diagnostics;

namespace Bowline.Desktop;

/// <summary>
/// Where a window frame's time goes, for <c>--stats</c>: the update (input and the world's frame), the 3D pass,
/// the screen pass and the present (the view copied into the window and shown). The graphics driver works
/// behind the program's back, so each stage waits for it to finish before the clock is read; that costs a
/// little speed, which is why only <c>--stats</c> measures.
/// </summary>
internal sealed unsafe class FrameStats
{
    public enum Stage { Update, Scene, Screen, Present }

    private readonly List<double>[] _ms = [new(), new(), new(), new()];
    private readonly delegate* unmanaged<void> _finish = GlFunctions.Finish;
    private long _mark;

    /// <summary>Starts the clock for the first stage of a frame.</summary>
    public void Begin() => _mark = Stopwatch.GetTimestamp();

    /// <summary>Ends <paramref name="stage"/> once the driver has done its work, and starts the next.</summary>
    public void End(Stage stage)
    {
        if (stage != Stage.Update && _finish != null)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            _finish();
        }
        long now = Stopwatch.GetTimestamp();
        _ms[(int)stage].Add(Stopwatch.GetElapsedTime(_mark, now).TotalMilliseconds);
        _mark = now;
    }

    /// <summary>The median milliseconds of each stage, in order, as "name ms" lines.</summary>
    public List<string> Lines()
    {
        string[] names = ["update-ms", "scene-pass-ms", "screen-pass-ms", "present-ms"];
        var lines = new List<string>();
        for (int i = 0; i < _ms.Length; i++) lines.Add($"{names[i]} {Median(_ms[i]):0.00}");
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
