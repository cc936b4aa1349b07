/*
 * Instantiates level templates in a ContentWorld and checks that they are complete and physically
 * at rest. The main test runs once for each number in StoredSolutionTests.Solved: it checks what
 * each rope is tied to, then steps the world and gauges the ropes. The others compare that list
 * with the game's levels and the solution files, and repeat the rope check after a change of role.
 * A few frames run before measuring, so that the level has set itself up.
 */
using System.Numerics;

namespace Bowline.Tests.Content;

public sealed class LevelTemplateTests
{
    /// <summary>
    /// A level added to the solved list becomes a case here without further work.
    /// </summary>
    public static TheoryData<int> LevelNumbers => new(StoredSolutionTests.Solved);

    // The portrait view at the level's depth: about 10.5 by 18.6 units around the origin.
    private const float ViewHalfWidth = 5.2f, ViewHalfHeight = 9.3f;

    [Trait(Lane.Name, Lane.Slow)]
    [Theory, MemberData(nameof(LevelNumbers))]
    public void Each_level_holds_an_archer_anchors_and_captives_and_hangs_still_for_three_seconds(int number)
    {
        using var w = new ContentWorld();
        var root = w.Instance($"Prefabs/Level/Level_{number:000}");
        w.Run(0.05f);

        var level = root.GetComponent<Level>()!;
        Assert.NotNull(level.player);
        Assert.InRange(level.sphereCount, 1, 3);
        int toCaptives = 0;
        foreach (var sphere in level.spheres)
        {
            // Every rope ends in a captive's body part, so cutting it rescues someone, or in a key or a ball it frees.
            var tied = sphere.endJoint?.ConnectedBody;
            Assert.NotNull(tied);
            // A key or a ball is a valid end for a rope but not a captive, so it is left out of
            // the count compared with copyList.
            if (tied!.GetComponent<Bowline.Game.Shooting.Props.Key>() != null || tied.GetComponent<HeavyBall>() != null) continue;
            Assert.True(tied.SceneObject.CompareTag("Role"), $"{sphere.Name}'s rope is tied to neither a captive nor a key nor a ball");
            Assert.NotNull(tied.GetComponent<CharacterJoint>());
            toCaptives++;
        }
        Assert.Equal(toCaptives, level.copyList.Count);
        Assert.True(toCaptives > 0, "a level frees at least one captive");

        var ropes = RopeGauge.Find3D(w.World).ToList();
        Assert.Equal(level.sphereCount, ropes.Count);
        float worst = 0;
        // Stretch is sampled after each of 180 single frames, 3 s in all, because a rope that
        // jerks and recovers would look sound at the end.
        for (int frame = 0; frame < 180; frame++)
        {
            w.Run(1 / 60f);
            foreach (var rope in ropes) worst = MathF.Max(worst, rope.Stretch);
        }
        Assert.True(worst < 0.05f, $"a rope stretched {worst:P1}");
        // Positions are read once, after the three seconds, and depth is not checked.
        foreach (var body in PhysicsWorld.Of(w.World).Bodies)
        {
            var p = body.Node.Position;
            Assert.True(MathF.Abs(p.X) < ViewHalfWidth && MathF.Abs(p.Y) < ViewHalfHeight, $"'{body.Name}' left the view at {p}");
        }
        Assert.Empty(w.Problems);
    }

    [Fact]
    public void Every_level_of_the_game_is_made_and_has_its_stored_solution()
    {
        // Both lists are compared in order, so they must hold the same numbers in the same
        // sequence.
        Assert.Equal(TestLevels.Numbers, StoredSolutionTests.Solved);
        string solutions = Path.Combine(AppContext.BaseDirectory, "Resources", "Solutions");
        Assert.All(StoredSolutionTests.Solved, n => Assert.True(File.Exists(Path.Combine(solutions, $"Level_{n:000}.json")), $"level {n} has no stored solution"));
    }

    [Fact]
    public void A_role_applied_to_a_level_keeps_its_ropes_tied_and_taut()
    {
        using var w = new ContentWorld();
        var root = w.Instance("Prefabs/Level/Level_010");
        w.Run(0.05f);
        var level = root.GetComponent<Level>()!;

        // Changing the role must tie the ropes to the new figure's bodies; the frames after it let
        // the joints settle before stretch is gauged for 2 s.
        level.ChangeRole(StaticData.Instance.GetRoleInfo(216)!);
        w.Run(0.05f);
        var ropes = RopeGauge.Find3D(w.World).ToList();
        Assert.Equal(3, ropes.Count);
        float worst = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            w.Run(1 / 60f);
            foreach (var rope in ropes) worst = MathF.Max(worst, rope.Stretch);
        }

        // With this role all the ropes must end at the right arm's body.
        Assert.All(level.spheres, s => Assert.Equal("arm_R", s.endJoint!.ConnectedBody!.Name));
        Assert.True(worst < 0.05f, $"a rope stretched {worst:P1}");
        Assert.Empty(w.Problems);
    }
}
