using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional main texture (tiled by <see cref="textureScale"/>), and the
/// touch of light on its outline. Every renderer holds its own copy, so tinting one figure tints no other.
/// </summary>
public sealed class Material : IColored
{
    public Color color = Color.White;
    public Texture? mainTexture;
    public Vector2 textureScale = Vector2.One;
    public Vector2 textureOffset = Vector2.Zero;
    /// <summary>Strength of the bright rim where the surface turns away from the viewer (0: none).</summary>
    public float rim = 0.35f;
    /// <summary>Shows the colour and texture as they are, without light.</summary>
    public bool unlit;

    public Color Color { get => color; set => color = value; }
    public bool IsTransparent => color.A < 0.999f;

    public Material Clone() => (Material)MemberwiseClone();
}
