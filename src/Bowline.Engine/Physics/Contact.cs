using System.Numerics;

namespace Bowline.Engine.Physics;

/// <summary>One solid touch between two colliders, as seen from the receiving side.</summary>
public readonly record struct Contact(Collider Collider, Collider Other, Vector3 Point, Vector3 Normal)
{
    /// <summary>The other collider's body, or null when it is static.</summary>
    public Body? OtherBody => Other.AttachedBody;
    public SceneObject OtherObject => Other.SceneObject;
}

/// <summary>The nearest thing a line or ray met.</summary>
public readonly record struct PhysicsHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Body? Body => Collider.AttachedBody;
}

/// <summary>How <see cref="Body.AddForce"/> pushes.</summary>
public enum ForceMode
{
    /// <summary>Acts over one physics step, divided by the mass.</summary>
    Force,
    /// <summary>Acts over one physics step, whatever the mass.</summary>
    Acceleration,
    /// <summary>Changes the velocity at once, divided by the mass.</summary>
    Impulse,
    /// <summary>Changes the velocity at once, whatever the mass.</summary>
    VelocityChange,
}
