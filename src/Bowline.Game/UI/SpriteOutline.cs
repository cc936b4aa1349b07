using System.Numerics;

namespace Bowline.Game.UI;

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
