using System.Numerics;

namespace Bowline.Tests.UI;

public class CustomGraphicTests
{
    [Fact]
    public void QuarterCircleIsAFanFromThreeToTwelveOClock()
    {
        var ui = new UiFixture();
        var circle = ui.Add<CircleImage>("c", Vector2.Zero, new Vector2(200, 100));
        circle.showPercent = 0.25f;

        var mesh = circle.RebuildMesh();
        Assert.Equal(1 + 26, mesh.VertexCount);
        Assert.Equal(25, mesh.TriangleCount);
        Assert.Equal(Vector2.Zero, mesh.Vertices[0].Position);
        Assert.Equal(new Vector2(100, 0), mesh.Vertices[1].Position);
        // Radius is half the width even in a rectangle half as tall: the disc overflows it.
        Assert.Equal(0, mesh.Vertices[26].Position.X, 3);
        Assert.Equal(100, mesh.Vertices[26].Position.Y, 3);
        Assert.Equal([1, 0, 2, 2, 0, 3], mesh.Indices.Take(6));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0, 0)]
    [InlineData(0f, 0f, 100, 50)]   // pivot at the corner: the centre sits half the rectangle away
    public void CircleCentresOnTheRectangleWhateverThePivot(float px, float py, float cx, float cy)
    {
        var ui = new UiFixture();
        var circle = ui.Add<CircleImage>("c", Vector2.Zero, new Vector2(200, 100));
        circle.Rect.Pivot = new Vector2(px, py);
        circle.showPercent = 0.005f; // fewer than one segment: centre and one rim vertex, no triangle
        var mesh = circle.RebuildMesh();
        Assert.Equal(new Vector2(cx, cy), mesh.Vertices[0].Position);
        Assert.Equal(2, mesh.VertexCount);
        Assert.Equal(0, mesh.TriangleCount);
    }

    [Fact]
    public void CircleTextureCoordinatesSpanTheSpritesOwnPartOfItsTexture()
    {
        var ui = new UiFixture();
        var circle = ui.Add<CircleImage>("c", Vector2.Zero, new Vector2(200, 100));
        circle.showPercent = 0.25f;
        // The upper-right quarter of a 64 x 64 sheet: u and v from 0.5 to 1 (v up).
        circle.sprite = new Sprite { Texture = new Texture { Width = 64, Height = 64 }, Rect = new Vector4(32, 0, 32, 32) };

        var uv = circle.RebuildMesh().Vertices.Select(v => v.Uv).ToArray();
        Assert.Equal(new Vector2(0.75f, 0.75f), uv[0]);
        Assert.Equal(new Vector2(1f, 0.75f), uv[1]);                    // 3 o'clock: the sprite's right edge
        Assert.Equal(0.75f, uv[26].X, 4);                               // 12 o'clock, a radius of w / 2 above the centre:
        Assert.Equal(1.25f, uv[26].Y, 4);                               // past the top in a rectangle half as tall
    }

    private static Sprite Diamond() => new()
    {
        Texture = new Texture { Width = 64, Height = 32 },
        Rect = new Vector4(0, 0, 64, 32),
        OutlineVertices = [new(0, -16), new(32, 0), new(0, 16), new(-32, 0)],
        OutlineTriangles = [0, 1, 2, 0, 2, 3],
    };

    [Fact]
    public void SpriteMeshImageDrawsTheSpritesOutlineStretchedAboutItsPivotAndIsPlainWithoutASprite()
    {
        var ui = new UiFixture();
        var img = ui.Add<SpriteMeshImage>("m", Vector2.Zero, new Vector2(128, 96));
        var plain = img.RebuildMesh().Vertices.Select(v => v.Position).ToArray();
        Assert.Equal([new(-64, -48), new(-64, 48), new(64, 48), new(64, -48)], plain);

        img.sprite = Diamond();
        var mesh = img.RebuildMesh();
        Assert.Equal([new(0, -48), new(64, 0), new(0, 48), new(-64, 0)], mesh.Vertices.Select(v => v.Position));
        Assert.Equal([new(0.5f, 0), new(1, 0.5f), new(0.5f, 1), new(0, 0.5f)], mesh.Vertices.Select(v => v.Uv));
        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.Indices);

        // A sprite without an outline is its rectangle.
        img.sprite = new Sprite { Texture = new Texture { Width = 64, Height = 32 }, Rect = new Vector4(0, 0, 64, 32) };
        Assert.Equal([new(-64, -48), new(-64, 48), new(64, 48), new(64, -48)], img.RebuildMesh().Vertices.Select(v => v.Position));
    }

    [Fact]
    public void SpriteMeshImageTakesClicksInsideItsOutlineOnly()
    {
        var (ui, clicks) = ButtonBehind();
        var front = ui.Add<Button>("front", Vector2.Zero, new Vector2(200, 100));
        front.SceneObject.AddComponent<SpriteMeshImage>().sprite = Diamond();
        front.OnClick.AddListener(() => clicks.Add("front"));

        ui.Click(ui.ScreenOf(new Vector2(40, 10)));   // inside the diamond
        ui.Click(ui.ScreenOf(new Vector2(80, 40)));   // the rectangle's corner, outside the diamond
        Assert.Equal(["front", "back"], clicks);
    }

    private static (UiFixture, List<string>) ButtonBehind()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var back = ui.Add<Button>("back", Vector2.Zero, new Vector2(400, 400));
        back.SceneObject.AddComponent<Image>();
        back.OnClick.AddListener(() => clicks.Add("back"));
        return (ui, clicks);
    }

    [Fact]
    public void ClickOutsideThePolygonFallsThrough()
    {
        var (ui, clicks) = ButtonBehind();
        var front = ui.Add<Button>("front", Vector2.Zero, new Vector2(200, 200));
        var precise = front.SceneObject.AddComponent<PreciseImage>();
        // A triangle filling the lower-left half of the rectangle.
        front.SceneObject.AddComponent<UiPolygon>().points = [new(-100, -100), new(100, -100), new(-100, 100)];
        front.OnClick.AddListener(() => clicks.Add("front"));

        ui.Click(ui.ScreenOf(new Vector2(-50, -50)));
        ui.Click(ui.ScreenOf(new Vector2(60, 60)));   // inside the rectangle, outside the triangle
        Assert.Equal(["front", "back"], clicks);
        Assert.NotNull(precise.Polygon);
    }

    [Fact]
    public void PolygonFollowsTheScaledCanvas()
    {
        var ui = new UiFixture(360, 640);
        var img = ui.Add<PreciseImage>("p", new Vector2(100, 0), new Vector2(200, 200));
        img.SceneObject.AddComponent<UiPolygon>().points = [new(0, 0), new(100, 0), new(100, 100), new(0, 100)];
        ui.System.Layout();
        // Canvas scale 0.5: the image centre is at pixel (230, 320); the polygon covers its upper-right quarter.
        Assert.True(img.HitTest(new Vector2(250, 340), null));
        Assert.False(img.HitTest(new Vector2(210, 340), null));
    }

    [Fact]
    public void TransparencyImageDrawsNothingAndBlocks()
    {
        var (ui, clicks) = ButtonBehind();
        var veil = ui.Add<TransparencyImage>("veil", Vector2.Zero, new Vector2(200, 200));
        veil.color = Color.Red;

        ui.Click(ui.ScreenOf(Vector2.Zero));
        ui.Click(ui.ScreenOf(new Vector2(150, 0)));
        Assert.Equal(["back"], clicks);

        var painter = new RecordingPainter();
        ui.System.Draw(painter);
        Assert.Single(painter.Triangles); // only the button behind
    }
}
