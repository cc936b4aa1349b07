using System.Numerics;

namespace Bowline.Engine.UI;

/// <summary>
/// A sprite (or, without one, a plain colour) in a UI rectangle: stretched whole, nine-sliced so rounded corners
/// keep their size, or partly filled for bars and clocks.
/// </summary>
public class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    /// <summary>Sprite pixels per canvas unit for the slice borders (2 draws the corners at half size).</summary>
    public float pixelsPerUnitMultiplier = 1f;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top.</summary>
    public int fillOrigin;
    public float fillAmount = 1f;
    /// <summary>Radial fills start at 12 o'clock and run clockwise unless this is off.</summary>
    public bool fillClockwise = true;

    public Sprite? Sprite { get => sprite; set => sprite = value; }
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    public override Texture? MainTexture => sprite?.Texture;

    /// <summary>The sprite's part of its texture as (uMin, vMin, uMax, vMax), v up; zeros without a sprite.</summary>
    public static Vector4 OuterUv(Sprite? s)
    {
        if (s == null || s.Texture.Width <= 0 || s.Texture.Height <= 0) return Vector4.Zero;
        float tw = s.Texture.Width, th = s.Texture.Height;
        var r = s.Rect;
        return new Vector4(r.X / tw, 1 - (r.Y + r.W) / th, (r.X + r.Z) / tw, 1 - r.Y / th);
    }

    protected internal override void BuildMesh(UiMesh mesh)
    {
        var r = Rect.Rect;
        var uv = sprite == null ? new Vector4(0, 0, 1, 1) : OuterUv(sprite);
        switch (type)
        {
            case ImageType.Sliced when sprite is { HasBorder: true }:
                ImageMeshes.Sliced(mesh, r, uv, sprite, pixelsPerUnitMultiplier, color);
                break;
            case ImageType.Filled:
                ImageMeshes.Filled(mesh, r, uv, fillMethod, fillOrigin, Math.Clamp(fillAmount, 0f, 1f), fillClockwise, color);
                break;
            default:
                mesh.AddQuad(r.Min, r.Max, new Vector2(uv.X, uv.Y), new Vector2(uv.Z, uv.W), color);
                break;
        }
    }
}
