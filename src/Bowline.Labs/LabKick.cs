using System.Numerics;

namespace Bowline.Labs;

/// <summary>Gives the body on its object a starting velocity, to set a lab rope swinging.</summary>
public sealed class LabKick : Component
{
    public Vector3 Velocity;

    protected override void OnFirstEnabled()
    {
        GetComponent<Body>()?.AddForce(Velocity, ForceMode.VelocityChange);
        var body2D = GetComponent<Body2D>();
        if (body2D != null) body2D.Velocity = new Vector2(Velocity.X, Velocity.Y);
    }
}
