/*
 * Plays level 1 with a single stored shot that cannot win it, and checks that the director gets
 * through by its Skipping stage and still counts the level as passed.
 */
using System.Numerics;

namespace Bowline.Tests.Autoplay;

[Trait(Lane.Name, Lane.Slow)]
public class SkipFallbackTests
{
    [Fact]
    public void A_level_its_shots_do_not_win_is_skipped_with_the_skip_button_and_still_passed()
    {
        TestWorld.New(); // over the game's own resources
        // Straight into the ground in front of the archer.
        var miss = new Solution { Shots = [SolutionShot.Of(new Vector2(270, 400), new Vector2(0, 200), 0.4f, 1f)] };
        using var run = LevelRun.Start(1, miss);
        Assert.NotNull(run);

        bool skipped = false;
        // At most 1800 steps, so a director that never reaches Done fails the checks below instead
        // of hanging.
        for (int f = 0; f < 60 * 30 && run!.Director.Current != AutoplayDirector.Stage.Done; f++)
        {
            run.Host.Step();
            // Latched with |=, since Current has moved on to Done by the end.
            skipped |= run.Director.Current == AutoplayDirector.Stage.Skipping;
        }

        Assert.True(skipped);
        Assert.False(run!.Director.Failed);
        Assert.Equal(1, run.Director.LevelsPassed);
        Assert.Equal(2, GameData.Instance.PlayerInfo.Level);
        Assert.True(Application.QuitRequested);
    }
}
