using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.UI;

namespace Bowline.Game.UI;

/// <summary>
/// An image drawn with its sprite's own outline mesh, stretched to the rectangle's size, in the sprite's
/// coordinates around its pivot. Without a sprite it is a plain image.
/// </summary>
public class SpriteMeshImage : Image
{
    protected override void BuildMesh(UiMesh mesh)
    {
        base.BuildMesh(mesh);
        if (sprite == null || mesh.VertexCount < 3) return;
        var size = mesh.GetVertex(2).Position - mesh.GetVertex(0).Position;
        var scale = new Vector2(size.X / sprite.Width, size.Y / sprite.Height);
        var (vertices, uvs, triangles) = SpriteOutline.Of(sprite);
        mesh.Clear();
        for (int i = 0; i < vertices.Length; i++)
            mesh.AddVertex(vertices[i] * scale, color, uvs[i]);
        for (int i = 0; i + 2 < triangles.Length; i += 3)
            mesh.AddTriangle(triangles[i], triangles[i + 1], triangles[i + 2]);
    }
}

/// <summary>The outline mesh of a sprite in its own pixels around its centre. Our sprites carry no traced
/// outline, so it is the sprite's rectangle as two triangles.</summary>
public static class SpriteOutline
{
    public static (Vector2[] Vertices, Vector2[] Uvs, int[] Triangles) Of(Sprite s)
    {
        float hw = s.Width / 2, hh = s.Height / 2;
        var uv = Image.OuterUv(s);
        return (
            [new(-hw, -hh), new(-hw, hh), new(hw, hh), new(hw, -hh)],
            [new(uv.X, uv.Y), new(uv.X, uv.W), new(uv.Z, uv.W), new(uv.Z, uv.Y)],
            [0, 1, 2, 2, 3, 0]);
    }
}
