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
