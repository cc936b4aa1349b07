/*
 * Checks the skin shop: which roles are still to be had, how an offer appears and is withdrawn,
 * and what gold purchases and videos change in the player's data and the save. Selecting a locked
 * gold cell makes an offer: the add-gold button slides aside and only then does the buy button
 * show. Buying, choosing an owned cell or switching tabs withdraws the offer and clears the way
 * back. Off Android a video pays within the call, while on Android the reward waits for the host's
 * callback.
 */
using Xunit;

namespace Bowline.Tests.Panels;

public sealed class ShopPanelTests
{
    /// <summary>
    /// The fixture's player starts with 201 and 202, and alsoOwned is added to those. In the second
    /// row 209 to 212 without 210 leaves three; in the third all four are owned, and the result is
    /// an empty list.
    /// </summary>
    [Theory]
    [InlineData(PriceType.Gold, new int[0], new[] { 203, 204, 205, 206, 207, 208 })]
    [InlineData(PriceType.AD, new[] { 210 }, new[] { 209, 211, 212 })]
    [InlineData(PriceType.GiftBox, new[] { 213, 214, 215, 216 }, new int[0])]
    public void The_roles_left_to_get_are_those_of_the_price_type_not_owned_in_table_order(PriceType type, int[] alsoOwned, int[] left)
    {
        using var f = new PanelFixture();
        f.Player.RoleIdList.AddRange(alsoOwned);

        Assert.Equal(left, ShopPanel.GetBuyIDList(type));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_panels_skin_buttons_open_the_shop_on_their_tab(bool role)
    {
        using var f = new PanelFixture();
        (role ? f.Start.bodySkinBtn! : f.Start.arrowSkinBtn!).Press();

        Assert.True(f.Shop.IsShown);
        Assert.Equal(role, f.Shop.roleToggle!.IsOn);
        Assert.Equal(!role, f.Shop.arrowToggle!.IsOn);
        var pages = f.Shop.GetComponentsInChildren<TogglePage>();
        Assert.Equal(2, pages.Count);
        // A page is shown through its group's alpha, not by switching its object off, so exactly
        // the page whose toggle is on must stand at 1.
        Assert.All(pages, p => Assert.Equal(p.toggle!.IsOn ? 1f : 0f, p.group.alpha));
        Assert.Equal("100", f.Shop.gold!.text);
        // 201 and 301 are the skins in use in a fresh save, so their cells carry the mark from the
        // start.
        Assert.True(f.Shop.itemDic[201].pitchOn!.SceneObject.ActiveSelf);
        Assert.True(f.Shop.itemDic[301].pitchOn!.SceneObject.ActiveSelf);

        f.Shop.close!.Press();
        Assert.False(f.Shop.IsShown);
    }

    [Fact]
    public void A_purchase_without_enough_gold_changes_nothing_says_so_and_keeps_the_offer()
    {
        using var f = new PanelFixture();
        f.Shop.Show(isRole: true);
        var cell = f.Shop.itemDic[203];
        // Taken after the shop opens, so the later comparison covers only what the refused
        // purchase might write.
        byte[] saved = f.Save.SaveBytes();

        cell.select!.Press();
        f.Run(0.25f);
        Assert.True(f.Shop.roleBuy!.SceneObject.ActiveSelf);
        Assert.False(f.Shop.roleBuy.IsInteractable()); // 100 gold, the role costs 1000

        // Called directly because the button is not interactable: the method has to refuse on its
        // own when 100 gold meets a price of 1000.
        f.Shop.RoleBuy();
        Assert.Contains("购买失败", f.Messages);
        Assert.Equal(100, f.Player.Gold);
        Assert.Equal([201, 202], f.Player.RoleIdList);
        Assert.Equal(201, f.Player.selectRoleID);
        Assert.Equal(saved, f.Save.SaveBytes());
        Assert.True(cell.isLock);
        // The cell stays selected, so the offer still stands once the player has more gold.
        Assert.Same(cell, f.Shop.selectItem);
    }

    /// <summary>
    /// From 5000 gold, the role at 1000 leaves 4000 and the arrow at 900 leaves 4100.
    /// </summary>
    [Theory]
    [InlineData(true, 203, 1000)]
    [InlineData(false, 304, 900)]
    public void Buying_with_the_mouse_pays_owns_and_puts_the_skin_to_use_at_once(bool isRole, int id, int price)
    {
        using var f = new PanelFixture();
        f.Player.Gold = 5000;
        f.Shop.Show(isRole);
        var cell = f.Shop.itemDic[id];
        var buy = isRole ? f.Shop.roleBuy! : f.Shop.arrowBuy!;
        var addGold = isRole ? f.Shop.roleAddGold! : f.Shop.arrowAddGold!;

        cell.select!.Press();
        // Selecting does not show the buy button at once; it waits until add-gold has slid out of
        // its place.
        Assert.False(buy.SceneObject.ActiveSelf);
        f.Run(0.25f);
        Assert.Equal(ShopPanel.OFFER_ASIDE_X, addGold.Node.LocalPosition.X, 3);
        buy.Press();

        Assert.Equal(5000 - price, f.Player.Gold);
        Assert.Contains(id, isRole ? f.Player.RoleIdList : f.Player.ArrowIdList);
        Assert.Equal(id, isRole ? f.Player.selectRoleID : f.Player.selectArrowID);
        Assert.Contains((isRole ? "\"selectRoleID\":" : "\"selectArrowID\":") + id, f.Save.ReadSave());
        Assert.False(cell.isLock);
        Assert.True(cell.pitchOn!.SceneObject.ActiveSelf);
        // The mark moves with the selection, so the skin used until now, 201 or 301, must lose it.
        Assert.False(f.Shop.itemDic[isRole ? 201 : 301].pitchOn!.SceneObject.ActiveSelf);
        Assert.False(buy.SceneObject.ActiveSelf); // putting the skin to use withdrew the offer
        f.Run(0.25f);
        Assert.Equal(0, addGold.Node.LocalPosition.X, 3);
    }

    [Fact]
    public void An_offer_withdrawn_while_it_slides_in_never_shows_the_buy_button()
    {
        using var f = new PanelFixture();
        f.Player.Gold = 5000;
        f.Shop.Show(isRole: true);

        f.Shop.itemDic[203].select!.Press();
        // Part of the way through a slide that is over within 0.25 s, so the buy button has not
        // been shown yet.
        f.Run(0.1f);
        f.Shop.itemDic[201].select!.Press(); // an owned cell: the offer is withdrawn half-way
        // Outlasts the whole slide, so if its ending were still pending it would have shown the
        // buy button by now.
        f.Run(0.4f);

        Assert.False(f.Shop.roleBuy!.SceneObject.ActiveSelf);
        Assert.Equal(0, f.Shop.roleAddGold!.Node.LocalPosition.X, 3);
        Assert.Null(f.Shop.selectItem);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_tabs_withdraws_the_offer(bool toArrows)
    {
        using var f = new PanelFixture();
        f.Player.Gold = 5000;
        f.Shop.Show(isRole: !toArrows);
        // The shop opens on the tab to be left, so a role is offered before switching to arrows
        // and an arrow before switching to roles.
        f.Shop.itemDic[toArrows ? 204 : 303].select!.Press();
        f.Run(0.3f);

        (toArrows ? f.Shop.arrowToggle! : f.Shop.roleToggle!).IsOn = true;
        f.Run(0.3f);

        Assert.False(f.Shop.roleBuy!.SceneObject.ActiveSelf);
        Assert.False(f.Shop.arrowBuy!.SceneObject.ActiveSelf);
        Assert.Null(f.Shop.selectItem);
    }

    [Fact]
    public void Locked_video_and_box_roles_are_silhouettes_with_a_question_mark_that_cannot_be_clicked()
    {
        using var f = new PanelFixture();
        f.Shop.Show(isRole: true);
        var video = f.Shop.itemDic[209];
        var gold = f.Shop.itemDic[203];

        // Not the portrait tinted black (a solid disc): a picture of its own, drawn as it is.
        Assert.Equal("Textures/UI/role/role_209_unknown", video.iconImage!.sprite!.ResourcePath);
        Assert.Equal(Bowline.Engine.Core.Color.White, video.iconImage.color);
        Assert.False(video.select!.IsInteractable());
        // The label's parent is what gets hidden, so the whole price tag goes and not just its
        // number.
        Assert.False(video.priceText!.Node.Parent!.SceneObject.ActiveSelf);
        Assert.True(gold.select!.IsInteractable());
        Assert.True(gold.priceText!.Node.Parent!.SceneObject.ActiveSelf);

        // Changes only the cell's look; the player's list of roles is not involved.
        video.Unlock(); // found: its portrait comes back
        Assert.Equal("Textures/UI/role/role_209", video.iconImage.sprite!.ResourcePath);
    }

    [Fact]
    public void Videos_give_300_gold_or_a_random_video_role_drawn_when_the_button_was_pressed()
    {
        using var f = new PanelFixture();
        f.Shop.Show(isRole: true);
        f.Shop.roleAddGold!.Press();
        // The video completes within the press, so 100 + 300 gold is there, shown and saved
        // without running a frame.
        Assert.Equal(400, f.Player.Gold);
        Assert.Equal("400", f.Shop.gold!.text);
        Assert.Contains("\"Gold\":400,", f.Save.ReadSave());

        for (int owned = 0; owned < 4; owned++)
        {
            // Cleared on each pass, so the check below proves that this pass's video set it again.
            f.Battle.isSkip = false;
            f.Shop.RandomBuy();
            Assert.True(f.Battle.isSkip);
            Assert.Equal(owned + 1, f.Player.RoleIdList.Count(id => id is >= 209 and <= 212));
            Assert.Contains(f.Player.selectRoleID, new[] { 209, 210, 211, 212 });
        }
        Assert.False(f.Shop.randomBuy!.SceneObject.ActiveSelf);
        // The two roles owned at the start and the four won here.
        Assert.Equal(6, f.Player.RoleIdList.Count);

        // With none left the button asks for no video.
        int calls = f.Host.Calls.Count;
        // Called directly, since the button is hidden by now; the method itself must stop before
        // asking the host for anything.
        f.Shop.RandomBuy();
        Assert.Equal(calls, f.Host.Calls.Count);
    }

    [Fact]
    public void On_android_the_random_role_comes_from_the_roles_left_when_the_button_was_pressed()
    {
        var picks = new List<int>();
        // One draw could land on 212 by chance, so several seeds are tried and the picks judged
        // together.
        for (int seed = 1; seed <= 6; seed++)
        {
            using var f = new PanelFixture(onAndroid: true);
            // Reseeded after the fixture is built, so random numbers drawn during its set-up
            // cannot shift the result.
            Bowline.Engine.Core.GameRandom.Reseed(seed);
            f.Shop.Show(isRole: true);
            f.Shop.RandomBuy();
            Assert.Equal(["skin_video"], f.HostCalls("showRwAd"));
            Assert.Equal(2, f.Player.RoleIdList.Count); // nothing until the host says the video was watched

            // Three of the four are won elsewhere before the answer comes; the draw still uses the list of the press.
            f.Player.RoleIdList.AddRange([209, 210, 211]);
            Bowline.Game.Platform.AndroidControl.Instance.CompleteCallback();
            // A won role is put to use at once, so the selected role tells which one was drawn.
            picks.Add(f.Player.selectRoleID);
            Assert.True(f.Battle.isSkip);
        }
        Assert.All(picks, id => Assert.InRange(id, 209, 212));
        // Had the draw used the roles left at the callback, only 212 would remain and every pick
        // would be 212. One other pick is enough to show that the list of the press was used.
        Assert.Contains(picks, id => id != 212);
    }

    /// <summary>
    /// Role pages count from 1 here. The last two columns say whether the add-gold and the
    /// random-role buttons are shown; page 3 has neither and shows keyHint instead.
    /// </summary>
    [Theory]
    [InlineData(1, "goldHint", true, false)]
    [InlineData(2, "adHint", false, true)]
    [InlineData(3, "boxHint", false, false)]
    public void Each_role_page_shows_its_own_hint_and_buttons(int page, string hint, bool addGold, bool random)
    {
        using var f = new PanelFixture();
        var shop = f.Shop;
        shop.Show(isRole: true);

        shop.shopScrollRect!.OpenToggle(page);

        var hints = new Dictionary<string, Bowline.Engine.Core.Node> { ["goldHint"] = shop.goldHint!, ["adHint"] = shop.adHint!, ["boxHint"] = shop.boxHint! };
        // Checks all three hints, so a hint left over from another page fails as well as a missing
        // one.
        Assert.All(hints, h => Assert.Equal(h.Key == hint, h.Value.SceneObject.ActiveSelf));
        Assert.Equal(page == 3, shop.keyHint!.SceneObject.ActiveSelf);
        Assert.Equal(addGold, shop.roleAddGold!.SceneObject.ActiveSelf);
        Assert.Equal(random, shop.randomBuy!.SceneObject.ActiveSelf);
    }
}
