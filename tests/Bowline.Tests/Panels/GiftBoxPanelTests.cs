/*
 * Checks the gift box panel: what the box pays, how the gift moves while it waits, and when Exit
 * appears and saves. The roles a test adds to the player's list decide the prize: while one of 209
 * to 212 is missing the box gives a role, and with all four owned it gives gold. Pressing open
 * starts the prize, frames run by the fixture play it out, and pressing exit leads on to the next
 * panel of the chain.
 */
using Xunit;

namespace Bowline.Tests.Panels;

public sealed class GiftBoxPanelTests
{
    [Fact]
    public void The_gift_holds_a_video_role_not_owned_yet_put_to_use_with_its_icon_shown()
    {
        using var f = new PanelFixture();
        // Owning 209 and 211 leaves only 210 and 212 to be drawn, so the prize must be one of
        // those two.
        f.Player.RoleIdList.AddRange([209, 211]);
        f.Gift.Show();
        f.Run(0.6f);
        Assert.Equal(150, f.Gift.gift!.LocalScale.X, 2);

        f.Gift.open!.Press();
        Assert.False(f.Gift.open.SceneObject.ActiveSelf);
        f.Run(0.6f);

        Assert.Contains(f.Player.selectRoleID, new[] { 210, 212 });
        Assert.Contains(f.Player.selectRoleID, f.Player.RoleIdList);
        Assert.True(f.Gift.icon!.SceneObject.ActiveSelf);
        Assert.Equal($"Textures/UI/role/role_{f.Player.selectRoleID}", f.Gift.icon.sprite!.ResourcePath);
        Assert.Equal(100, f.Player.Gold);
    }

    /// <summary>The gift's turn about the vertical, in degrees (positive one way, negative the other).</summary>
    private static float Yaw(Node gift)
    {
        // A turn by an angle a about the vertical has Y = sin(a/2) and W = cos(a/2), so twice the
        // arctangent gives a back: for 20 degrees, Y is 0.174 and W is 0.985. This holds only
        // while the gift turns about no other axis.
        var q = gift.Rotation;
        return 2 * MathF.Atan2(q.Y, q.W) * 180 / MathF.PI;
    }

    [Fact]
    public void The_gift_wobbles_20_degrees_each_way_every_two_seconds_afresh_at_each_showing_and_stops_when_opened()
    {
        using var f = new PanelFixture();
        f.Player.RoleIdList.AddRange([209, 211]);
        var gift = f.Gift.gift!;
        f.Gift.Show();
        float shownAt = f.Game.World.Clock.Time;
        // 20 one way in half a second, 40 back in one, 20 home in a half; and round again.
        foreach (var (at, yaw) in new[] { (0.5f, 20f), (1.5f, -20f), (2f, 0f), (2.5f, 20f), (3.5f, -20f) })
        {
            // Runs only what is left until the moment counted from the showing, so frame rounding
            // does not add up over the loop.
            f.Run(shownAt + at - f.Game.World.Clock.Time);
            Assert.True(MathF.Abs(Yaw(gift) - yaw) < 1.5f, $"at {at} s the gift is turned {Yaw(gift)}, not {yaw}");
        }

        f.Gift.Show(); // shown again mid-wobble: the wobble starts over from straight
        f.Run(0.5f);
        Assert.True(MathF.Abs(Yaw(gift) - 20) < 1.5f, $"shown again, the gift is turned {Yaw(gift)}");
        // 1.95 s into the second showing. Exit was already due during the first one, 3.5 s long,
        // so Show must have hidden it and restarted its wait.
        f.Run(1.45f);
        Assert.False(f.Gift.exit!.SceneObject.ActiveSelf); // Exit comes two seconds after each showing
        f.Run(0.1f);
        Assert.True(f.Gift.exit.SceneObject.ActiveSelf);

        f.Gift.open!.Press(); // it spins away and shrinks over half a second, then the prize shows
        f.Run(0.4f);
        Assert.True(gift.LocalScale.X > 1f);
        Assert.False(f.Gift.icon!.SceneObject.ActiveSelf);
        f.Run(0.15f);
        Assert.Equal(0f, gift.LocalScale.X, 2);
        Assert.True(f.Gift.icon.SceneObject.ActiveSelf);
        float stopped = Yaw(gift);
        f.Run(1f);
        Assert.Equal(stopped, Yaw(gift), 2); // no wobble left turning it
    }

    [Fact]
    public void With_every_video_role_owned_it_pays_350_gold_coin_by_coin_saved_on_leaving()
    {
        using var f = new PanelFixture();
        f.Player.RoleIdList.AddRange([209, 210, 211, 212]);
        f.Gift.Show();
        Assert.False(f.Gift.exit!.SceneObject.ActiveSelf);
        f.Run(2.1f);
        Assert.True(f.Gift.exit.SceneObject.ActiveSelf);

        f.Gift.open!.Press();
        f.Run(1.6f);
        Assert.Equal(450, f.Player.Gold);
        Assert.Equal("450", f.Gift.gold!.text);
        // The coins are in the player's data but not yet in the save; pressing Exit below is what
        // writes them.
        Assert.Contains("\"Gold\":100,", f.Save.ReadSave());
        Assert.False(f.Gift.icon!.SceneObject.ActiveSelf);

        f.Gift.exit.Press();
        Assert.Contains("\"Gold\":450,", f.Save.ReadSave());
        Assert.False(f.Gift.IsShown);
        Assert.False(f.Gift.gift!.SceneObject.ActiveSelf);
        Assert.True(f.Over.IsShown);
    }

    [Fact]
    public void Leaving_without_opening_pays_nothing()
    {
        using var f = new PanelFixture();
        f.Gift.Show();
        f.Run(2.1f);
        f.Gift.exit!.Press();

        Assert.Equal(100, f.Player.Gold);
        Assert.Equal([201, 202], f.Player.RoleIdList);
        Assert.True(f.Over.IsShown);
    }
}
