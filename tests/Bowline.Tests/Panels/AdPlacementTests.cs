/*
 * Presses each panel's advertisement control on an Android fixture and compares the advertisement
 * calls the host recorded with the one expected. Each row names an action, which the test's switch
 * turns into a panel to show and a control to press.
 */
using Xunit;

namespace Bowline.Tests.Panels;

/// <summary>Each advertisement the player can ask for reaches the host under its own placement, once.</summary>
public sealed class AdPlacementTests
{
    /// <summary>
    /// The first column must match a switch arm in the test: an unmatched name falls to the last
    /// arm and collects the win.
    /// </summary>
    public static TheoryData<string, string, string> Asks => new()
    {
        { "skip the level", "showRwAd", "jump_video" },
        { "three more treasure boxes", "showRwAd", "key_video" },
        { "open the gift", "showRwAd", "box_video" },
        { "gold in the shop", "showRwAd", "gold_video" },
        { "a role in the shop", "showRwAd", "skin_video" },
        { "collect the win", "showIntAd", "level_win" },
    };

    [Theory]
    [MemberData(nameof(Asks))]
    public void Each_ask_is_one_host_call_with_its_placement(string ask, string method, string placement)
    {
        using var f = new PanelFixture(onAndroid: true);
        Action press = ask switch
        {
            "skip the level" => () => { f.GamePanel.Show(); f.GamePanel.skipLevel!.Press(); },
            "three more treasure boxes" => () => { f.Treasure.Show(); f.Treasure.OpenAD(); },
            "open the gift" => () => { f.Gift.Show(); f.Gift.open!.Press(); },
            "gold in the shop" => () => { f.Shop.Show(isRole: true); f.Shop.roleAddGold!.Press(); },
            "a role in the shop" => () => { f.Shop.Show(isRole: true); f.Shop.RandomBuy(); },
            _ => () => { f.Over.Show(); f.Over.Get(); },
        };
        // Counted before press runs, so calls from building the fixture are left out but those
        // made while showing the panel are included.
        int before = f.Host.Calls.Count;

        press();

        // Other host calls are ignored. Comparing whole lists makes a second advertisement call
        // fail as surely as a missing one.
        var asked = f.Host.Calls.Skip(before).Where(c => c.Method is "showRwAd" or "showIntAd" or "showInterstitial")
            .Select(c => (c.Method, (string)c.Args[0]));
        Assert.Equal([(method, placement)], asked);
    }
}
