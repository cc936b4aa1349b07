using System.Numerics;

namespace Bowline.Game.UI;

/// <summary>
/// A disc or a sector of one, drawn as a triangle fan from the rectangle's centre. The sector starts at 3 o'clock
/// and runs counter-clockwise; its radius is half the rectangle's width whatever the height.
/// </summary>
public class CircleImage : Image
{
    public int segements = 100;
    /// <summary>Fraction of the full circle drawn.</summary>
    public float showPercent = 0.5f;

    protected override void BuildMesh(UiMesh mesh)
    {
        mesh.Clear();
        var size = Rect.Size;
        float w = size.X, h = size.Y;
        int n = (int)(showPercent * segements);
        var uv = sprite != null ? OuterUv(sprite) : Vector4.Zero;
        // The middle of the sprite's own part of the texture (a sprite cut from a sheet does not start at 0).
        var uvCentre = new Vector2((uv.X + uv.Z) / 2, (uv.Y + uv.W) / 2);
        var uvRatio = new Vector2((uv.Z - uv.X) / w, (uv.W - uv.Y) / h);
        float step = 6.2831855f / segements;
        float radius = w / 2;
        var pivot = Rect.Pivot;
        var origin = new Vector2(w * (0.5f - pivot.X), h * (0.5f - pivot.Y));

        mesh.AddVertex(origin, color, uvCentre);
        float angle = 0;
        for (int i = 0; i <= n; i++)
        {
            var offset = new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
            mesh.AddVertex(origin + offset, color, new Vector2(offset.X * uvRatio.X + uvCentre.X, offset.Y * uvRatio.Y + uvCentre.Y));
            angle += step;
        }
        for (int i = 0; i < n; i++) mesh.AddTriangle(i + 1, 0, i + 2);
    }
}
