using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>A picture standing in the world, in its node's x-y plane, centred on the node.</summary>
public sealed class SpriteRenderer : Renderer, IColored
{
    public Sprite? sprite;
    public Color color = Color.White;
    /// <summary>How many of the picture's pixels make one world unit.</summary>
    public float pixelsPerUnit = 100f;
    public bool flipX, flipY;

    public Color Color { get => color; set => color = value; }

    /// <summary>Width and height in the node's units (zero without a sprite).</summary>
    public Vector2 Size => sprite == null || pixelsPerUnit <= 0 ? Vector2.Zero : new Vector2(sprite.Width, sprite.Height) / pixelsPerUnit;
}
