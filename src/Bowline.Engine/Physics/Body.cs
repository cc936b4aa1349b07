using System.Numerics;
using Jitter2.Dynamics;

namespace Bowline.Engine.Physics;

/// <summary>
/// Makes its scene object a simulated rigid body. After each physics step the object's node takes the body's
/// world position and rotation. A kinematic body instead follows its node (moved by code or tweens) every step,
/// sweeping there so that it pushes and triggers along the way. Moving the node of a dynamic body by code
/// places the body there before the next step.
/// </summary>
public sealed class Body : Component
{
    private float _mass = 1f;
    private bool _kinematic, _gravity = true, _lockToPlane;
    private float _linearDamping, _angularDamping = 0.005f;

    [Field] public float Mass { get => _mass; set { _mass = value; Host?.UpdateMass(); } }

    /// <summary>Kinematic bodies ignore forces and gravity and follow their node.</summary>
    [Field] public bool IsKinematic { get => _kinematic; set { _kinematic = value; ApplyMotion(); } }

    [Field] public bool UseGravity { get => _gravity; set { _gravity = value; ApplyMotion(); } }

    /// <summary>Keeps the body in the level plane: it moves along x and y only and turns about z only.</summary>
    /// <summary>Share of the velocity lost each step (0: none, 1: stops at once).</summary>
    [Field] public float LinearDamping { get => _linearDamping; set { _linearDamping = value; ApplyMotion(); } }
    [Field] public float AngularDamping { get => _angularDamping; set { _angularDamping = value; ApplyMotion(); } }

    [Field] public bool LockToPlane { get => _lockToPlane; set { _lockToPlane = value; ApplyMotion(); } }

    internal ColliderHost? Host;
    // Where the node was left after the last step; a different placement means code moved the node.
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;
    // The node's count of changes when it was left there (Node.Changes).
    internal int SyncedChanges;
    // Slept through the whole last step with nothing changed since: the step's bookkeeping would only write again
    // what it holds. AsleepAtPrepare: asleep once this step's preparation was done.
    internal bool AtRest, AsleepAtPrepare;
    // Code placed the node, or teleported the body, since the last step (not the simulation's own motion).
    internal bool PlacedByCode;
    // Where the body was when this step's motion began, for swept trigger tests.
    internal Vector3 StepStart;
    // Forces and accelerations of this step, already turned into the velocity they add over one step.
    internal Vector3 PendingVelocityChange;
    // The pose before and after the last step, between which the body is drawn.
    internal Vector3 DrawFromPosition, DrawToPosition;
    internal Quaternion DrawFromRotation = Quaternion.Identity, DrawToRotation = Quaternion.Identity;

    public bool IsSimulated => Host != null;

    public Vector3 Velocity
    {
        get => Host?.Rigid.Velocity.ToV() ?? Vector3.Zero;
        set { if (Host != null) { Host.Rigid.Velocity = value.ToJ(); WakeUp(); } }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Host?.Rigid.AngularVelocity.ToV() ?? Vector3.Zero;
        set { if (Host != null) { Host.Rigid.AngularVelocity = value.ToJ(); WakeUp(); } }
    }

    /// <summary>The body's world position in the simulation (equal to the node's after each step).</summary>
    public Vector3 Position => Host?.Rigid.Position.ToV() ?? Node.Position;

    public bool IsSleeping => Host != null && !Host.Rigid.IsActive;
    public void Sleep() => Host?.Rigid.SetActivationState(false);
    public void WakeUp() { if (Host != null && Host.Rigid.MotionType != MotionType.Static) Host.Rigid.SetActivationState(true); }

    /// <summary>Pushes the body. Force and acceleration act over the next physics step; impulse and velocity change at once.</summary>
    public void AddForce(Vector3 push, ForceMode mode = ForceMode.Force)
    {
        if (Host == null || _kinematic) return;
        var r = Host.Rigid;
        float mass = MathF.Max(_mass, 1e-4f);
        switch (mode)
        {
            case ForceMode.Force: PendingVelocityChange += push / mass * Clock.FixedStep; break;
            case ForceMode.Acceleration: PendingVelocityChange += push * Clock.FixedStep; break;
            case ForceMode.Impulse: r.Velocity += (push / mass).ToJ(); break;
            case ForceMode.VelocityChange: r.Velocity += push.ToJ(); break;
        }
        WakeUp();
    }

    /// <summary>Places the body at its node at once, without sweeping through what lies between.</summary>
    public void Teleport()
    {
        if (Host == null) return;
        Host.Rigid.Position = Node.Position.ToJ();
        Host.Rigid.Orientation = Node.Rotation.ToJ();
        if (!IsKinematic) PlacedByCode = true; // its pins to the world come along at the next step
        MarkSynced();
        ResetDrawPose();
        StepStart = Node.Position;
    }

    internal void MarkSynced() { SyncedPosition = Node.Position; SyncedRotation = Node.Rotation; SyncedChanges = Node.Changes; }

    /// <summary>Draws the body where it stands now, not between steps (it was just placed).</summary>
    internal void ResetDrawPose()
    {
        DrawFromPosition = DrawToPosition = Node.Position;
        DrawFromRotation = DrawToRotation = Node.Rotation;
    }

    /// <summary>
    /// The rigid move from the pose the last step left this body in to the pose it is drawn in, a
    /// <paramref name="fraction"/> of the way from the step before; identity for kinematic bodies, which follow
    /// their nodes frame by frame already.
    /// </summary>
    public Matrix4x4 DrawCorrection(float fraction)
    {
        if (Host == null || _kinematic || fraction >= 1) return Matrix4x4.Identity;
        // At rest exactly: a blend of a pose with itself is not always that pose to the last bit, and a body asleep
        // must be drawn in one place every frame.
        if (DrawFromPosition == DrawToPosition && DrawFromRotation == DrawToRotation) return Matrix4x4.Identity;
        var p = Vector3.Lerp(DrawFromPosition, DrawToPosition, fraction);
        var q = Quaternion.Slerp(DrawFromRotation, DrawToRotation, fraction);
        if (p == DrawToPosition && q == DrawToRotation) return Matrix4x4.Identity;
        return Matrix4x4.CreateTranslation(-DrawToPosition)
            * Matrix4x4.CreateFromQuaternion(q * Quaternion.Conjugate(DrawToRotation)) // the end turn undone, then q
            * Matrix4x4.CreateTranslation(p);
    }

    internal void ApplyMotion()
    {
        if (Host == null) return;
        var r = Host.Rigid;
        r.MotionType = _kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        r.AffectedByGravity = _gravity && !_kinematic;
        r.Damping = (Math.Clamp(_linearDamping, 0f, 1f), Math.Clamp(_angularDamping, 0f, 1f));
        r.AllowedMotion = _lockToPlane ? MotionAxes.PlaneXY : MotionAxes.All;
        if (_lockToPlane)
        {
            var v = r.Velocity.ToV(); var w = r.AngularVelocity.ToV();
            r.Velocity = new Vector3(v.X, v.Y, 0).ToJ();
            r.AngularVelocity = new Vector3(0, 0, w.Z).ToJ();
        }
        if (_kinematic) Host.UpdateMass();
        WakeUp();
    }

    protected internal override void OnEnabled() => PhysicsWorld.Of(World).AddBody(this);
    protected internal override void OnDisabled() => PhysicsWorld.Of(World).RemoveBody(this);
}
