/*
 * Tests playing a won level again and restarting the current one, both of which must leave the
 * player's progress as it was. A replay runs through the normal win chain but its gains are
 * dropped, and Get on the win panel returns to the level the player had reached. A restart
 * rebuilds the level and undoes the keys found in it, and is possible only until Balance has been
 * called.
 */
namespace Bowline.Tests.Battle;

public sealed class ReplayAndRestartTests
{
    [Fact]
    public void A_won_level_played_again_pays_nothing_and_its_win_panel_leads_back_to_the_current_level()
    {
        using var w = new BattleWorld(levels: 3);
        w.Player.Level = 3;
        w.Player.KeyCount = 2;
        // Writes the starting state, so the saved record can be compared with the one in memory at
        // the end.
        GameData.Instance.Save();
        w.StartFirstLevel();

        w.Battle.ReplayLevel(1);
        w.Run(0.6f);
        Assert.Equal("Level_001", w.Battle.level!.Name);
        w.Battle.StartLevel();
        w.GamePanel.AddKey();           // a key shot loose in the replay
        w.Battle.isGiftBox = true;      // and a gift
        w.Battle.Balance(2);            // every anchor broken
        // Just past the delay of 2 s given to Balance, so the win panel has opened.
        w.Run(2.1f);
        Assert.True(w.OverPanel.IsShown);  // the win is shown, marked as a replay
        Assert.True(w.OverPanel.isReplay);
        w.OverPanel.Get();
        w.Run(0.6f);

        Assert.Equal("Level_003", w.Battle.level!.Name);
        Assert.False(GameData.Instance.IsReplaying);
        Assert.False(w.OverPanel.IsShown);
        Assert.True(w.StartPanel.IsShown);
        // Checks the record in memory and the saved one, as a gain could slip into either; the key
        // added during the replay must be gone from both.
        foreach (var record in new[] { w.Player, w.SavedRecord })
        {
            Assert.Equal(3, record.Level);
            Assert.Equal(100, record.Gold);
            Assert.Equal(2, record.KeyCount);
        }
    }

    /// <summary>
    /// With level 3 as the current one, only 1 and 2 are won: 0 lies below the first level, 3 is
    /// still being played and 4 is not reached.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    public void Only_a_level_already_won_can_be_played_again(int asked)
    {
        using var w = new BattleWorld(levels: 3);
        w.Player.Level = 3;
        w.StartFirstLevel();

        w.Battle.ReplayLevel(asked);

        Assert.False(GameData.Instance.IsReplaying);
        // No old level means that no change of level was begun.
        Assert.Null(w.Battle.oldLevel);
    }

    [Fact]
    public void A_restart_makes_the_level_anew_and_takes_back_its_keys_but_not_once_the_level_has_ended()
    {
        using var w = new BattleWorld(levels: 3);
        var first = w.StartFirstLevel();
        // One key is held before play starts; the key found in play makes it 2, and the restart
        // must go back to 1, not to 0.
        w.Player.KeyCount = 1;
        w.Battle.StartLevel();
        w.GamePanel.AddKey();
        Assert.Equal(2, w.Player.KeyCount);

        w.Battle.RestartLevel();
        w.Game.Step(1f / 60);

        var fresh = w.Battle.level!;
        Assert.NotSame(first, fresh);
        Assert.True(first.IsDestroyed);
        Assert.Equal("Level_001", fresh.Name);
        Assert.Equal(1, w.Player.KeyCount);
        Assert.False(w.Battle.isStartLevel);
        Assert.True(w.StartPanel.IsShown);
        Assert.False(w.GamePanel.IsShown);

        w.Battle.StartLevel();
        w.Battle.Balance(2);
        // Restarting is refused as soon as Balance is called, already during its 2 s wait and
        // before any panel shows.
        Assert.False(w.Battle.CanRestart);
        w.Battle.RestartLevel();
        w.Game.Step(1f / 60);
        Assert.Same(fresh, w.Battle.level);
    }
}
