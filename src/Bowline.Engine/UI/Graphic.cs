using System.Numerics;

namespace Bowline.Engine.UI;

/// <summary>
/// Something drawn in a UI rectangle: a colour, a mesh built in the rectangle's own space, and whether the
/// pointer can hit it. Subclasses replace <see cref="BuildMesh"/> to draw other shapes and
/// <see cref="HitTest"/> to narrow the click area.
/// </summary>
public abstract class Graphic : Component, IColored
{
    public Color color = Color.White;
    /// <summary>Whether the pointer stops here. An invisible graphic still stops it.</summary>
    public bool raycastTarget = true;

    private readonly UiMesh _mesh = new();
    private ScreenVertex[] _screen = new ScreenVertex[64];

    public Color Color { get => color; set => color = value; }
    public bool RaycastTarget { get => raycastTarget; set => raycastTarget = value; }

    /// <summary>Colour laid over <see cref="Color"/> by a button or toggle that uses this graphic (hover, press).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Drawn at all; a hidden graphic still takes the pointer (a toggle hides its tick this way).</summary>
    public bool Shown { get; set; } = true;

    public RectNode Rect => RectNode.Of(SceneObject);

    /// <summary>The texture the mesh samples, or null for plain colour.</summary>
    public virtual Texture? MainTexture => null;

    protected internal override void OnCreated() => RectNode.Of(SceneObject);

    /// <summary>Fills <paramref name="mesh"/> (already cleared) with this graphic's triangles. The default is the
    /// whole rectangle in <see cref="Color"/>.</summary>
    protected internal virtual void BuildMesh(UiMesh mesh)
    {
        var r = Rect.Rect;
        mesh.AddQuad(r.Min, r.Max, Vector2.Zero, Vector2.One, color);
    }

    /// <summary>Whether a screen point inside the rectangle really hits the graphic. <paramref name="eventCamera"/>
    /// is null on screen-space canvases.</summary>
    public virtual bool HitTest(Vector2 screenPoint, Camera? eventCamera) => true;

    /// <summary>Builds the mesh as it would be drawn now.</summary>
    public UiMesh RebuildMesh()
    {
        _mesh.Clear();
        BuildMesh(_mesh);
        return _mesh;
    }

    /// <summary>Draws the graphic through the painter, faded by <paramref name="alpha"/>.</summary>
    public virtual void Draw(IPainter2D painter, float alpha)
    {
        var mesh = RebuildMesh();
        if (mesh.TriangleCount == 0) return;
        var tint = Tint;
        tint = tint with { A = tint.A * alpha };
        int n = mesh.Indices.Count;
        if (_screen.Length < n) _screen = new ScreenVertex[Math.Max(n, _screen.Length * 2)];
        var m = Node.LocalToWorld;
        for (int i = 0; i < n; i++)
        {
            var v = mesh.Vertices[mesh.Indices[i]];
            var p = Vector3.Transform(new Vector3(v.Position, 0), m);
            // Painter texture coordinates run down from the top of the image.
            _screen[i] = new ScreenVertex(new Vector2(p.X, p.Y), new Vector2(v.Uv.X, 1 - v.Uv.Y), v.Color * tint);
        }
        if (tint.A <= 0) return;
        painter.DrawTriangles(MainTexture, _screen.AsSpan(0, n));
    }
}
