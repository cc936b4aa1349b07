using System.Numerics;

namespace Bowline.Tests.UI;

public class PagedScrollTests
{
    private sealed record Rig(UiFixture Ui, ScrollView View, ShopScrollRect Pager, Toggle[] Toggles, List<int> Pages);

    /// <summary>A 400-wide window on four 400-wide pages, and four page toggles in a group below it.</summary>
    private static Rig Build()
    {
        var ui = new UiFixture();
        var view = ui.Add<ScrollView>("view", Vector2.Zero, new Vector2(400, 300));
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask>();
        view.vertical = false;
        view.inertia = false;
        var content = ui.Rect("content", Vector2.Zero, new Vector2(1600, 300), view.Node, anchor: new Vector2(0, 0.5f));
        content.Pivot = new Vector2(0, 0.5f);
        view.content = content;
        var group = ui.Canvas.SceneObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[4];
        for (int i = 0; i < 4; i++)
        {
            toggles[i] = ui.Add<Toggle>("page" + i, new Vector2(-150 + 100 * i, -300), new Vector2(60, 60));
            toggles[i].SceneObject.AddComponent<Image>();
            toggles[i].isOn = i == 0;
            toggles[i].group = group;
        }
        var pager = view.SceneObject.AddComponent<ShopScrollRect>();
        pager.toggleArray = toggles;
        var pages = new List<int>();
        pager.AddAction(pages.Add);
        ui.Frame();
        return new Rig(ui, view, pager, toggles, pages);
    }

    [Theory]
    [InlineData(0.5f, 2)]       // 0.66666 is 0.16666 away, 0.33333 is 0.16667 away
    [InlineData(0.83333f, 2)]
    [InlineData(0.2f, 1)]
    [InlineData(-0.15f, 0)]     // pulled past the ends
    [InlineData(1.2f, 3)]
    public void ReleaseGoesToTheNearestPage(float p, int page)
    {
        var rig = Build();
        rig.View.HorizontalNormalizedPosition = p;
        rig.Pager.OnBeginDrag(rig.Ui.System.Router.Data);
        rig.Pager.OnEndDrag(rig.Ui.System.Router.Data);

        Assert.Equal(rig.Pager.pageArray[page], rig.Pager.targetHorizontalPosition);
        Assert.True(rig.Toggles[page].IsOn);
        // Told once by the release and, when the page's toggle was off, once more by the toggle.
        Assert.Equal(page == 0 ? [0] : [page, page], rig.Pages);
        Assert.Equal(page == 0, rig.Pager.IsMaxLeft);
        Assert.Equal(page == 3, rig.Pager.IsMaxRight);
    }

    [Fact]
    public void AnExactTieKeepsTheLowerPage()
    {
        var pager = new ShopScrollRect();
        for (int page = 0; page < 3; page++)
        {
            float a = pager.pageArray[page], b = pager.pageArray[page + 1];
            // Halving is exact in binary; nudge until both distances are the same single-precision number.
            float p = a + (b - a) / 2;
            while (MathF.Abs(b - p) < MathF.Abs(p - a)) p = MathF.BitDecrement(p);
            while (MathF.Abs(b - p) > MathF.Abs(p - a)) p = MathF.BitIncrement(p);
            if (MathF.Abs(b - p) != MathF.Abs(p - a)) continue; // no exact tie between these two pages
            Assert.Equal(page, pager.NearestPage(p));
            Assert.Equal(page + 1, pager.NearestPage(MathF.BitIncrement(p)));
        }
        // Pages 0 and 1 have one for sure: half of 0.33333 is exactly as far from both.
        float half = pager.pageArray[1] / 2;
        Assert.Equal(MathF.Abs(pager.pageArray[0] - half), MathF.Abs(pager.pageArray[1] - half));
        Assert.Equal(0, pager.NearestPage(half));
    }

    [Fact]
    public void DraggedByThePointerItSettlesOnAPageAndGlidesThere()
    {
        var rig = Build();
        var ui = rig.Ui;
        // About 0.42 of the way: page 1.
        ui.Drag(ui.ScreenOf(new Vector2(100, 0)), ui.ScreenOf(new Vector2(-410, 0)), steps: 6, release: false);
        float held = rig.View.HorizontalNormalizedPosition;
        ui.Frames(30);
        Assert.Equal(held, rig.View.HorizontalNormalizedPosition); // no glide under the finger
        ui.Release(ui.ScreenOf(new Vector2(-410, 0)));

        Assert.Equal(0.33333f, rig.Pager.targetHorizontalPosition);
        Assert.Equal([false, true, false, false], rig.Toggles.Select(t => t.IsOn));
        Assert.Equal([1, 1], rig.Pages);
        ui.Frames(120);
        Assert.Equal(0.33333f, rig.View.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void TogglesJumpToTheirPageButTheCurrentOneDoesNothing()
    {
        var rig = Build();
        var ui = rig.Ui;
        ui.Click(ui.ScreenOf(new Vector2(-150, -300))); // page 0's toggle, already on
        Assert.Empty(rig.Pages);

        ui.Click(ui.ScreenOf(new Vector2(150, -300)));
        Assert.Equal([3], rig.Pages);
        Assert.Equal(1f, rig.Pager.targetHorizontalPosition);
        // Each frame closes 4 x 1/60 of the remaining distance.
        ui.Frame();
        Assert.Equal(1 - MathF.Pow(1 - 4f / 60, 1), rig.View.HorizontalNormalizedPosition, 3);
        ui.Frames(150);
        Assert.Equal(1f, rig.View.HorizontalNormalizedPosition, 3);

        rig.Pager.OpenToggle(1);
        Assert.Equal([3, 1], rig.Pages);
    }
}
