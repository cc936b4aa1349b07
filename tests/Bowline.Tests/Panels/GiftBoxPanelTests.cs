/*
 * Checks the gift box's two outcomes, a video role or gold, and the way out of it. The outcome
 * depends on the roles the player owns before the box is opened, so the tests fill RoleIdList
 * first, then show the panel, wait for its animation and press its buttons. Leaving leads to the
 * level-won panel whether or not the box was opened.
 */
using Xunit;

namespace Bowline.Tests.Panels;

public sealed class GiftBoxPanelTests
{
    [Fact]
    public void The_gift_holds_a_video_role_not_owned_yet_put_to_use_with_its_icon_shown()
    {
        using var f = new PanelFixture();
        // Owning 209 and 211 leaves 210 and 212 of the four video roles, so the random draw has
        // just two right answers.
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
        // A role is given in place of the gold, so the starting 100 is untouched.
        Assert.Equal(100, f.Player.Gold);
    }

    [Fact]
    public void With_every_video_role_owned_it_pays_350_gold_coin_by_coin_saved_on_leaving()
    {
        using var f = new PanelFixture();
        f.Player.RoleIdList.AddRange([209, 210, 211, 212]);
        f.Gift.Show();
        Assert.False(f.Gift.exit!.SceneObject.ActiveSelf);
        // The exit button is held back at first and must be there after 2.1 s.
        f.Run(2.1f);
        Assert.True(f.Gift.exit.SceneObject.ActiveSelf);

        f.Gift.open!.Press();
        // By 1.6 s the coins have landed: 100 + 350 = 450, in the player data and on the label.
        f.Run(1.6f);
        Assert.Equal(450, f.Player.Gold);
        Assert.Equal("450", f.Gift.gold!.text);
        // The save file still holds 100 here; pressing exit is what writes the 450.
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
