using System.Numerics;

namespace Bowline.Tests.Panels;

/// <summary>In the real main scene, driven by real pointer input.</summary>
public sealed class FirstShotHandTests
{
    private static (LevelRun Run, FirstShotHand Hand) Start(int level)
    {
        var run = LevelRun.Start(level, null, autoplay: false)!;
        run.Host.Input = null; // the test alone feeds the input
        Assert.True(run.Settle());
        return (run, run.World.FindComponent<FirstShotHand>()!);
    }

    private static void Run(LevelRun run, float seconds)
    {
        for (int i = 0; i < MathF.Round(seconds * 60); i++) run.Host.Step();
    }

    [Fact]
    public void On_the_first_level_the_hand_presses_pulls_and_lets_go_until_the_first_shot_and_hides_while_the_bow_is_drawn()
    {
        var (run, guide) = Start(1);
        using var _ = run;
        var hand = guide.hand!;
        Assert.True(hand.SceneObject.ActiveInHierarchy);

        // Over one round the finger travels the stored shot's pull, pressing (shrinking) on the way.
        var places = new List<Vector3>();
        var sizes = new List<float>();
        for (int i = 0; i < FirstShotHand.CYCLE * 60; i++)
        {
            run.Host.Step();
            places.Add(hand.Node.Position);
            sizes.Add(hand.Node.LocalScale.X);
        }
        var pull = SolutionFile.Load(1)!.Shots[0].PullVector;
        float travel = places.Max(p => places.Max(q => Vector3.Distance(p, q)));
        Assert.InRange(travel, pull.Length() * 0.95f, pull.Length() * 1.05f);
        Assert.True(sizes.Min() < 0.9f && sizes.Max() == 1f);
        Assert.Contains(places, p => p.X == places[0].X && p.Y == places[0].Y); // the round comes back to the start

        var input = run.World.Input;
        var at = new Vector2(270, 400);
        input.SetPointer(at, true);
        Run(run, 1f / 60);
        input.SetPointer(at + pull, true);
        Run(run, 0.4f);
        Assert.False(hand.SceneObject.ActiveInHierarchy); // out of the way of the aim

        input.SetPointer(at + pull, false);
        Run(run, 2f);
        Assert.False(hand.SceneObject.ActiveInHierarchy); // the first shot was loosed: gone for good
    }

    [Fact]
    public void Other_levels_have_no_hand()
    {
        var (run, guide) = Start(2);
        using var _ = run;
        Run(run, 1f);
        Assert.False(guide.hand!.SceneObject.ActiveInHierarchy);
    }
}
