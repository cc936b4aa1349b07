using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Sim3D = Jitter2.World;

namespace Bowline.Engine.Physics;

/// <summary>A joint made of simulation constraints, kept in a list so that removal is the same for every kind.</summary>
public abstract class ConstraintJoint : Joint
{
    private readonly List<Constraint> _parts = new();
    private Sim3D? _sim;

    // One part, three, or a library joint's own: no array is made for them (a cut rebuilds joints in its frame).
    private protected void Keep(Sim3D sim, Constraint part) { _sim = sim; _parts.Add(part); }

    private protected void Keep(Sim3D sim, Constraint a, Constraint b)
    {
        Keep(sim, a);
        _parts.Add(b);
    }

    private protected void Keep(Sim3D sim, Constraint a, Constraint b, Constraint c)
    {
        Keep(sim, a, b);
        _parts.Add(c);
    }

    private protected void Keep(Sim3D sim, Jitter2.Dynamics.Constraints.Joint joint)
    {
        _sim = sim;
        foreach (var part in joint.Constraints) _parts.Add(part);
    }

    private protected override void Remove()
    {
        if (_sim != null) foreach (var c in _parts) RemoveIfValid(_sim, c);
        _parts.Clear();
    }

    private protected override void Forget(bool removedBySimulation) => _parts.Clear();

    /// <summary>The rotation of this object turned onto a world axis.</summary>
    private protected Vector3 WorldAxis(Vector3 local)
    {
        var a = Node.TransformDirection(local);
        return a.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(a);
    }
}

/// <summary>Turns about one axis through the anchor (a rope link, a door), optionally between two angles.</summary>
public sealed class HingeJoint : ConstraintJoint
{
    /// <summary>The axis in this object's own frame; z turns in the level plane.</summary>
    public Vector3 Axis = Vector3.UnitZ;
    public bool UseLimits;
    /// <summary>Degrees, measured from the placement at which the joint was built.</summary>
    public float MinAngle = -90f, MaxAngle = 90f;

    private protected override void Create(Sim3D sim, RigidBody own, RigidBody other)
    {
        var limit = UseLimits ? AngularLimit.FromDegree(MinAngle, MaxAngle) : AngularLimit.Full;
        // The library's hinge is these two parts, made in this order from the same values; made by hand they come
        // without its wrapper and list, which a rope cut that ties a link to the world would make in its frame.
        var axis = WorldAxis(Axis).ToJ();
        JVector.NormalizeInPlace(ref axis);
        var angle = sim.CreateConstraint<HingeAngle>(own, other);
        angle.Initialize(axis, limit);
        var ball = sim.CreateConstraint<BallSocket>(own, other);
        ball.Initialize(WorldAnchor.ToJ());
        Keep(sim, angle, ball);
    }
}

/// <summary>A ball joint whose swing away from the twist axis and twist about it are limited: ragdoll limbs.</summary>
public sealed class CharacterJoint : ConstraintJoint
{
    public Vector3 TwistAxis = Vector3.UnitY;
    /// <summary>Greatest swing away from the twist axis, degrees.</summary>
    public float SwingLimit = 45f;
    /// <summary>Greatest twist either way, degrees.</summary>
    public float TwistLimit = 30f;

    private protected override void Create(Sim3D sim, RigidBody own, RigidBody other)
    {
        var axis = WorldAxis(TwistAxis).ToJ();
        var ball = sim.CreateConstraint<BallSocket>(own, other);
        ball.Initialize(WorldAnchor.ToJ());
        var cone = sim.CreateConstraint<ConeLimit>(own, other);
        cone.Initialize(axis, AngularLimit.FromDegree(0, Math.Clamp(SwingLimit, 0f, 179f)));
        var twist = sim.CreateConstraint<TwistAngle>(own, other);
        float t = Math.Clamp(TwistLimit, 0f, 179f);
        twist.Initialize(axis, axis, AngularLimit.FromDegree(-t, t));
        Keep(sim, ball, cone, twist);
    }
}

/// <summary>Holds two bodies (or a body and the world) rigidly together as they were.</summary>
public sealed class FixedJoint : ConstraintJoint
{
    private protected override void Create(Sim3D sim, RigidBody own, RigidBody other)
    {
        var weld = new WeldJoint(sim, own, other, WorldAnchor.ToJ());
        Keep(sim, weld);
    }
}

/// <summary>Keeps the anchor at <see cref="Distance"/> from the connected anchor.</summary>
public sealed class DistanceJoint : ConstraintJoint
{
    private Vector3 _connectedAnchor;
    private float _distance;

    /// <summary>In the connected body's own units, or a world point when there is none.</summary>
#pragma warning disable CA2245 // setting the body again rebuilds the joint at the new anchor
    [Field] public Vector3 ConnectedAnchor { get => _connectedAnchor; set { _connectedAnchor = value; ConnectedBody = ConnectedBody; } }
#pragma warning restore CA2245

    /// <summary>The distance to keep; zero or less keeps the distance at which the joint was built.</summary>
    [Field] public float Distance { get => _distance; set { _distance = value; if (_limit != null && value > 0) _limit.TargetDistance = value; } }

    private DistanceLimit? _limit;

    private protected override void Create(Sim3D sim, RigidBody own, RigidBody other)
    {
        var far = ConnectedBody is { } b && b ? b.Node.TransformPoint(_connectedAnchor) : _connectedAnchor;
        _limit = sim.CreateConstraint<DistanceLimit>(own, other);
        _limit.Initialize(WorldAnchor.ToJ(), far.ToJ());
        if (_distance > 0) _limit.TargetDistance = _distance;
        Keep(sim, _limit);
    }

    private protected override void ConnectedLost(Body b) => _connectedAnchor = b.Node.TransformPoint(_connectedAnchor);

    private protected override void Remove() { base.Remove(); _limit = null; }
    private protected override void Forget(bool removedBySimulation) { base.Forget(removedBySimulation); _limit = null; }
}
