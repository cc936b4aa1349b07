using System.Numerics;

namespace Bowline.Engine.Physics;

/// <summary>The nearest thing a line or ray met.</summary>
public readonly record struct PhysicsHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Body? Body => Collider.AttachedBody;
}
