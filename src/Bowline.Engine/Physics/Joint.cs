using System.Numerics;
using Jitter2.Dynamics;
using Sim3D = Jitter2.World;

namespace Bowline.Engine.Physics;

/// <summary>
/// Ties the body on this object to <see cref="ConnectedBody"/> (none: to the world). Joints are built at the bodies'
/// current placement at the next physics step, and rebuilt when the connected body changes. Switching the component
/// off frees the bodies. When the connected body goes away, the joint holds to the world where it was.
/// </summary>
public abstract class Joint : Component
{
    private Body? _connected;
    private Vector3 _anchor;

    [Field] public Body? ConnectedBody { get => _connected; set { _connected = value; Rebuild(); } }

    /// <summary>The joint's point in this object's own units.</summary>
    [Field] public Vector3 Anchor { get => _anchor; set { _anchor = value; Rebuild(); } }

    /// <summary>The anchor in world space.</summary>
    public Vector3 WorldAnchor => Node.TransformPoint(_anchor);

    /// <summary>The body this joint moves: the one on this object, or above it.</summary>
    public Body? OwnBody => GetComponentInParent<Body>();

    public bool IsBuilt { get; private set; }
    internal bool NeedsBuild = true;

    private void Rebuild()
    {
        if (!IsActiveAndEnabled) return;
        Release();
        NeedsBuild = true;
        PhysicsWorld.Of(World).JointWaits();
    }

    internal void TryBuild(PhysicsWorld physics)
    {
        var sim = physics.Sim;
        var own = OwnBody;
        if (own?.Host == null) return;
        if (_connected is not null && _connected.IsDestroyed) _connected = null;
        RigidBody other;
        if (_connected is null) other = sim.NullBody;
        else if (_connected.Host == null) return; // waits for the connected body to join
        else other = _connected.Host.Rigid;
        if (other == own.Host.Rigid) { Log.Warning($"{this}: a joint cannot connect a body to itself."); NeedsBuild = false; return; }
        Create(sim, own.Host.Rigid, other);
        _tied = (physics, own.Host.Rigid, other);
        physics.Tie(own.Host.Rigid, other, true);
        IsBuilt = true;
        NeedsBuild = false;
    }

    /// <summary>A body left the simulation. Its own body leaving takes the joint with it until it returns;
    /// the connected one leaving makes the joint hold to the world.</summary>
    internal void BodyRemoved(Body b)
    {
        if (OwnBody == b) { Forget(); NeedsBuild = true; }
        else if (_connected == (object)b) { Forget(); ConnectedLost(b); _connected = null; NeedsBuild = true; }
    }

    internal void Release()
    {
        if (IsBuilt) Remove();
        Untie();
        IsBuilt = false;
    }

    private void Forget() { IsBuilt = false; Untie(); Forget(true); }

    // The pair of bodies this joint keeps from colliding with each other.
    private (PhysicsWorld Physics, RigidBody A, RigidBody B)? _tied;

    private void Untie()
    {
        if (_tied is { } t) t.Physics.Tie(t.A, t.B, false);
        _tied = null;
    }

    /// <summary>The connected body is leaving; anything kept in its frame must move to the world's.</summary>
    private protected virtual void ConnectedLost(Body b) { }

    /// <summary>Makes the simulation's constraints between the two bodies (the second may be the world).</summary>
    private protected abstract void Create(Sim3D sim, RigidBody own, RigidBody other);
    /// <summary>Takes the constraints out of the simulation.</summary>
    private protected abstract void Remove();
    /// <summary>Drops references to constraints that the simulation already removed.</summary>
    private protected abstract void Forget(bool removedBySimulation);

    private protected static void RemoveIfValid(Sim3D sim, Jitter2.Dynamics.Constraints.Constraint? c)
    {
        if (c != null && c.IsValid) sim.Remove(c);
    }

    protected internal override void OnEnabled() => PhysicsWorld.Of(World).AddJoint(this);
    protected internal override void OnDisabled() => PhysicsWorld.Of(World).RemoveJoint(this);
}
