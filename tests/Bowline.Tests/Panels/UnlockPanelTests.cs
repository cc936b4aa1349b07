/*
 * Shows the unlock panel with the offer for arrow 302 and presses either of its buttons. Both must
 * close the panel and bring up the next one with gold unchanged; the choice shows only in the
 * player's arrows.
 */
using Xunit;

namespace Bowline.Tests.Panels;

public sealed class UnlockPanelTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Taking_or_declining_the_offer_moves_the_chain_on_alike(bool take)
    {
        using var f = new PanelFixture();
        var offer = StaticData.Instance.GetArrowInfoList().First(a => a.ID == 302);
        int gold = f.Player.Gold;

        f.Unlock.Show(offer);
        Assert.True(f.Unlock.IsShown);
        Assert.True(f.Unlock.effect!.ActiveSelf);
        Assert.Equal(offer.Price.ToString(), f.Unlock.gold!.text);
        Assert.Equal("Textures/UI/Arrow/arrow_302", f.Unlock.icon!.sprite!.ResourcePath);

        if (take) f.Unlock.unlock!.Press(); else f.Unlock.cancel!.Press();

        Assert.False(f.Unlock.IsShown);
        Assert.False(f.Unlock.effect.ActiveSelf);
        Assert.True(f.Over.IsShown);
        Assert.Equal(gold, f.Player.Gold);
        Assert.Equal(take, f.Player.ArrowIdList.Contains(302));
        // Taking must leave 302 owned and selected, declining 301 selected.
        Assert.Equal(take ? 302 : 301, f.Player.selectArrowID);
    }
}
