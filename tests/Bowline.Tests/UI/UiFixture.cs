using System.Numerics;

namespace Bowline.Tests.UI;

/// <summary>A fresh world with one canvas on a 720 x 1280 view (one pixel per canvas unit), and helpers to lay
/// out rectangles and drive the pointer frame by frame.</summary>
internal sealed class UiFixture
{
    public readonly World World;
    public readonly Canvas Canvas;

    public UiFixture(int width = 720, int height = 1280)
    {
        World = TestWorld.New();
        Screen.Width = width;
        Screen.Height = height;
        var root = new SceneObject(World, "Canvas");
        root.AddComponent<RectNode>();
        Canvas = root.AddComponent<Canvas>();
    }

    public CanvasSystem System => World.GetSystem<CanvasSystem>();

    /// <summary>A child rectangle centred on its anchors (at the parent's centre unless given).</summary>
    public RectNode Rect(string name, Vector2 position, Vector2 size, Node? parent = null, Vector2? anchor = null)
    {
        var obj = new SceneObject(World, name);
        obj.Node.SetParent(parent ?? Canvas.Node, keepWorld: false);
        var r = obj.AddComponent<RectNode>();
        r.AnchorMin = r.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return r;
    }

    public T Add<T>(string name, Vector2 position, Vector2 size, Node? parent = null) where T : Component, new() =>
        Rect(name, position, size, parent).SceneObject.AddComponent<T>();

    public void Frame() => World.Frame(1.0 / 60);

    public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

    /// <summary>Screen point of a canvas position measured from the canvas centre.</summary>
    public Vector2 ScreenOf(Vector2 fromCentre) => new Vector2(Screen.Width, Screen.Height) / 2 + fromCentre * Canvas.ScaleFactor;

    public void Press(Vector2 screen) { World.Input.SetPointer(screen, true); Frame(); }
    public void MoveTo(Vector2 screen) { World.Input.SetPointer(screen, true); Frame(); }
    public void Release(Vector2 screen) { World.Input.SetPointer(screen, false); Frame(); }

    public void Click(Vector2 screen) { Press(screen); Release(screen); }

    /// <summary>Press, move in <paramref name="steps"/> even steps, release at the end.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        if (release) Release(to);
    }
}

/// <summary>Keeps what was drawn, in order.</summary>
internal sealed class RecordingPainter : IPainter2D
{
    private readonly HeadlessPainter _measure = new();
    public readonly List<(Texture? Texture, ScreenVertex[] Vertices)> Triangles = new();
    public readonly List<(string Text, Vector2 Position, float Size, Color Color)> Texts = new();

    public void DrawTriangles(Texture? texture, ReadOnlySpan<ScreenVertex> vertices) => Triangles.Add((texture, vertices.ToArray()));
    public void DrawText(FontAsset? font, string text, Vector2 position, float size, Color color) => Texts.Add((text, position, size, color));
    public Vector2 MeasureText(FontAsset? font, string text, float size) => _measure.MeasureText(font, text, size);
    public void PushClip(ScreenRect rect) { }
    public void PopClip() { }
}
