using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bowline.Engine.Physics;

/// <summary>
/// A solid or trigger shape on a scene object. It belongs to the nearest running <see cref="Body"/> on its object
/// or above it (several colliders of one body make a compound); without one it is static. The collider's layer
/// is its scene object's layer. Settings are public for templates and may change while running.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private PhysicsMaterial _material = new();
    private Vector3 _center;

    /// <summary>Offset of the shape's centre from the object's origin, in the object's own units.</summary>
    [Field] public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }

    /// <summary>A trigger reports overlaps instead of pushing back.</summary>
    [Field] public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Host?.Rebuild(); // drops the contacts the old kind of shape had
        }
    }

    /// <summary>The surface (friction, bounce). Setting copies the values, so colliders never share one by accident.</summary>
    [Field] public PhysicsMaterial Material
    {
        get => _material;
        set { _material = value?.Copy() ?? new PhysicsMaterial(); Host?.RefreshSurface(); }
    }

    public int Layer => SceneObject.Layer;

    /// <summary>
    /// The layers this collider meets: it pushes against (or, as a trigger, reports) only colliders on them, and
    /// only those that meet its own layer in turn. Everything unless told.
    /// </summary>
    public LayerMask SolidTo = LayerMask.Everything;

    internal bool Meets(Collider other) => SolidTo.Contains(other.Layer) && other.SolidTo.Contains(Layer);

    /// <summary>The body this collider moves with, or null when static.</summary>
    public Body? AttachedBody => Host?.Owner;

    internal ColliderHost? Host;
    // Join order in the physics world; orders pairs the same way every run.
    internal int Serial;
    internal RigidBodyShape? Shape;

    /// <summary>The shape in the frame of the host body, whose origin sits at <paramref name="hostNode"/>.</summary>
    internal RigidBodyShape BuildShape(Node hostNode)
    {
        var scale = Node.LossyScale;
        var core = CreateShape(new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var worldCentre = Node.TransformPoint(_center);
        var inv = Quaternion.Inverse(hostNode.Rotation);
        var offset = Vector3.Transform(worldCentre - hostNode.Position, inv);
        var turn = Quaternion.Normalize(inv * Node.Rotation);
        bool turned = MathF.Abs(turn.W) < 0.999999f;
        if (offset.LengthSquared() < 1e-12f && !turned) return core;
        return new TransformedShape(core, offset.ToJ(), turned ? turn.ToJMatrix() : JMatrix.Identity);
    }

    /// <summary>The bare shape centred on the origin, sized by the object's world scale.</summary>
    protected abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Call when the shape's size changed while running; the body rebuilds it.</summary>
    protected void ShapeChanged() => Host?.Rebuild();

    protected internal override void OnEnabled() => PhysicsWorld.Of(World).AddCollider(this);
    protected internal override void OnDisabled() => PhysicsWorld.Of(World).RemoveCollider(this);
}
