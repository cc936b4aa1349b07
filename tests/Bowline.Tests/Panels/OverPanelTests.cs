/*
 * Checks the level-won panel: when it asks for an interstitial, how its gold is paid and saved,
 * and how its entrance animation restarts. Get closes the panel, pays and saves at once, and
 * leaves a coin animation running that goes on paying after the start panel is back.
 */
using System.Numerics;
using Xunit;

namespace Bowline.Tests.Panels;

public sealed class OverPanelTests
{
    [Fact]
    public void Get_asks_for_an_interstitial_unless_a_video_was_just_watched()
    {
        using var f = new PanelFixture(onAndroid: true);

        f.Battle.isSkip = true;
        f.Over.Show();
        f.Over.Get();
        Assert.False(f.Battle.isSkip);
        Assert.Empty(f.HostCalls("showIntAd"));

        // The first Get cleared isSkip, so a watched video spares the player one interstitial only
        // and this second Get asks for it.
        f.Over.Show();
        f.Over.Get();
        Assert.Equal(["level_win"], f.HostCalls("showIntAd"));
    }

    [Fact]
    public void Get_saves_forty_at_once_then_each_landing_coin_adds_one_and_the_level_moves_on()
    {
        using var f = new PanelFixture();
        int gold = f.Player.Gold;
        f.Over.Show();
        string shownGold = f.Over.gold!.text;

        f.Over.Get();
        Assert.False(f.Over.IsShown);
        Assert.True(f.Start.IsShown);
        Assert.Equal(gold + 40, f.Player.Gold);
        Assert.Contains($"\"Gold\":{gold + 40},", f.Save.ReadSave());
        Assert.Contains("\"Level\":2,", f.Save.ReadSave());

        // Forty coins land within 1.5 s and add one each: from 100, Get makes 140 and the coins
        // make 180.
        f.Run(1.5f);
        Assert.Equal(gold + 80, f.Player.Gold);
        // The coins' gold is in memory only; the file keeps the amount written by Get, and the
        // hidden panel's label is not refreshed either.
        Assert.Contains($"\"Gold\":{gold + 40},", f.Save.ReadSave());
        Assert.Equal(shownGold, f.Over.gold.text);
    }

    [Fact]
    public void Showing_twice_restarts_the_pop_in_from_nothing()
    {
        using var f = new PanelFixture();
        var title = f.Over.title!.Node;
        f.Over.Show();
        f.Run(0.6f);
        Assert.Equal(Vector3.One, title.LocalScale);

        f.Over.Show();
        Assert.Equal(Vector3.Zero, title.LocalScale);
        Assert.Equal(0f, f.Over.stripes!.alpha);
        Assert.Equal(Vector3.Zero, f.Over.get!.Node.LocalScale);

        // Nine frames in, the title must be part-way. A pop-in left over from the first Show would
        // already have it at full size.
        f.Run(0.15f);
        Assert.InRange(title.LocalScale.X, 0.2f, 0.9f);
        f.Run(1.3f);
        Assert.Equal(1f, title.LocalScale.X, 3);
        Assert.Equal(1f, f.Over.stripes.alpha, 3);
        Assert.InRange(f.Over.get.Node.LocalScale.X, 0.99f, 1.21f); // the pulse keeps it breathing from here on
    }
}
