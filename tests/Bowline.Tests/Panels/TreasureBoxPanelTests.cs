/*
 * Checks the treasure box panel: its nine prizes, the openings and videos that limit them, and the
 * timing of Next. After Show the prizes are displayed, gathered and spread as closed boxes, and
 * only then does Open work, so each test first waits that out. Three openings come with the visit
 * and three more with each of two videos, which together empty awardInfoList.
 */
using Xunit;

namespace Bowline.Tests.Panels;

public sealed class TreasureBoxPanelTests
{
    /// <summary>
    /// Presses each box still closed and works out its prize from what left awardInfoList. Call it
    /// only once the boxes are spread, because before that their closed look is inactive too and
    /// they would be skipped.
    /// </summary>
    private static void OpenEvery(PanelFixture f, List<AwardBoxInfo> paid)
    {
        foreach (var box in f.Treasure.treasureItemList)
        {
            if (!box.box!.SceneObject.ActiveSelf) continue;
            int before = f.Treasure.awardInfoList.Count;
            // A copy, because opening a box takes its prize out of the live list.
            var left = f.Treasure.awardInfoList.ToList();
            box.box.GetComponent<Bowline.Engine.UI.Button>()!.Press();
            // An unchanged count means that no opening was left and the box paid nothing. Single
            // also fails if one press removed more than one prize.
            if (f.Treasure.awardInfoList.Count < before) paid.Add(left.Except(f.Treasure.awardInfoList).Single());
        }
    }

    [Trait(Lane.Name, Lane.Slow)]
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 213, 215 })]
    [InlineData(new[] { 213, 214, 215, 216 })]
    public void Nine_prizes_paid_once_each_with_at_most_one_role_never_one_already_owned(int[] owned)
    {
        // Prizes are drawn at random, so the rules are checked over several seeds.
        for (int seed = 1; seed <= 6; seed++)
        {
            using var f = new PanelFixture();
            GameRandom.Reseed(seed);
            f.Player.RoleIdList.AddRange(owned);
            f.Treasure.Show();
            f.Run(4.7f);

            var paid = new List<AwardBoxInfo>();
            OpenEvery(f, paid);
            Assert.Equal(3, paid.Count);
            f.Treasure.ad!.Press();
            OpenEvery(f, paid);
            f.Treasure.ad.Press();
            OpenEvery(f, paid);

            // Three openings at the start and three after each of two videos: 3 + 3 + 3 = 9.
            Assert.Equal(9, paid.Distinct().Count());
            Assert.Empty(f.Treasure.awardInfoList);
            var roles = paid.Where(p => p.Type == AwardType.Role).ToList();
            // One role is among the prizes unless all four box roles, 213 to 216, are already
            // owned.
            Assert.Equal(owned.Length == 4 ? 0 : 1, roles.Count);
            Assert.All(roles, r => Assert.DoesNotContain(r.SkinId, owned));
            Assert.All(roles, r => Assert.Equal(r.SkinId, f.Player.selectRoleID));
            int gold = paid.Where(p => p.Type == AwardType.Gold).Sum(p => p.Num);
            Assert.Equal(100 + gold, f.Player.Gold);
            Assert.Contains($"\"Gold\":{100 + gold},", f.Save.ReadSave());
            // When no prize is a role, the nine gold prizes always add up to 1200, so the player
            // ends with 1300.
            if (roles.Count == 0) Assert.Equal(1200, gold);
        }
    }

    [Fact]
    public void Boxes_open_only_once_spread_then_three_openings_a_video_and_next_two_seconds_later()
    {
        using var f = new PanelFixture();
        var t = f.Treasure;
        t.Show();
        var first = t.treasureItemList[0];

        // The waits add up to 2.5 s with prizes on show, 4 s while gathering and 4.7 s when
        // spread.
        f.Run(2.5f);
        Assert.False(first.box!.SceneObject.ActiveSelf); // prizes still shown
        f.Run(1.5f);
        first.Open(); // gathering: nothing happens
        Assert.Equal(3, t.openCount);
        f.Run(0.7f);

        for (int i = 0; i < 3; i++) t.treasureItemList[i].Open();
        Assert.Equal(0, t.openCount);
        Assert.All(t.key, k => Assert.False(k.SceneObject.ActiveSelf));
        t.treasureItemList[3].Open();
        // The refused box stays closed, so it can still be opened after a video.
        Assert.True(t.treasureItemList[3].box!.SceneObject.ActiveSelf); // no opening left
        Assert.True(t.ad!.SceneObject.ActiveSelf);
        Assert.False(t.next!.SceneObject.ActiveSelf);
        f.Run(2.1f);
        Assert.True(t.next.SceneObject.ActiveSelf);

        // A video after Next showed hides it again until the new openings are spent.
        t.ad.Press();
        Assert.False(t.next.SceneObject.ActiveSelf);
        Assert.Equal(3, t.openCount);
        Assert.True(f.Battle.isSkip);
        for (int i = 3; i < 6; i++) t.treasureItemList[i].Open();
        t.ad.Press();
        for (int i = 6; i < 9; i++) t.treasureItemList[i].Open();
        Assert.True(t.next.SceneObject.ActiveSelf); // the last video's openings: Next at once, no video offered
        Assert.False(t.ad.SceneObject.ActiveSelf);
    }

    /// <summary>At half pace, so that a wait counted in real time would show Next in half the time.</summary>
    [Fact]
    public void Next_waits_two_seconds_of_game_time_after_the_last_opening_and_a_video_before_it_calls_it_off()
    {
        using var f = new PanelFixture();
        var t = f.Treasure;
        f.Game.World.Clock.Scale = 0.5f;
        t.Show();
        f.Run(9.6f); // the boxes are spread

        for (int i = 0; i < 3; i++) t.treasureItemList[i].Open();
        // At half pace 3.8 s is 1.9 s of game time, just short of two; the next 0.3 s brings it to
        // 2.05.
        f.Run(3.8f);
        Assert.False(t.next!.SceneObject.ActiveSelf);
        f.Run(0.3f);
        Assert.True(t.next.SceneObject.ActiveSelf);

        t.ad!.Press();
        for (int i = 3; i < 6; i++) t.treasureItemList[i].Open();
        f.Run(2f); // a video before Next shows: the wait for it starts again
        t.ad.Press();
        // With the second before the video this makes 2.5 s of game time since the last opening,
        // past the two-second wait.
        f.Run(3f);
        Assert.False(t.next.SceneObject.ActiveSelf); // the first wait would have shown it by now
        Assert.Equal(3, t.openCount);
    }

    [Fact]
    public void Coins_fly_from_the_opened_box_and_the_counter_catches_up_as_they_land()
    {
        using var f = new PanelFixture();
        // With every box role owned all prizes are gold, so whichever prize the opened box holds,
        // coins must fly.
        f.Player.RoleIdList.AddRange([213, 214, 215, 216]);
        f.Treasure.Show();
        f.Run(4.7f);

        f.Treasure.treasureItemList[4].Open();
        int gold = f.Player.Gold;
        Assert.True(gold > 100);
        // The player's gold rises as the box opens, while the label still shows the old sum until
        // the coins land.
        Assert.Equal("100", f.Treasure.gold!.text);
        f.Run(1f);
        Assert.Equal(gold.ToString(), f.Treasure.gold.text);
    }
}
