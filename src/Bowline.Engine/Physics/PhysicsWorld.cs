using System.Numerics;
using Jitter2.Dynamics;
using Sim3D = Jitter2.World;

namespace Bowline.Engine.Physics;

/// <summary>
/// The 3D simulation of a world. Each fixed step (after the components' own physics step) it moves kinematic
/// bodies to their nodes, steps the simulation single-threaded, writes the bodies back to their nodes, and then
/// delivers trigger and contact callbacks. Bodies and colliders join in the order they are enabled, which keeps
/// runs repeatable bit for bit.
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem, IDisposable
{
    internal readonly Sim3D Sim = new();
    internal readonly Dictionary<ulong, Collider> ShapeOwners = new();
    private readonly List<Body> _bodies = new();
    private readonly Dictionary<Collider, ColliderHost> _staticHosts = new();
    private readonly List<Joint> _joints = new();
    private int _nextSerial;

    public PhysicsWorld()
    {
        Sim.Gravity = new Vector3(0, -9.81f, 0).ToJ();
        // A chain of light links under a heavy, swinging ragdoll stretches with few sub-steps (four let it creep
        // past 5 % after a few seconds); eight with 12 + 6 iterations hold it under 0.1 %.
        Sim.SubstepCount = 8;
        Sim.SolverIterations = (12, 6);
        Sim.BroadPhaseFilter = new TriggerFilter(this);
        // The regular solver's order of contacts changes from process to process (a captive's fall came out
        // different in one run of two, and stored shots then missed); this one solves in a repeatable order.
        Sim.SolveMode = Jitter2.SolveMode.Deterministic;
        SimulationPools.Grow(Sim);
    }

    /// <summary>Gives back the simulation's own memory (buffers outside the managed heap, some 2 MB) when the
    /// world goes; nothing may step or query this physics afterwards.</summary>
    public void Dispose() => Sim.Dispose();

    /// <summary>The physics of <paramref name="world"/>, created on first use.</summary>
    public static PhysicsWorld Of(World world) => world.GetSystem<PhysicsWorld>();
    public static PhysicsWorld Current => Of(World.Current);

    public Vector3 Gravity { get => Sim.Gravity.ToV(); set => Sim.Gravity = value.ToJ(); }

    /// <summary>Whether line and ray casts hit trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int SubstepCount { get => Sim.SubstepCount; set => Sim.SubstepCount = Math.Max(1, value); }

    public (int Solver, int Relaxation) SolverIterations { get => Sim.SolverIterations; set => Sim.SolverIterations = value; }

    public IReadOnlyList<Body> Bodies => _bodies;

    // ---- the step ----
    void IWorldSystem.PhysicsStep(float dt) => Step(dt);

    internal void Step(float dt)
    {
        foreach (var host in _staticHosts.Values) FollowStatic(host);
        bool placed = false;
        foreach (var b in _bodies) placed |= Prepare(b, dt);
        if (placed) RepinMovedBodies();
        // After the bodies have jumped to where code placed their nodes: a joint made in the same frame as a move
        // joins the bodies where they now are, not where the last step left them.
        BuildPendingJoints();
        _triggerCandidates.Clear();
        Sim.Step(dt, false);
        foreach (var b in _bodies)
        {
            if (b.AtRest && !b.Host!.Rigid.IsActive) continue; // it slept through this step too: nothing moved
            RecoverIfBroken(b);
            WriteBack(b);
        }
        UpdateTriggers();
        UpdateContacts();
    }

    /// <summary>Readies a body for the step; true when code placed a free body elsewhere since the last one.</summary>
    private static bool Prepare(Body b, float dt)
    {
        var r = b.Host!.Rigid;
        var node = b.Node;
        // Asleep through the last step and untouched since (not woken, moved, pushed or placed): all below would set
        // what the body already holds, so a resting level costs next to nothing here.
        if (b.AtRest && !r.IsActive && node.Changes == b.SyncedChanges && b.PendingVelocityChange == Vector3.Zero && !b.PlacedByCode && !b.IsKinematic)
            return false;
        b.AtRest = false;
        b.StepStart = r.Position.ToV();
        bool moved = node.Position != b.SyncedPosition || node.Rotation != b.SyncedRotation;
        if (b.IsKinematic)
        {
            // The simulation wakes a body whose pose or velocity is set (and with a rope's anchor the whole rope
            // and its load), so a kinematic body that stays put is left alone and its island may sleep.
            if (moved || r.Position.ToV() != node.Position || r.Orientation.ToQ() != node.Rotation)
            {
                r.Velocity = ((node.Position - r.Position.ToV()) / dt).ToJ();
                r.AngularVelocity = TurnRate(r.Orientation.ToQ(), node.Rotation, dt).ToJ();
                b.WakeUp();
            }
            else if (r.Velocity.ToV() != Vector3.Zero || r.AngularVelocity.ToV() != Vector3.Zero)
            {
                r.Velocity = Vector3.Zero.ToJ();
                r.AngularVelocity = Vector3.Zero.ToJ();
            }
            b.PlacedByCode = false;
            return false;
        }
        else
        {
            if (b.PendingVelocityChange != Vector3.Zero) { r.Velocity += b.PendingVelocityChange.ToJ(); b.PendingVelocityChange = Vector3.Zero; }
            b.PlacedByCode |= moved;
            if (moved)
            {
                // Code placed the node: the body jumps there; the trigger sweep still covers the way it came.
                r.Position = node.Position.ToJ();
                r.Orientation = node.Rotation.ToJ();
                b.WakeUp();
            }
            b.DrawFromPosition = r.Position.ToV();
            b.DrawFromRotation = r.Orientation.ToQ();
            b.AsleepAtPrepare = !r.IsActive;
            return b.PlacedByCode;
        }
    }

    /// <summary>
    /// A body pinned to the world that code placed elsewhere takes its pin along (a paddle in a level that slides
    /// in): left behind, the pin would drag it back to where it was made.
    /// </summary>
    private void RepinMovedBodies()
    {
        foreach (var j in _joints)
            if (j.IsBuilt && j.ConnectedBody is null && j.OwnBody is { PlacedByCode: true, IsKinematic: false })
            {
                j.Release();
                j.NeedsBuild = true;
                _jointsWaiting = true;
            }
    }

    private static void WriteBack(Body b)
    {
        var r = b.Host!.Rigid;
        if (b.IsKinematic)
        {
            // Land exactly on the node, whatever rounding the integration added; a pose set when nothing changed
            // would wake the body again.
            if (r.Position.ToV() != b.Node.Position) r.Position = b.Node.Position.ToJ();
            if (r.Orientation.ToQ() != b.Node.Rotation) r.Orientation = b.Node.Rotation.ToJ();
        }
        else if (r.IsActive) b.Node.SetPositionAndRotation(r.Position.ToV(), r.Orientation.ToQ());
        b.PlacedByCode = false;
        b.DrawToPosition = r.Position.ToV();
        b.DrawToRotation = r.Orientation.ToQ();
        b.MarkSynced();
        // Asleep from before this step until after it: from the next step on it is left alone while it sleeps on.
        // A node at NaN never compares equal to where it was left: such a one is looked at every step, as before.
        b.AtRest = !b.IsKinematic && b.AsleepAtPrepare && !r.IsActive && IsFinite(b.SyncedPosition) && IsFinite(b.SyncedRotation);
    }

    private static void FollowStatic(ColliderHost host)
    {
        var node = host.Node;
        if (node.Changes == host.FollowedChanges) return; // found where the simulation has it, and not moved since
        var p = node.Position; var q = node.Rotation;
        if (host.Rigid.Position.ToV() == p && host.Rigid.Orientation.ToQ() == q)
        {
            host.FollowedChanges = node.Changes;
            return;
        }
        host.Rigid.Position = p.ToJ();
        host.Rigid.Orientation = q.ToJ();
    }

    private static Vector3 TurnRate(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (d.W < 0) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        float s = MathF.Sqrt(MathF.Max(0, 1 - d.W * d.W));
        if (s < 1e-6f) return Vector3.Zero;
        float angle = 2 * MathF.Acos(Math.Clamp(d.W, -1f, 1f));
        return new Vector3(d.X, d.Y, d.Z) / s * (angle / dt);
    }

    // ---- membership ----
    internal void AddBody(Body b)
    {
        if (b.Host != null) return;
        b.Host = new ColliderHost(this, b, b.Node);
        b.AtRest = false;
        b.ApplyMotion();
        b.MarkSynced();
        b.ResetDrawPose();
        b.StepStart = b.Node.Position;
        _bodies.Add(b);
        // Colliders on and below the body that were static or rode an outer body now ride this one.
        foreach (var c in b.GetComponentsInChildren<Collider>())
        {
            if (!c.IsActiveAndEnabled || c.Host?.Owner == b || FindBody(c) != b) continue;
            Detach(c);
            b.Host.Add(c);
        }
        b.Host.UpdateMass();
    }

    internal void RemoveBody(Body b)
    {
        var host = b.Host;
        if (host == null) return;
        var riders = _riders.Count > 0 ? _riders.Pop() : new List<Collider>();
        riders.AddRange(host.Colliders);
        foreach (var c in riders) ForgetPairs(c);
        host.Destroy();
        b.Host = null;
        _bodies.Remove(b);
        foreach (var j in _joints) j.BodyRemoved(b);
        _jointsWaiting = true;
        // Colliders that stay (the body alone was switched off or removed) become static; those leaving with
        // their object are not worth a static body for the rest of this pass.
        foreach (var c in riders) if (c.IsActiveAndEnabled && c.SceneObject.ActiveInHierarchy) AddCollider(c);
        riders.Clear();
        _riders.Push(riders);
    }

    // Lists for the colliders of a leaving body, reused (a rider's own steps may remove another body meanwhile).
    private readonly Stack<List<Collider>> _riders = new();

    internal void AddCollider(Collider c)
    {
        if (c.Host != null) return;
        if (c.Serial == 0) c.Serial = ++_nextSerial;
        var body = FindBody(c);
        if (body != null) { body.Host!.Add(c); return; }
        var host = new ColliderHost(this, null, c.Node);
        _staticHosts[c] = host;
        host.Add(c);
    }

    internal void RemoveCollider(Collider c)
    {
        ForgetPairs(c);
        Detach(c);
    }

    private void Detach(Collider c)
    {
        if (c.Host == null) return;
        if (c.Host.Owner == null)
        {
            c.Host.Destroy();
            _staticHosts.Remove(c);
        }
        else c.Host.Remove(c);
    }

    /// <summary>The nearest simulated body on the collider's object or above it.</summary>
    private static Body? FindBody(Collider c)
    {
        for (Node? n = c.Node; n != null; n = n.Parent)
            foreach (var comp in n.SceneObject.Components)
                if (comp is Body b && b.Host != null) return b;
        return null;
    }

    // Bodies held together by a joint do not collide with each other (rope links overlap at their hinges).
    private readonly Dictionary<(ulong, ulong), int> _tiedPairs = new();

    internal void Tie(RigidBody a, RigidBody b, bool tie)
    {
        var key = a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);
        _tiedPairs.TryGetValue(key, out int n);
        n += tie ? 1 : -1;
        if (n > 0) _tiedPairs[key] = n; else _tiedPairs.Remove(key);
    }

    internal bool AreTied(RigidBody a, RigidBody b) =>
        _tiedPairs.Count > 0 && _tiedPairs.ContainsKey(a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId));

    internal void AddJoint(Joint j) { if (!_joints.Contains(j)) _joints.Add(j); j.NeedsBuild = true; _jointsWaiting = true; }

    internal void RemoveJoint(Joint j) { j.Release(); _joints.Remove(j); }

    // Some joint may wait to be built (one came, was changed, lost a body or was re-pinned, or waits for a body to
    // join): a step with none waiting does not visit them all.
    private bool _jointsWaiting;

    internal void JointWaits() => _jointsWaiting = true;

    private void BuildPendingJoints()
    {
        if (!_jointsWaiting) return;
        bool waiting = false;
        foreach (var j in _joints)
        {
            if (j.NeedsBuild) j.TryBuild(this);
            waiting |= j.NeedsBuild;
        }
        _jointsWaiting = waiting;
    }
}
