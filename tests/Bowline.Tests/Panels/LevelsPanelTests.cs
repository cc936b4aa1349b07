/*
 * Checks that the level list has one tile per level up to the player's, brings old tiles up to
 * date at each showing, and starts a replay without touching progress.
 */
namespace Bowline.Tests.Panels;

public sealed class LevelsPanelTests
{
    [Fact]
    public void Every_level_up_to_the_current_one_has_a_tile_the_won_ones_ticked_and_a_won_one_plays_again()
    {
        using var f = new PanelFixture();
        var panel = f.UI.levelsPanel!;
        f.Player.Level = 3;
        panel.Show();
        Assert.Equal([1, 2, 3], panel.tiles.Select(t => t.level));
        Assert.Equal([true, true, false], panel.tiles.Select(t => t.tick!.ActiveSelf));
        // Level 1 is won, so its face serves as the reference that the current level's tile must
        // differ from until that level is won too.
        var plain = panel.tiles[0].face!.sprite;
        Assert.NotSame(plain, panel.tiles[2].face!.sprite);

        // Two levels later the list grows, and the tile that was current is a won one like the others.
        panel.Close();
        f.Player.Level = 5;
        panel.Show();
        Assert.Equal(5, panel.tiles.Count);
        Assert.True(panel.tiles[2].tick!.ActiveSelf);
        Assert.Same(plain, panel.tiles[2].face!.sprite);

        panel.Choose(2);
        Assert.Equal(2, GameData.Instance.ReplayLevel);
        Assert.False(panel.IsShown);
        Assert.Equal(5, f.Player.Level);
    }
}
