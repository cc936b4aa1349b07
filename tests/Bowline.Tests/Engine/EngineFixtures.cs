using System.Numerics;

namespace Bowline.Tests.Engine;

/// <summary>A resource root in a temp folder for the test's world (made when there is none yet).</summary>
public sealed class TempResources : IDisposable
{
    public TempResources()
    {
        Folder = Path.Combine(Path.GetTempPath(), "bowline-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        TestWorld.Current.Resources.Root = Folder;
    }

    public string Folder { get; }

    /// <summary>
    /// Clears the asset cache after each write, so a later load sees the new text; returns itself
    /// so that writes can be chained.
    /// </summary>
    public TempResources Write(string relativePath, string text)
    {
        var full = Path.Combine(Folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        Assets.ClearCache();
        return this;
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}

/// <summary>Collects the log lines of the test's world (made when there is none yet) while alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly LogSink _sink = TestWorld.Current.LogSink;
    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public LogCapture() => _sink.Written += OnWritten;

    /// <summary>
    /// Evaluated anew at each use, so it also shows errors logged since the last look.
    /// </summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    /// <summary>
    /// The lock keeps the list whole if several threads log at once.
    /// </summary>
    private void OnWritten(LogLevel level, string text) { lock (Lines) Lines.Add((level, text)); }

    public void Dispose() => _sink.Written -= OnWritten;
}

public static class EngineTest
{
    public static World NewWorld() => TestWorld.New();

    public static void Frames(this World world, int count, double seconds = 1.0 / 60.0)
    {
        for (int i = 0; i < count; i++) world.Frame(seconds);
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Same rotation (q and -q count as one).</summary>
    public static void Near(Quaternion expected, Quaternion actual, float degrees = 0.01f) =>
        Assert.True(Rotations.Angle(expected, actual) <= degrees, $"expected {expected}, got {actual} ({Rotations.Angle(expected, actual)}°)");
}
