namespace Bowline.Tests.Autoplay;

/// <summary>
/// A level left alone comes to rest and its bodies fall asleep (so a resting level costs next to nothing);
/// shooting it afterwards wakes what the arrows cut, and the stored shots still win it.
/// </summary>
[Trait(Lane.Name, Lane.Slow)]
public class SleepingLevelTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int n = 1; n <= 20; n++) data.Add(n);
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Levels))]
    public void A_resting_level_sleeps_and_its_stored_shots_still_win_it(int level)
    {
        Skip.If(StoredSolutionTests.OutOfReach.ContainsKey(level), $"level {level} cannot be won");
        TestWorld.New(); // over the game's own resources
        using var run = LevelRun.Start(level, SolutionFile.Load(level), autoplay: false);
        Assert.NotNull(run);
        Assert.True(run!.Settle());
        var bodies = run.Level!.GetComponentsInChildren<Body>(true);
        for (int f = 0; f < 20 * 60 && !bodies.All(b => b.IsSleeping); f++) run.Host.Step();
        Assert.All(bodies, b => Assert.True(b.IsSleeping, $"{b.SceneObject.Name} is awake 20 s after the level came to rest"));

        var captives = run.Level.copyList.ToList();
        run.Host.Input = run.Director;
        Assert.True(run.Play(), $"level {level}: {run.Broken} of {run.Level.sphereCount} anchors broken");
        var heights = captives.Select(h => h.HipsOrRoot.Position.Y).ToList();
        for (int f = 0; f < 90; f++) run.Host.Step();
        // The last rope cut lets its captive drop; a sleeping figure would hang in the air.
        Assert.Contains(captives.Select((h, i) => heights[i] - h.HipsOrRoot.Position.Y), drop => drop > 0.5f);
    }
}
