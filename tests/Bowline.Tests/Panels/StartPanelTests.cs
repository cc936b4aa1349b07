/*
 * Checks the level caption, the canvas as it first opens, and the start panel's leaving and
 * returning. StartGame slides the skin buttons out and fades the caption, and Show undoes both;
 * each needs frames run before its end state can be read.
 */
using Xunit;

namespace Bowline.Tests.Panels;

public sealed class StartPanelTests
{
    [Theory]
    [InlineData(1, "第 1 关")]
    [InlineData(12, "第 12 关")]
    [InlineData(100, "第 100 关")]
    public void Level_caption_has_one_space_on_either_side_of_the_number(int level, string caption) =>
        Assert.Equal(caption, LevelLabel.For(level));

    [Fact]
    public void The_canvas_wires_every_panel_and_opens_on_the_start_panel()
    {
        using var f = new PanelFixture();

        Assert.NotNull(f.UI.canvas);
        Assert.NotNull(f.UI.exitPanel);
        Assert.True(f.Start.IsShown);
        Assert.False(f.GamePanel.IsShown);
        Assert.False(f.Over.IsShown);
        Assert.False(f.Unlock.IsShown);
        Assert.False(f.UI.exitPanel!.IsShown);
        Assert.Equal("第 1 关", f.Start.level!.text);
    }

    [Fact]
    public void Leaving_and_returning_slide_the_skin_buttons_by_160_from_where_they_stand()
    {
        using var f = new PanelFixture();
        var body = f.Start.bodySkinBtn!.Node;
        var arrow = f.Start.arrowSkinBtn!.Node;
        // Read from the laid-out canvas, so the test checks the distance moved and not fixed
        // places.
        float bodyX = body.LocalPosition.X, arrowX = arrow.LocalPosition.X;

        f.Start.StartGame();
        f.Run(0.3f);
        // The two buttons leave in opposite directions, the body button to the left and the arrow
        // button to the right.
        Assert.Equal(bodyX - 160, body.LocalPosition.X, 3);
        Assert.Equal(arrowX + 160, arrow.LocalPosition.X, 3);
        Assert.Equal(0f, f.Start.level!.Color.A, 3);
        Assert.Equal(0f, f.Start.levelBG!.Color.A, 3);
        Assert.False(f.Start.IsShown);

        // Changed while the panel is away, so the new caption proves that Show reads the level
        // afresh.
        f.Player.Level = 2;
        f.Start.Show();
        Assert.True(f.Start.IsShown);
        Assert.Equal("第 2 关", f.Start.level.text);
        f.Run(0.3f);
        Assert.Equal(bodyX, body.LocalPosition.X, 3);
        Assert.Equal(arrowX, arrow.LocalPosition.X, 3);
        Assert.Equal(1f, f.Start.level.Color.A, 3);

        // The skin shop is not on the canvas yet: its buttons must not break anything.
        f.Start.bodySkinBtn!.Press();
        f.Start.arrowSkinBtn!.Press();
        // Both presses open the shop, and that must not close the start panel.
        Assert.True(f.Start.IsShown);
    }
}
