/*
 * Checks the rectangle arithmetic of RectNode and the scaling of Canvas against numbers worked out
 * by hand, with y pointing up. Local sizes and positions can be read straight after the anchors,
 * pivot or offsets are written. Where a parent has been resized, or the canvas scale matters, the
 * test calls System.Layout() before it reads results.
 */
using System.Numerics;

namespace Bowline.Tests.UI;

public class RectNodeTests
{
    [Theory]
    // anchorMin, anchorMax, pivot, anchored, sizeDelta -> local position and size in a 400 x 200 parent centred on its pivot
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10, 20, 50, 60, 10, 20, 50, 60)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0, 0, 50, 60, -200, -100, 50, 60)]      // lower-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -5, -5, 50, 60, 195, 95, 50, 60)]        // upper-right, inset
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -20, -40, 0, 0, 380, 160)]    // stretched with margins
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0, 10, 0, 30, 0, -90, 400, 30)]       // bottom bar
    public void AnchorsPivotAndSizeGiveTheLocalRectangle(float minX, float minY, float maxX, float maxY, float px, float py,
        float ax, float ay, float sx, float sy, float lx, float ly, float w, float h)
    {
        var ui = new UiFixture();
        var parent = ui.Rect("parent", Vector2.Zero, new Vector2(400, 200));
        var r = ui.Rect("child", Vector2.Zero, Vector2.Zero, parent.Node);
        r.AnchorMin = new(minX, minY); r.AnchorMax = new(maxX, maxY); r.Pivot = new(px, py);
        r.SizeDelta = new(sx, sy); r.AnchoredPosition = new(ax, ay);

        // Size is the anchor span times the parent size plus SizeDelta; position is the anchor
        // point, taken at the pivot's share of the span, plus the offset. Bottom bar: 1 * 400 + 0
        // = 400 wide, 0 * 200 + 30 = 30 high, y = -100 + 10 = -90.
        Assert.Equal(new Vector2(w, h), r.Size);
        Assert.Equal(new Vector3(lx, ly, 0), r.LocalPosition);
        // Rect is relative to the pivot, so a pivot of (1, 1) with size 50 x 60 starts at (-50,
        // -60).
        Assert.Equal(new UiRect(-px * w, -py * h, w, h), r.Rect);
    }

    [Fact]
    public void WritingTheLocalPositionMovesTheAnchoredPosition()
    {
        var ui = new UiFixture();
        var parent = ui.Rect("parent", Vector2.Zero, new Vector2(400, 200));
        var r = ui.Rect("child", Vector2.Zero, new Vector2(10, 10), parent.Node, anchor: new Vector2(0, 1));
        r.LocalPosition = new Vector3(-150, 80, 0); // as a tween would

        // The anchor (0, 1) is the parent's top-left corner at (-200, 100), so the offset is -150
        // + 200 = 50 and 80 - 100 = -20.
        Assert.Equal(new Vector2(50, -20), r.AnchoredPosition);
    }

    [Fact]
    public void ChildrenFollowTheirAnchorsWhenTheParentResizes()
    {
        var ui = new UiFixture();
        var parent = ui.Rect("parent", Vector2.Zero, new Vector2(400, 200));
        var corner = ui.Rect("corner", new Vector2(-10, -10), new Vector2(20, 20), parent.Node, anchor: Vector2.One);
        var fill = ui.Rect("fill", Vector2.Zero, Vector2.Zero, parent.Node);
        fill.Stretch();

        parent.SizeDelta = new Vector2(600, 300);
        ui.System.Layout();

        // The top-right anchor moves from (200, 100) to (300, 150) and the offset of (-10, -10)
        // stays.
        Assert.Equal(new Vector3(290, 140, 0), corner.LocalPosition);
        Assert.Equal(new Vector2(600, 300), fill.Size);
    }

    [Theory]
    [InlineData(720, 1280, 0.5f, 1f)]
    [InlineData(360, 640, 0f, 0.5f)]
    [InlineData(1440, 1280, 0f, 2f)]     // wide window matching width
    [InlineData(1440, 1280, 1f, 1f)]     // ...or height
    [InlineData(1440, 1280, 0.5f, 1.4142135f)]
    public void CanvasScaleBlendsWidthAndHeight(int w, int h, float match, float scale)
    {
        var ui = new UiFixture(w, h);
        ui.Canvas.matchWidthOrHeight = match;
        ui.System.Layout();

        // The blend is geometric: 1440 x 1280 is 2 times the reference width and 1 times its
        // height, so a match of 0.5 gives the square root of 2, not 1.5.
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(w / scale, ui.Canvas.Size.X, 2);
        Assert.Equal(h / scale, ui.Canvas.Size.Y, 2);
    }

    [Fact]
    public void WorldCornersArePixelsOfTheView()
    {
        var ui = new UiFixture(360, 640); // half the reference size
        var r = ui.Rect("box", new Vector2(100, 0), new Vector2(200, 100));
        r.LocalRotation = Rotations.Euler(0, 0, 90);
        ui.System.Layout();

        var c = r.GetWorldCorners();
        // Centre at (180 + 50, 320); a quarter turn makes the 100 x 50 pixel box stand 50 wide and 100 tall.
        Assert.Equal(new UiRect(205, 270, 50, 100), Round(r.WorldBounds()));
        // Both points tell the turned box from the unturned one: 45 pixels above the centre is
        // inside only after the turn, and 45 to the right only before it.
        Assert.True(r.ContainsScreenPoint(new Vector2(230, 365)));
        Assert.False(r.ContainsScreenPoint(new Vector2(275, 320)));
        Assert.Equal(4, c.Length);
    }

    [Fact]
    public void WorldPointsLandOnTheCanvasThroughTheMainCamera()
    {
        var ui = new UiFixture(360, 640);
        Assert.Null(ui.Canvas.WorldToCanvas(Vector3.Zero));
        var cam = new SceneObject(ui.World, "cam").AddComponent<Camera>();
        cam.Orthographic = true;
        cam.Node.Position = new Vector3(0, 0, -10);
        ui.System.Layout();

        // The top-right corner of the view is half the canvas (720 x 1280 units) away from its centre.
        var corner = ui.Canvas.WorldToCanvas(new Vector3(cam.OrthographicSize * cam.Aspect, cam.OrthographicSize, 0))!.Value;
        // These are canvas units: the corner is (180, 320) pixels from the centre, divided by the
        // scale of 0.5.
        Assert.Equal(360, corner.X, 3);
        Assert.Equal(640, corner.Y, 3);
    }

    /// <summary>
    /// Removes the float noise left by the rotation, because UiRect is compared exactly.
    /// </summary>
    private static UiRect Round(UiRect r) => new(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));
}
