/*
 * Checks the order of the panels after a won level and the keys spent on the way.
 * BattleManager.OverAward starts the chain, and each panel's leaving button opens the next one at
 * once, so the tests read the shown panel without running a frame in between.
 */
using Xunit;

namespace Bowline.Tests.Panels;

public sealed class RewardChainTests
{
    /// <summary>
    /// Single throws when none or several of the four are shown, so each call also checks that
    /// exactly one is open.
    /// </summary>
    private static string Shown(PanelFixture f) =>
        new BasePanel[] { f.Gift, f.Treasure, f.Unlock, f.Over }.Single(p => p.IsShown).GetType().Name;

    private static void OpenThree(PanelFixture f)
    {
        // Boxes ignore opening until they are spread, hence the first wait; the second outlasts
        // the two seconds before Next appears.
        f.Run(4.7f);
        foreach (var box in f.Treasure.treasureItemList.Take(3)) box.Open();
        f.Run(2.1f);
    }

    [Fact]
    public void Gift_box_then_a_treasure_visit_per_three_keys_then_the_offer_then_the_level_won_panel()
    {
        using var f = new PanelFixture();
        // Each visit takes three keys as it opens: 7, then 4, then 1, which is too few for a
        // third.
        f.Player.KeyCount = 7;
        f.Player.Gold = 1000;
        f.Battle.isGiftBox = true;
        f.Battle.hintCount = 4;
        var seen = new List<(string Panel, int Keys)>();

        f.Battle.OverAward();
        seen.Add((Shown(f), f.Player.KeyCount));
        f.Run(2.1f);
        f.Gift.exit!.Press();
        for (int visit = 0; visit < 2; visit++)
        {
            seen.Add((Shown(f), f.Player.KeyCount));
            OpenThree(f);
            f.Treasure.next!.Press();
        }
        seen.Add((Shown(f), f.Player.KeyCount));
        f.Unlock.unlock!.Press();
        seen.Add((Shown(f), f.Player.KeyCount));

        Assert.Equal([("GiftBoxPanel", 7), ("TreasureBoxPanel", 4), ("TreasureBoxPanel", 1), ("UnlockPanel", 1), ("OverPanel", 1)], seen);
        Assert.Contains("\"KeyCount\":1,", f.Save.ReadSave());
        Assert.False(f.Battle.isGiftBox);
    }

    [Theory]
    [InlineData(2, 2, false)]
    [InlineData(3, 0, true)]
    public void Keys_are_taken_only_when_three_are_held_and_never_fall_below_zero(int keys, int left, bool treasure)
    {
        using var f = new PanelFixture();
        f.Player.KeyCount = keys;

        f.Battle.OverAward();

        Assert.Equal(left, f.Player.KeyCount);
        Assert.Equal(treasure, f.Treasure.IsShown);
        Assert.Equal(!treasure, f.Over.IsShown);
        // With 2 or 0 keys left, asking for three is refused and takes nothing.
        Assert.False(Bowline.Game.Data.GameData.Instance.UseKey(3));
        Assert.Equal(left, f.Player.KeyCount);
    }
}
