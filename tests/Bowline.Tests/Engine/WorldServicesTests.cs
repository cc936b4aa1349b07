/*
 * Checks that the static shortcuts for random numbers, screen, data folder, log and singletons
 * lead to the world of the calling thread. The first test lets two threads each set up a world and
 * report what they see, then looks at the starting thread's world again. The second plays one
 * level alone and then on four threads, and compares physics digests.
 */
namespace Bowline.Tests.Engine;

/// <summary>Each world keeps its own services, so worlds on different threads of one process never meet.</summary>
public class WorldServicesTests
{
    /// <summary>What one world shows through the static shortcuts, asked on the thread that runs it.</summary>
    private sealed record Seen(int Seed, float Draw, string Data, int Width, GameData Record, List<string> Lines);

    private static Seen RunOn(int seed, int width)
    {
        // Comes first, because each static call below acts on the world this thread has just been
        // given.
        var world = TestWorld.New();
        var lines = new List<string>();
        world.LogSink.Written += (_, m) => lines.Add(m);
        GameRandom.Reseed(seed);
        Screen.Width = width;
        // The folder ends in the seed, whose single digit the test reads back from the last
        // character.
        DataFolder.Override = Path.Combine(Path.GetTempPath(), $"bowline-world-{seed}");
        Log.Info($"world {seed}");
        return new Seen(GameRandom.Seed, GameRandom.Value, DataFolder.Path, Screen.Width, GameData.Instance, lines);
    }

    [Fact]
    public void Worlds_on_threads_each_see_their_own_numbers_folder_screen_singletons_and_log()
    {
        TestWorld.New();
        GameRandom.Reseed(99);
        var mine = GameData.Instance;
        var seen = new Seen[2];
        // Each thread writes only its own slot, and the slots are read after Join, so no lock is
        // needed.
        var threads = new[] { 5, 6 }.Select((seed, i) => new Thread(() => seen[i] = RunOn(seed, 100 * seed))).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal([5, 6], seen.Select(s => s.Seed));
        // The draw is the first after reseeding, so it must match the first number of a Random
        // with that seed.
        Assert.Equal(new Random(5).NextDouble(), seen[0].Draw, 6);
        Assert.Equal([500, 600], seen.Select(s => s.Width));
        Assert.Equal([5, 6], seen.Select(s => int.Parse(s.Data[^1..])));
        Assert.NotSame(seen[0].Record, seen[1].Record);
        Assert.Equal(["world 5"], seen[0].Lines);
        Assert.Equal(["world 6"], seen[1].Lines);
        // The thread that started them still runs its own world.
        Assert.Equal(99, GameRandom.Seed);
        Assert.Same(mine, GameData.Instance);
    }

    [Trait(Lane.Name, Lane.Slow)]
    [Fact]
    public void The_same_level_played_on_several_threads_at_once_gives_the_digest_of_a_run_alone()
    {
        const int level = 35;
        TestWorld.New();
        var solution = SolutionFile.Load(level);

        ulong Play()
        {
            using var run = LevelRun.Start(level, solution, slideIn: true)!;
            Assert.True(run.Play());
            // Taken before the run is disposed at the end of the method.
            return PhysicsDigest.Of(run.World);
        }

        ulong alone = Play();
        var digests = new ulong[4];
        var threads = Enumerable.Range(0, digests.Length).Select(i => new Thread(() => digests[i] = Play())).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.All(digests, d => Assert.Equal(alone, d));
    }
}
