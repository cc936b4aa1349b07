namespace Bowline.Tests;

/// <summary>
/// How every test makes a world: a fresh one, current on the test's thread, with services of its own, so tests
/// can run side by side. It never writes to the player's data folder: it gets an empty one of its own. A world
/// made while another is current in the same test (a second world, a restart) reads the same resources, keeps
/// its files in the same folder, knows the same component types and passes its log lines on to the first one,
/// where the test listens.
/// </summary>
public static class TestWorld
{
    private static readonly string Folders = Path.Combine(Path.GetTempPath(), $"bowline-tests-{Environment.ProcessId}");

    static TestWorld() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        try { Directory.Delete(Folders, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    };

    public static World New()
    {
        var before = World.CurrentOrNull;
        var world = new World();
        world.LogSink.ToConsole = false;
        if (before != null)
        {
            world.Resources.Root = before.Resources.Root;
            world.Data.Override = before.Data.Override;
            world.Components.RegisterAll(before.Components);
            world.Screen.Width = before.Screen.Width;
            world.Screen.Height = before.Screen.Height;
            world.LogSink.Written += before.LogSink.Write;
        }
        else world.Data.Override = Path.Combine(Folders, Guid.NewGuid().ToString("N"));
        World.Current = world;
        return world;
    }

    /// <summary>The current world, made when the test has none yet.</summary>
    public static World Current => World.CurrentOrNull ?? New();
}
