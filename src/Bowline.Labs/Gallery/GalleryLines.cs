/*
 * Computes two fixed curves once, when the component is first enabled, and hands each to its line
 * renderer; a renderer left null is skipped.
 */
using System.Numerics;

namespace Bowline.Labs.Gallery;

/// <summary>Lays a dashed aiming arc and a sagging rope into the line renderers it is given.</summary>
public sealed class GalleryLines : Component
{
    public LineRenderer? arc;
    public LineRenderer? rope;

    protected override void OnFirstEnabled()
    {
        if (arc != null)
        {
            var points = new List<Vector3>();
            for (int i = 0; i <= 24; i++)
            {
                float t = i / 24f;
                // 25 points from (-2.6, -2.5) to (2.6, -2.3), highest near t = 0.56 at about y =
                // -1.94.
                points.Add(new Vector3(-2.6f + t * 5.2f, -2.5f + 2.0f * t - 1.8f * t * t, 0));
            }
            arc.SetPositions(points);
        }
        if (rope != null)
        {
            var points = new List<Vector3>();
            for (int i = 0; i <= 16; i++)
            {
                float t = i / 16f;
                // Half a sine wave: both ends sit at y = -3, the middle (i = 8) at -3.5.
                points.Add(new Vector3(-2.4f + t * 2.2f, -3.0f - MathF.Sin(t * MathF.PI) * 0.5f, 0));
            }
            rope.SetPositions(points);
        }
    }
}
