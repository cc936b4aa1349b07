namespace Bowline.Engine.Physics;

/// <summary>How a collider's surface behaves in contact: friction from 0 (ice) up, bounce from 0 (dead) to 1 (elastic).</summary>
public sealed class PhysicsMaterial
{
    public float Friction = 0.6f;
    public float Bounce;

    public PhysicsMaterial() { }
    public PhysicsMaterial(float friction, float bounce) { Friction = friction; Bounce = bounce; }

    public PhysicsMaterial Copy() => new(Friction, Bounce);
}
