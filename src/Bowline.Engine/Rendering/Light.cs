using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>
/// The scene's sun: light travelling along its node's forward, plus the ambient light that fills the shadows.
/// The first running light lights the scene; without one a soft light from the upper left front is used.
/// </summary>
public sealed class Light : Component
{
    public Color color = new(1f, 0.97f, 0.92f, 1f);
    public float intensity = 1f;
    public Color ambient = new(0.42f, 0.45f, 0.52f, 1f);

    public static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(0.45f, -0.6f, 0.65f));

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Node.Forward;
}
