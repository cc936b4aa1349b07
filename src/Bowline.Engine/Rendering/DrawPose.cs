using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>
/// Where things are drawn. Physics steps 50 times a second and frames come 60 times, so a body drawn where the
/// last step left it stands still one frame in six; drawn between the last two steps instead, by how far the game
/// time is past the last one, it moves every frame. Only drawing uses this: the game reads the simulated pose.
/// </summary>
public static class DrawPose
{
    /// <summary>The node's world matrix as drawn: moved along with the dynamic body it rides, if any.</summary>
    public static Matrix4x4 WorldMatrix(Node node)
    {
        var m = node.LocalToWorld;
        for (Node? n = node; n != null; n = n.Parent)
        {
            var body = n.SceneObject.GetComponent<Body>();
            if (body == null) continue;
            return body.IsSimulated ? m * body.DrawCorrection(node.SceneObject.World.StepFraction) : m;
        }
        return m;
    }
}
