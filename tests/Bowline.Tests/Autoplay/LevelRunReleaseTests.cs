using System.Runtime.CompilerServices;

namespace Bowline.Tests.Autoplay;

/// <summary>
/// The solver plays thousands of runs in one process: a finished run must leave nothing of its world behind
/// (components subscribed to static events, running cameras), or every run keeps megabytes alive.
/// </summary>
public class LevelRunReleaseTests
{
    [Fact]
    public void A_finished_run_leaves_its_world_to_the_collector()
    {
        TestWorld.New(); // over the game's own resources
        var first = PlayBriefly();
        // A second run takes over whatever the game keeps of the run in play (the sound of a click, say).
        PlayBriefly();
        for (int i = 0; i < 3 && first.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(first.IsAlive, "the world of a finished run is still reachable");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayBriefly()
    {
        using var run = LevelRun.Start(10, null, autoplay: false);
        Assert.NotNull(run);
        for (int f = 0; f < 5; f++) run!.Host.Step();
        return new WeakReference(run!.World);
    }
}
