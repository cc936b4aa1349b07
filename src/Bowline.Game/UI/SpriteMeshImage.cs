using System.Numerics;

namespace Bowline.Game.UI;

/// <summary>
/// An image drawn with its sprite's own outline mesh, stretched to the rectangle's size, in the sprite's
/// coordinates around its pivot. It takes the pointer only inside that outline. Without a sprite it is a plain
/// image.
/// </summary>
public class SpriteMeshImage : Image
{
    protected override void BuildMesh(UiMesh mesh)
    {
        base.BuildMesh(mesh);
        if (sprite == null || mesh.VertexCount < 3) return;
        var size = mesh.GetVertex(2).Position - mesh.GetVertex(0).Position;
        var scale = new Vector2(size.X / sprite.Width, size.Y / sprite.Height);
        mesh.Clear();
        SpriteOutline.AddTo(mesh, sprite, scale, color);
    }

    /// <summary>Hit only inside one of the mesh's triangles, so a round sprite takes no clicks in its corners.</summary>
    public override bool HitTest(Vector2 screenPoint, Camera? eventCamera)
    {
        if (sprite == null) return true;
        // Screen-space canvases are laid out in screen pixels: the point's local position is the mesh's space.
        var local = Node.InverseTransformPoint(new Vector3(screenPoint, Node.Position.Z));
        var p = new Vector2(local.X, local.Y);
        var mesh = RebuildMesh();
        for (int i = 0; i + 2 < mesh.Indices.Count; i += 3)
            if (InTriangle(p, mesh.Vertices[mesh.Indices[i]].Position, mesh.Vertices[mesh.Indices[i + 1]].Position, mesh.Vertices[mesh.Indices[i + 2]].Position))
                return true;
        return false;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
        bool anyNegative = d1 < 0 || d2 < 0 || d3 < 0, anyPositive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(anyNegative && anyPositive);
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}

/// <summary>The outline mesh of a sprite in its own pixels around its centre: the traced outline stored with the
/// sprite, or the sprite's rectangle as two triangles when it has none.</summary>
public static class SpriteOutline
{
    /// <summary>The outline mesh scaled by <paramref name="scale"/> into <paramref name="mesh"/>, as <see cref="Of"/>
    /// gives it, without making its arrays: the mesh is built every frame the image is drawn.</summary>
    public static void AddTo(UiMesh mesh, Sprite s, Vector2 scale, Color color)
    {
        float hw = s.Width / 2, hh = s.Height / 2;
        var uv = Image.OuterUv(s);
        if (s.OutlineVertices is { } outline && s.OutlineTriangles is { } triangles && hw > 0 && hh > 0)
        {
            foreach (var v in outline) mesh.AddVertex(v * scale, color, UvAt(s, uv, v));
            for (int i = 0; i + 2 < triangles.Length; i += 3) mesh.AddTriangle(triangles[i], triangles[i + 1], triangles[i + 2]);
            return;
        }
        mesh.AddVertex(new Vector2(-hw, -hh) * scale, color, new Vector2(uv.X, uv.Y));
        mesh.AddVertex(new Vector2(-hw, hh) * scale, color, new Vector2(uv.X, uv.W));
        mesh.AddVertex(new Vector2(hw, hh) * scale, color, new Vector2(uv.Z, uv.W));
        mesh.AddVertex(new Vector2(hw, -hh) * scale, color, new Vector2(uv.Z, uv.Y));
        mesh.AddTriangle(0, 1, 2);
        mesh.AddTriangle(2, 3, 0);
    }

    /// <summary>A corner's texture coordinate: where it lies across the sprite's part of the texture.</summary>
    private static Vector2 UvAt(Sprite s, Vector4 uv, Vector2 v) => new(
        uv.X + (v.X + s.Width / 2) / s.Width * (uv.Z - uv.X),
        uv.Y + (v.Y + s.Height / 2) / s.Height * (uv.W - uv.Y));

    public static (Vector2[] Vertices, Vector2[] Uvs, int[] Triangles) Of(Sprite s)
    {
        float hw = s.Width / 2, hh = s.Height / 2;
        var uv = Image.OuterUv(s);
        if (s.OutlineVertices is { } outline && s.OutlineTriangles is { } triangles && hw > 0 && hh > 0)
        {
            var uvs = outline.Select(v => UvAt(s, uv, v)).ToArray();
            return (outline, uvs, triangles);
        }
        return (
            [new(-hw, -hh), new(-hw, hh), new(hw, hh), new(hw, -hh)],
            [new(uv.X, uv.Y), new(uv.X, uv.W), new(uv.Z, uv.W), new(uv.Z, uv.Y)],
            [0, 1, 2, 2, 3, 0]);
    }
}
