using System.Numerics;

namespace Bowline.Engine.Physics;

/// <summary>One solid touch between two colliders, as seen from the receiving side.</summary>
public readonly record struct Contact(Collider Collider, Collider Other, Vector3 Point, Vector3 Normal)
{
    /// <summary>The other collider's body, or null when it is static.</summary>
    public Body? OtherBody => Other.AttachedBody;
    public SceneObject OtherObject => Other.SceneObject;
}
