/*
 * Rounds a point to the nearest multiple of a step; zero or less leaves it unchanged.
 */
using System.Numerics;

namespace Bowline.Game.Editor;

/// <summary>The editor's snapping grid.</summary>
public static class Grid
{
    public const float Step = 0.1f;

    public static Vector2 Snap(Vector2 p, float step) =>
        step <= 0 ? p : new Vector2(MathF.Round(p.X / step) * step, MathF.Round(p.Y / step) * step);
}
