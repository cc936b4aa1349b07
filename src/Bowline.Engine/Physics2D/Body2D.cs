/*
 * Ties a node to a body in the 2D simulation. Enabling creates the simulated body and registers
 * it; disabling hands it to PhysicsWorld2D.RemoveBody, which clears Sim, so members that use Sim
 * check for null first. In each physics step the world calls Prepare before stepping and WriteBack
 * after. The synced pose, stored at the end of WriteBack, lets the next Prepare tell a node moved
 * from outside from one moved by the simulation.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using SimBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Bowline.Engine.Physics2D;

/// <summary>
/// A 2D rigid body in the x-y plane of its node. Dynamic bodies write their position and z rotation back to the
/// node after each step; kinematic bodies follow their node; static bodies stay (or jump when the node is moved).
/// </summary>
public sealed class Body2D : Component
{
    private Body2DType _type;
    private float _mass = 1f;
    private bool _gravity = true;

    [Field] public Body2DType Type { get => _type; set { _type = value; Apply(); } }
    [Field] public float Mass { get => _mass; set { _mass = value; Apply(); } }
    [Field] public bool UseGravity { get => _gravity; set { _gravity = value; Apply(); } }

    /// <summary>
    /// Setting false gives Dynamic, even when the body was Static.
    /// </summary>
    public bool IsKinematic { get => _type == Body2DType.Kinematic; set => Type = value ? Body2DType.Kinematic : Body2DType.Dynamic; }

    internal SimBody? Sim;
    internal readonly List<Collider2D> Colliders = new();
    private Vector3 _syncedPosition;
    private Quaternion _syncedRotation;

    public Vector2 Velocity { get => Sim?.LinearVelocity.ToV() ?? Vector2.Zero; set { if (Sim != null) Sim.LinearVelocity = value.ToA(); } }
    /// <summary>Radians per second, counter-clockwise.</summary>
    public float AngularVelocity { get => Sim?.AngularVelocity ?? 0; set { if (Sim != null) Sim.AngularVelocity = value; } }

    /// <summary>A point in this object's own frame, in the world (x-y).</summary>
    public Vector2 GetWorldPoint(Vector2 local) => Node.TransformPoint(new Vector3(local, 0)).XY();
    /// <summary>A world point (x-y) in this object's own frame.</summary>
    public Vector2 GetLocalPoint(Vector2 world) => Node.InverseTransformPoint(new Vector3(world, Node.Position.Z)).XY();

    public void AddForce(Vector2 force) => Sim?.ApplyForce(force.ToA());
    public void AddImpulse(Vector2 impulse) => Sim?.ApplyLinearImpulse(impulse.ToA());

    /// <summary>Puts the body where its node is now, at rest, without sweeping through what lies between.</summary>
    public void Teleport()
    {
        if (Sim == null) return;
        Sim.SetTransform(Node.Position.XY().ToA(), AngleOf(Node.Rotation));
        Sim.LinearVelocity = default;
        Sim.AngularVelocity = 0;
        Sim.Awake = true;
        _syncedPosition = Node.Position;
        _syncedRotation = Node.Rotation;
    }

    /// <summary>
    /// Angle of the turned x axis in the x-y plane, from -π to π; a quarter turn about z gives (0,
    /// 1), so π/2. Tilt out of the plane is lost.
    /// </summary>
    internal static float AngleOf(Quaternion q)
    {
        var right = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(right.Y, right.X);
    }

    private void Apply()
    {
        if (Sim == null) return;
        Sim.BodyType = _type switch { Body2DType.Kinematic => BodyType.Kinematic, Body2DType.Static => BodyType.Static, _ => BodyType.Dynamic };
        Sim.IgnoreGravity = !_gravity;
        // Skipped while there are no fixtures; Collider2D.Attach calls FixturesChanged after
        // adding one, which applies the mass then. Zero or negative masses are ignored.
        if (_type == Body2DType.Dynamic && _mass > 0 && Sim.FixtureList.Count > 0) Sim.Mass = _mass;
        Sim.Awake = true;
    }

    internal void FixturesChanged() => Apply();

    internal void Prepare(float dt)
    {
        if (Sim == null) return;
        var p = Node.Position.XY();
        float angle = AngleOf(Node.Rotation);
        if (_type == Body2DType.Kinematic)
        {
            // The speed that reaches the node in exactly dt: 0.1 units in 0.02 s gives 5 units per
            // second.
            Sim.LinearVelocity = ((p - Sim.Position.ToV()) / dt).ToA();
            // Takes the short way round: from 3.1 to -3.1 the turn is about 0.08, not -6.2.
            float turn = MathF.IEEERemainder(angle - Sim.Rotation, 2 * MathF.PI);
            Sim.AngularVelocity = turn / dt;
        }
        else if (Node.Position != _syncedPosition || Node.Rotation != _syncedRotation)
        {
            // Unlike Teleport, this keeps the body's velocity.
            Sim.SetTransform(p.ToA(), angle);
            Sim.Awake = true;
        }
    }

    internal void WriteBack()
    {
        if (Sim == null) return;
        if (_type == Body2DType.Dynamic)
        {
            // The simulation knows no z, so the node keeps its own.
            var z = Node.Position.Z;
            var pos = Sim.Position.ToV();
            Node.SetPositionAndRotation(new Vector3(pos, z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Sim.Rotation));
        }
        else if (_type == Body2DType.Kinematic)
        {
            // Removes any drift left by the step, so a kinematic body ends exactly on its node.
            Sim.SetTransform(Node.Position.XY().ToA(), AngleOf(Node.Rotation));
        }
        // Read back from the node, since Prepare compares exactly and rounding would look like a
        // move.
        _syncedPosition = Node.Position;
        _syncedRotation = Node.Rotation;
    }

    protected internal override void OnEnabled()
    {
        var world = PhysicsWorld2D.Of(World);
        // Sim must be set before AddBody, whose collider search accepts only bodies that have one.
        // Apply then sets the real type.
        Sim = world.Sim.CreateBody(Node.Position.XY().ToA(), AngleOf(Node.Rotation), BodyType.Dynamic);
        Sim.Tag = this;
        _syncedPosition = Node.Position;
        _syncedRotation = Node.Rotation;
        Apply();
        world.AddBody(this);
    }

    protected internal override void OnDisabled()
    {
        PhysicsWorld2D.Of(World).RemoveBody(this);
    }
}
