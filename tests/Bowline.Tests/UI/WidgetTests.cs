/*
 * Exercises the widgets built on the canvas: toggle groups, scroll views, image meshes, draw order
 * and text layout. Interactive tests drive the pointer through UiFixture and then read widget
 * state. Drawing tests pass a RecordingPainter to System.Draw and inspect what it stored, while
 * mesh tests call RebuildMesh directly and need no frame. Expected numbers follow from the 720 x
 * 1280 view, where one unit is one pixel and the centre is (360, 640).
 */
using System.Numerics;

namespace Bowline.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void ToggleGroupKeepsExactlyOneOn()
    {
        var ui = new UiFixture();
        var group = ui.Canvas.SceneObject.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        var changes = new List<(int, bool)>();
        for (int i = 0; i < 3; i++)
        {
            var t = ui.Add<Toggle>("t" + i, new Vector2(-200 + 200 * i, 0), new Vector2(100, 100));
            t.SceneObject.AddComponent<Image>();
            // Set before the listener is attached, so the starting state does not appear in
            // changes.
            t.isOn = i == 0;
            t.Group = group;
            // A for loop has one shared variable, so capturing i itself would make every listener
            // report 3.
            int k = i;
            t.OnValueChanged.AddListener(on => changes.Add((k, on)));
            toggles.Add(t);
        }

        ui.Click(ui.ScreenOf(new Vector2(200, 0)));   // third on, first off
        ui.Click(ui.ScreenOf(new Vector2(200, 0)));   // the one on cannot be switched off
        // The order matters: the old toggle reports off before the new one reports on, and the
        // second click adds nothing.
        Assert.Equal([(0, false), (2, true)], changes);
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));

        group.allowSwitchOff = true;
        ui.Click(ui.ScreenOf(new Vector2(200, 0)));
        Assert.False(group.AnyTogglesOn());
    }

    /// <summary>
    /// Builds a 400-wide view over 1200-wide content that is anchored and pivoted at its left edge,
    /// so an anchored x of 0 shows the start and 400 - 1200 = -800 shows the end. Inertia is off so
    /// that content does not coast after a release.
    /// </summary>
    private static (UiFixture, ScrollView, RectNode) Pager(MovementType type)
    {
        var ui = new UiFixture();
        var view = ui.Add<ScrollView>("view", Vector2.Zero, new Vector2(400, 200));
        view.SceneObject.AddComponent<Image>();
        var content = ui.Rect("content", Vector2.Zero, new Vector2(1200, 200), view.Node, anchor: new Vector2(0, 0.5f));
        content.Pivot = new Vector2(0, 0.5f);
        view.content = content;
        view.vertical = false;
        view.inertia = false;
        view.movementType = type;
        return (ui, view, content);
    }

    [Fact]
    public void NormalizedPositionSpansTheHiddenContent()
    {
        var (ui, view, content) = Pager(MovementType.Elastic);
        Assert.Equal(0, view.HorizontalNormalizedPosition, 4);
        view.HorizontalNormalizedPosition = 0.5f;
        // Half of the 800 hidden units, negative because the content moves left.
        Assert.Equal(-400, content.AnchoredPosition.X, 3);
        view.HorizontalNormalizedPosition = 1;
        Assert.Equal(-800, content.AnchoredPosition.X, 3);
        Assert.Equal(1, view.HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void ElasticContentSpringsBackAndClampedStops()
    {
        var (ui, view, content) = Pager(MovementType.Elastic);
        // The pointer stays down so that the stretched position can be read before the spring
        // pulls it back.
        ui.Drag(ui.ScreenOf(Vector2.Zero), ui.ScreenOf(new Vector2(150, 0)), release: false);
        float pulled = content.AnchoredPosition.X;
        Assert.InRange(pulled, 1, 149); // rubber band: follows, but less than the finger
        ui.Release(ui.ScreenOf(new Vector2(150, 0)));
        // Sixty frames of 1/60 s give the spring one second to settle.
        ui.Frames(60);
        Assert.Equal(0, content.AnchoredPosition.X, 2);

        var (ui2, _, content2) = Pager(MovementType.Clamped);
        ui2.Drag(ui2.ScreenOf(Vector2.Zero), ui2.ScreenOf(new Vector2(150, 0)), release: false);
        Assert.Equal(0, content2.AnchoredPosition.X, 3);
        // Continues the same held drag, far past the end, and stops at the -800 limit.
        ui2.MoveTo(ui2.ScreenOf(new Vector2(-1000, 0)));
        Assert.Equal(-800, content2.AnchoredPosition.X, 3);
    }

    [Fact]
    public void DrawingGoesParentsFirstInSiblingOrderWithGroupAlpha()
    {
        var ui = new UiFixture();
        var panel = ui.Add<Image>("panel", Vector2.Zero, new Vector2(400, 400));
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var a = ui.Add<Image>("a", Vector2.Zero, new Vector2(10, 10), panel.Node);
        ui.Add<Image>("a1", Vector2.Zero, new Vector2(10, 10), a.Node).SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        ui.Add<Image>("b", Vector2.Zero, new Vector2(10, 10), panel.Node).color = new Color(1, 0, 0, 0.8f);
        var hidden = ui.Add<Image>("hidden", Vector2.Zero, new Vector2(10, 10), panel.Node);
        hidden.SceneObject.SetActive(false);

        var painter = new RecordingPainter();
        ui.System.Draw(painter);

        // Alpha multiplies down the tree: a inherits 0.5, a1 gets 0.5 * 0.5 = 0.25 and b gets 0.8
        // * 0.5 = 0.4. The child a1 comes before its parent's sibling b, and the inactive image
        // draws nothing.
        Assert.Equal([0.5f, 0.5f, 0.25f, 0.4f], painter.Triangles.Select(t => MathF.Round(t.Vertices[0].Color.A, 4)));
        var first = painter.Triangles[0].Vertices;
        Assert.Equal(6, first.Length);
        Assert.Equal(new Vector2(160, 440), first[0].Position); // 400-unit panel centred on a 720 x 1280 view
    }

    [Fact]
    public void SlicedImageKeepsItsCornersAndShrinksThemWhenTooSmall()
    {
        var ui = new UiFixture();
        var tex = new Texture { Width = 100, Height = 100 };
        var sprite = new Sprite { Texture = tex, Rect = new Vector4(0, 0, 100, 100), Border = new Vector4(20, 20, 20, 20) };
        var img = ui.Add<Image>("img", Vector2.Zero, new Vector2(300, 100));
        img.sprite = sprite;
        img.type = ImageType.Sliced;

        var mesh = img.RebuildMesh();
        // Nine patches with four vertices each; neighbours do not share vertices, hence the
        // Distinct below.
        Assert.Equal(9 * 4, mesh.VertexCount);
        var xs = mesh.Vertices.Select(v => v.Position.X).Distinct().Order().ToArray();
        Assert.Equal([-150f, -130f, 130f, 150f], xs);

        // The borders need 20 + 20 = 40 units but only 20 are there, so each shrinks to 10 and
        // they meet at x = 0.
        img.Rect.SizeDelta = new Vector2(20, 100); // narrower than both borders
        xs = img.RebuildMesh().Vertices.Select(v => v.Position.X).Distinct().Order().ToArray();
        Assert.Equal([-10f, 0f, 10f], xs);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 0, 2)]
    [InlineData(FillMethod.Radial360, 0.25f, 0, 2)]  // 12 to 3 o'clock: across the top-right corner
    [InlineData(FillMethod.Radial360, 1f, 0, 5)]     // every corner gets its own rim point
    [InlineData(FillMethod.Radial360, 0f, 0, 0)]
    public void FilledImageCoversTheFilledShare(FillMethod method, float amount, int origin, int triangles)
    {
        var ui = new UiFixture();
        var img = ui.Add<Image>("img", Vector2.Zero, new Vector2(100, 100));
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.FillAmount = amount;

        var mesh = img.RebuildMesh();
        // A radial fill is a fan around the centre. The full turn starts and ends at 12 o'clock
        // and passes four corners, giving six rim points and so five triangles.
        Assert.Equal(triangles, mesh.TriangleCount);
        float area = 0;
        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]].Position;
            var b = mesh.Vertices[mesh.Indices[i + 1]].Position;
            var c = mesh.Vertices[mesh.Indices[i + 2]].Position;
            // Half the cross product of two edges; Abs makes the sum independent of winding.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }
        Assert.Equal(10000 * amount, area, 1);
    }

    [Fact]
    public void TextWrapsAtSpacesAndBetweenCjkCharacters()
    {
        // Headless measure: 0.55 of the size per ASCII glyph, a whole size per CJK glyph.
        float Measure(string s) => new HeadlessPainter().MeasureText(null, s, 20).X;
        // At size 20 an ASCII glyph is 11 wide and a CJK glyph 20. "hello" takes 55 of 70, three
        // CJK glyphs take 60 of 65, and "abcdef" takes 66 of 70 where a seventh letter would need
        // 77.
        Assert.Equal(["hello", "world"], TextLayout.Break("hello world", 70, Measure));
        Assert.Equal(["确定要", "退出吗"], TextLayout.Break("确定要退出吗", 65, Measure));
        Assert.Equal(["abcdef", "gh"], TextLayout.Break("abcdefgh", 70, Measure)); // too long a word is cut
        // Explicit line breaks are kept even when nothing wraps, so the blank line survives as an
        // empty string.
        Assert.Equal(["one", "", "two"], TextLayout.Break("one\n\ntwo", 500, Measure));
    }

    [Fact]
    public void TextDrawsItsLinesAlignedInTheRectangle()
    {
        var ui = new UiFixture();
        var text = ui.Add<Text>("t", Vector2.Zero, new Vector2(200, 100));
        text.text = "ab\ncdef";
        text.fontSize = 20;
        text.lineSpacing = 1;
        // Each line is aligned by its own width: two glyphs of 11 start 22 left of the edge, four
        // start 44 left.
        text.alignment = TextAlign.UpperRight;
        var painter = new RecordingPainter();
        ui.System.Draw(painter);

        // Right edge at 460, top at 690; lines 20 high.
        Assert.Equal([("ab", new Vector2(460 - 22, 670)), ("cdef", new Vector2(460 - 44, 650))],
            painter.Texts.Select(t => (t.Text, new Vector2(MathF.Round(t.Position.X, 2), MathF.Round(t.Position.Y, 2)))));
    }
}
