using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using SimBody = nkast.Aether.Physics2D.Dynamics.Body;
using SimJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using SimDistance = nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint;

namespace Bowline.Engine.Physics2D;

/// <summary>
/// Ties the 2D body on this object (or above it) to <see cref="ConnectedBody"/>, or to the world when there is none.
/// <see cref="Anchor"/> is in this object's frame; <see cref="ConnectedAnchor"/> in the connected body's frame, or a
/// world point without one. Changes take effect at once when both bodies are simulated, else at the next step.
/// Switching the component off frees the bodies; a connected body that goes away leaves the joint holding to the world.
/// </summary>
public abstract class Joint2D : Component
{
    private Body2D? _connected;
    private Vector2 _anchor, _connectedAnchor;

    [Field] public Body2D? ConnectedBody { get => _connected; set { _connected = value; Rebuild(); } }
    [Field] public Vector2 Anchor { get => _anchor; set { _anchor = value; Rebuild(); } }
    [Field] public Vector2 ConnectedAnchor { get => _connectedAnchor; set { _connectedAnchor = value; Rebuild(); } }

    public Body2D? OwnBody => GetComponentInParent<Body2D>();
    internal bool NeedsBuild = true;
    private protected SimJoint? Built;

    private protected void Rebuild()
    {
        if (!IsActiveAndEnabled) return;
        var world = PhysicsWorld2D.Of(World);
        Release(world);
        NeedsBuild = true;
        TryBuild(world);
    }

    internal void TryBuild(PhysicsWorld2D world)
    {
        var own = OwnBody?.Sim;
        if (own == null) return;
        if (_connected is not null && _connected.IsDestroyed) _connected = null;
        SimBody other;
        if (_connected is null) other = world.Ground;
        else if (_connected.Sim == null) return;
        else other = _connected.Sim;
        var a = PhysicsAnchor(OwnBody!.Node, _anchor);
        var b = _connected is null ? _connectedAnchor : PhysicsAnchor(_connected.Node, _connectedAnchor);
        Built = Create(own, other, a, b);
        world.Sim.Add(Built);
        NeedsBuild = false;
    }

    /// <summary>A point of a body's own frame in the simulation's (unscaled) body frame.</summary>
    private static Vector2 PhysicsAnchor(Node bodyNode, Vector2 local) => local * bodyNode.LossyScale.XY();

    private protected abstract SimJoint Create(SimBody own, SimBody other, Vector2 anchorA, Vector2 anchorB);

    internal void Release(PhysicsWorld2D world)
    {
        if (Built != null && Built.World != null) world.Sim.Remove(Built);
        Built = null;
    }

    internal void BodyRemoved(Body2D b)
    {
        if (OwnBody == b) { Built = null; NeedsBuild = true; }
        else if (_connected == (object)b)
        {
            // Hold to the world where the connected anchor was.
            var world = b.Sim != null ? b.GetWorldPoint(_connectedAnchor) : b.Node.TransformPoint(new Vector3(_connectedAnchor, 0)).XY();
            var sim = PhysicsWorld2D.Of(World);
            Release(sim);
            _connected = null;
            _connectedAnchor = world;
            NeedsBuild = true;
        }
    }

    protected internal override void OnEnabled() => PhysicsWorld2D.Of(World).AddJoint(this);
    protected internal override void OnDisabled() => PhysicsWorld2D.Of(World).RemoveJoint(this);
}

/// <summary>Lets the two bodies turn about a shared point, optionally between two angles.</summary>
public sealed class HingeJoint2D : Joint2D
{
    private bool _useLimits;
    private float _lower = -45f, _upper = 45f;

    [Field] public bool UseLimits { get => _useLimits; set { _useLimits = value; ApplyLimits(); } }
    /// <summary>Degrees of the connected body's turn relative to this one, from the placement at which the joint was built.</summary>
    [Field] public float LowerAngle { get => _lower; set { _lower = value; ApplyLimits(); } }
    [Field] public float UpperAngle { get => _upper; set { _upper = value; ApplyLimits(); } }

    public float Angle => Built is RevoluteJoint r ? r.JointAngle * 180f / MathF.PI : 0f;

    private void ApplyLimits()
    {
        if (Built is not RevoluteJoint r) return;
        r.LimitEnabled = _useLimits;
        r.SetLimits(MathF.Min(_lower, _upper) * MathF.PI / 180f, MathF.Max(_lower, _upper) * MathF.PI / 180f);
    }

    private protected override SimJoint Create(SimBody own, SimBody other, Vector2 anchorA, Vector2 anchorB)
    {
        var j = new RevoluteJoint(own, other, anchorA.ToA(), anchorB.ToA(), false);
        Built = j;
        ApplyLimits();
        return j;
    }
}

/// <summary>Keeps the two anchors <see cref="Distance"/> apart.</summary>
public sealed class DistanceJoint2D : Joint2D
{
    private float _distance = 1f;

    [Field] public float Distance { get => _distance; set { _distance = value; if (Built is SimDistance d) d.Length = MathF.Max(value, 0.001f); } }

    private protected override SimJoint Create(SimBody own, SimBody other, Vector2 anchorA, Vector2 anchorB) =>
        new SimDistance(own, other, anchorA.ToA(), anchorB.ToA(), false) { Length = MathF.Max(_distance, 0.001f) };
}
