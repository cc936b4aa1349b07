/*
 * Tests the course of a level from the choice of its number to the panels after a win.
 * BattleManager turns the player's level into a template and slides it in, StartLevel opens play,
 * and the third broken anchor leads to Balance, which counts the win at once and opens the panels
 * after a delay. hintCount carries over from level to level and decides when GetIsUnlock offers an
 * arrow. The delays are timers, so the tests must step the game before they look for a panel.
 */
using System.Numerics;

namespace Bowline.Tests.Battle;

public sealed class LevelFlowTests
{
    [Theory]
    [InlineData(1, "Prefabs/Level/Level_001")]
    [InlineData(7, "Prefabs/Level/Level_007")]
    [InlineData(42, "Prefabs/Level/Level_042")]
    public void Levels_up_to_the_last_load_their_own_template(int playerLevel, string path)
    {
        TestWorld.New();
        Assert.Equal(path, BattleManager.LevelPath(BattleManager.LevelNumberFor(playerLevel)));
        // The boundary: the last level's own number is still played as it is, and only numbers
        // above it are drawn at random.
        Assert.Equal(TestLevels.Count, BattleManager.LevelNumberFor(TestLevels.Count));
    }

    [Fact]
    public void Past_the_last_level_every_load_draws_anew_from_all_levels()
    {
        TestWorld.New();
        // A fixed seed makes the 2000 draws the same in each run, so the spread checked below
        // cannot fail by chance.
        GameRandom.Reseed(3);
        int last = TestLevels.Count;
        var drawn = Enumerable.Range(0, 2000).Select(_ => BattleManager.LevelNumberFor(last + 1)).ToList();

        Assert.All(drawn, n => Assert.InRange(n, 1, last));
        Assert.Contains(1, drawn);
        Assert.Contains(last, drawn);
        // More than nine tenths of the levels must turn up, which a number drawn once and then
        // kept could not give.
        Assert.True(drawn.Distinct().Count() > last * 9 / 10);
    }

    [Fact]
    public void A_missing_level_is_logged_and_the_highest_existing_one_below_it_plays()
    {
        // The list names ten levels but only three have templates, so from level 7 the search has
        // to go down past 6, 5 and 4 to 3.
        using var w = new BattleWorld(levels: 3, listed: 10);
        w.Player.Level = 7;

        var level = w.StartFirstLevel();

        Assert.Equal("Level_003", level.Name);
        Assert.Contains(w.Messages, m => m.Contains("Level_007") && m.Contains("Level_003"));
    }

    [Fact]
    public void The_first_level_stays_in_place_and_the_next_slides_in_as_the_old_one_slides_out()
    {
        using var w = new BattleWorld();
        var first = w.StartFirstLevel();
        Assert.Equal(Vector3.Zero, first.Node.Position);

        w.Player.Level = 2;
        w.Battle.NextLevel();
        var second = w.Battle.level!;
        // Both levels exist during the slide: the old one is held in oldLevel while level already
        // refers to the new one.
        Assert.Same(first, w.Battle.oldLevel);
        Assert.Equal("Level_002", second.Name);
        Assert.Equal(new Vector3(20, 0, 0), second.Node.Position);

        // In mid-slide the old level is left of the centre and the new one right of it, neither at
        // its end.
        w.Run(0.25f);
        Assert.InRange(first.Node.Position.X, -19.9f, -0.1f);
        Assert.InRange(second.Node.Position.X, 0.1f, 19.9f);

        // 0.55 s in all, by which time the slide is over; the new level must stand exactly at
        // zero, not just near it.
        w.Run(0.3f);
        Assert.Equal(Vector3.Zero, second.Node.Position);
        Assert.True(first == null, "the level that slid out is destroyed");
    }

    [Fact]
    public void The_level_starts_once_however_often_the_archer_asks()
    {
        using var w = new BattleWorld();
        w.StartFirstLevel();

        for (int i = 0; i < 5; i++) w.Battle.StartLevel();
        w.Game.Step(1f / 60);

        Assert.True(w.Battle.isStartLevel);
        Assert.True(w.GamePanel.IsShown);
        // One bubble for five requests shows that the repeats did nothing, as each real start
        // would spawn its own.
        Assert.Single(SpawnLog.Spawned, "phizItem");
    }

    [Fact]
    public void Balance_with_no_delay_runs_the_chain_at_the_next_timer_step()
    {
        using var w = new BattleWorld();
        w.StartFirstLevel();
        w.Battle.StartLevel();

        // The end of play and the raised count take effect within the call; only the panel waits
        // for the timer, even with a delay of zero.
        w.Battle.Balance(0);
        Assert.False(w.Battle.isStartLevel);
        Assert.Equal(1, w.Battle.hintCount);
        Assert.False(w.OverPanel.IsShown);

        w.Game.Step(1f / 60);
        Assert.True(w.OverPanel.IsShown);
        Assert.False(w.GamePanel.IsShown);
    }

