/*
 * Holds the shared setup of the engine tests. TempResources and LogCapture swap static engine
 * settings when constructed and put them back on Dispose, so each must be disposed, and nested
 * ones in reverse order. EngineTest makes the current world, steps it and compares vectors and
 * rotations within a tolerance.
 */
using System.Numerics;
using Bowline.Engine;

namespace Bowline.Tests.Engine;

/// <summary>A resource root in a temp folder for one test; puts the old root back on dispose.</summary>
public sealed class TempResources : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this reads the old root before it is
    /// replaced.
    /// </summary>
    private readonly string _oldRoot = Assets.Root;

    public TempResources()
    {
        Folder = Path.Combine(Path.GetTempPath(), "bowline-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Assets.Root = Folder;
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
        Assets.Root = _oldRoot;
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}

/// <summary>Collects log lines while alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly bool _oldConsole = Log.ToConsole;
    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public LogCapture()
    {
        Log.ToConsole = false;
        Log.Written += OnWritten;
    }

    /// <summary>
    /// Evaluated anew at each use, so it also shows errors logged since the last look.
    /// </summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    /// <summary>
    /// The lock keeps the list whole if several threads log at once.
    /// </summary>
    private void OnWritten(LogLevel level, string text) { lock (Lines) Lines.Add((level, text)); }

    public void Dispose()
    {
        Log.Written -= OnWritten;
        Log.ToConsole = _oldConsole;
    }
}

public static class EngineTest
{
    /// <summary>
    /// The world is made current because the tests create scene objects without naming a world.
    /// </summary>
    public static World NewWorld()
    {
        var world = new World();
        World.Current = world;
        return world;
    }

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