    [Fact]
    public void Three_anchors_end_the_level_once_two_seconds_after_the_third_break()
    {
        using var w = new BattleWorld();
        var level = w.StartFirstLevel();
        Assert.Equal(3, level.sphereCount);

        level.spheres[0].Break();
        // The second break of the same anchor must not count. If it did, the next line would make
        // three, and the level would end with one anchor still whole.
        level.spheres[0].Break();
        level.spheres[1].Break();
        w.Run(3f);
        Assert.Equal(0, w.Battle.hintCount);

        level.spheres[2].Break();
        // The win is counted at the third break itself, while the panel comes only after 2 s: not
        // yet at 1.9 s, but there at 2.05 s.
        Assert.Equal(1, w.Battle.hintCount);
        w.Run(1.9f);
        Assert.False(w.OverPanel.IsShown);
        w.Run(0.15f);
        Assert.True(w.OverPanel.IsShown);
        Assert.Equal(3, level.breakCount);
        Assert.Equal(1, w.Battle.hintCount);
    }

    /// <summary>The wait after the last break is game time: the win's slow motion and frames past the clock's cap stretch it in real time.</summary>
    [Theory]
    [InlineData(1f, 1f / 60)]
    [InlineData(0.3f, 1f / 60)]
    [InlineData(1f, 0.25f)]
    public void The_level_ends_two_seconds_of_game_time_after_the_last_break_whatever_the_pace(float pace, float frameSeconds)
    {
        using var w = new BattleWorld();
        var level = w.StartFirstLevel();
        w.World.Clock.Scale = pace;
        foreach (var anchor in level.spheres) anchor.Break();
        float brokeAt = w.Now;

        // The limit keeps the loop from running forever if the panel never opens. At pace 0.3 with
        // 60 frames a second, 2 s of game time take about 400 frames.
        int frames = 0;
        while (!w.OverPanel.IsShown && frames++ < 2000) w.Game.Step(frameSeconds);

        // Game time gained by one frame, with the real time cut to the clock's cap first and then
        // scaled. The panel can open only on a frame, so it may be up to this much late.
        float gameFrame = MathF.Min(frameSeconds, w.World.Clock.MaxFrameDelta) * pace;
        Assert.InRange(w.Now - brokeAt, Level.WIN_DELAY - 1e-3f, Level.WIN_DELAY + gameFrame + 1e-3f);
    }

    [Fact]
    public void Without_the_later_panels_the_chain_keeps_the_keys_and_goes_on()
    {
        using var w = new BattleWorld();
        // With both panels absent, three keys and a waiting gift must not stop the chain: it goes
        // on to the win panel, keeps the keys and clears the gift.
        w.Ui.giftBoxPanel = null;
        w.Ui.treasureBoxPanel = null;
        w.Player.KeyCount = 3;
        w.Battle.isGiftBox = true;

        w.Battle.OverAward();

        Assert.True(w.OverPanel.IsShown);
        Assert.Equal(3, w.Player.KeyCount);
        Assert.False(w.Battle.isGiftBox);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(9)]
    public void An_arrow_is_offered_after_more_levels_than_a_draw_of_two_or_three(int hintCount)
    {
        using var w = new BattleWorld();
        w.Player.Gold = 500;
        for (int seed = 0; seed < 40; seed++)
        {
            GameRandom.Reseed(seed);
            // Range leaves out its upper end, so r is 2 or 3. Seeding again with the same number
            // lets GetIsUnlock draw the same r, which holds only as long as that is its first
            // draw.
            int r = GameRandom.Range(2, 4);
            GameRandom.Reseed(seed);
            w.Battle.hintCount = hintCount;

            var offer = w.Battle.GetIsUnlock();

            // A count of 3 is enough only when r is 2, while 4 and 9 are above both possible
            // draws. An offer sets the count back to 0 and a refusal leaves it alone.
            if (hintCount > r)
            {
                // The dearest affordable arrow not owned; of two at the same price the earlier row.
                Assert.Equal(302, offer?.ID);
                Assert.Same(offer, w.Battle.unLockArrow);
                Assert.Equal(0, w.Battle.hintCount);
            }
            else
            {
                Assert.Null(offer);
                Assert.Equal(hintCount, w.Battle.hintCount);
            }
        }
    }

    [Theory]
    [InlineData(400, new[] { 301 })]             // the price must be strictly below the gold held
    [InlineData(5000, new[] { 301, 302, 303, 304 })]
    public void With_nothing_to_offer_no_unlock_panel_shows_and_the_count_keeps_growing(int gold, int[] owned)
    {
        using var w = new BattleWorld();
        w.Player.Gold = gold;
        w.Player.ArrowIdList = owned.ToList();
        // Above any draw, so only the lack of an arrow to offer can hold the panel back; Balance
        // then raises 5 to 6 and nothing resets it.
        w.Battle.hintCount = 5;
        w.StartFirstLevel();

        w.Battle.Balance(0);
        w.Game.Step(1f / 60);

        Assert.True(w.OverPanel.IsShown);
        Assert.False(w.UnlockPanel.IsShown);
        Assert.Equal(6, w.Battle.hintCount);
    }
}
