using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Sim2D = nkast.Aether.Physics2D.Dynamics.World;
using World = Bowline.Engine.Core.World;

namespace Bowline.Engine.Physics2D;

/// <summary>
/// The 2D simulation (the x-y plane of the node positions). Each fixed step it moves kinematic bodies to their nodes,
/// steps in <see cref="Substeps"/> pieces, writes dynamic bodies back to their nodes, and then delivers the
/// contact and trigger events collected during the step.
/// </summary>
public sealed class PhysicsWorld2D : IWorldSystem
{
    internal readonly Sim2D Sim = new(new AVec(0, -9.81f));
    /// <summary>What joints without a connected body hold to.</summary>
    internal readonly nkast.Aether.Physics2D.Dynamics.Body Ground;
    private readonly List<Body2D> _bodies = new();
    private readonly Dictionary<Collider2D, nkast.Aether.Physics2D.Dynamics.Body> _statics = new();
    private readonly List<Joint2D> _joints = new();
    private readonly List<(Collider2D Self, Collider2D Other, bool Begin)> _events = new();
    private SolverIterations _iterations = new() { VelocityIterations = 12, PositionIterations = 6, TOIVelocityIterations = 8, TOIPositionIterations = 20 };

    public PhysicsWorld2D()
    {
        Ground = Sim.CreateBody(new AVec(0, 0), 0, BodyType.Static);
        Sim.ContactManager.PreSolve += KeepTriggersFromPushing;
    }

    /// <summary>A touch with a trigger is reported but never solved: the trigger pushes nothing and nothing pushes it.</summary>
    private static void KeepTriggersFromPushing(nkast.Aether.Physics2D.Dynamics.Contacts.Contact contact, ref nkast.Aether.Physics2D.Collision.Manifold oldManifold)
    {
        if (contact.FixtureA.Tag is Collider2D { IsTrigger: true } || contact.FixtureB.Tag is Collider2D { IsTrigger: true }) contact.Enabled = false;
    }

    public static PhysicsWorld2D Of(World world) => world.GetSystem<PhysicsWorld2D>();

    public IReadOnlyList<Body2D> Bodies => _bodies;

    public Vector2 Gravity { get => Sim.Gravity.ToV(); set => Sim.Gravity = value.ToA(); }

    /// <summary>Pieces each fixed step is cut into; two keep hinged ropes from stretching under load.</summary>
    public int Substeps { get; set; } = 2;

    void IWorldSystem.PhysicsStep(float dt)
    {
        foreach (var j in _joints) if (j.NeedsBuild) j.TryBuild(this);
        foreach (var (c, b) in _statics) FollowNode(b, c.Node);
        foreach (var b in _bodies) b.Prepare(dt);
        int n = Math.Max(1, Substeps);
        for (int i = 0; i < n; i++) Sim.Step(dt / n, ref _iterations);
        foreach (var b in _bodies) b.WriteBack();
        Deliver();
    }

    private static void FollowNode(nkast.Aether.Physics2D.Dynamics.Body b, Node node)
    {
        var p = node.Position.XY().ToA();
        float a = Body2D.AngleOf(node.Rotation);
        if (b.Position != p || b.Rotation != a) b.SetTransform(p, a);
    }

    // ---- membership ----
    internal void AddBody(Body2D b)
    {
        _bodies.Add(b);
        foreach (var c in b.GetComponentsInChildren<Collider2D>())
            if (c.IsActiveAndEnabled && c.Fixture != null && FindBody(c) == b) { RemoveCollider(c); AddCollider(c); }
    }

    internal void RemoveBody(Body2D b)
    {
        var riders = b.Colliders.ToList();
        foreach (var c in riders) c.Detach();
        b.Colliders.Clear();
        _bodies.Remove(b);
        foreach (var j in _joints) j.BodyRemoved(b);
        // The body leaves the simulation before its riders look for a new host, so none of them rides it out
        // (an object switched off as a whole disables its body before its colliders).
        if (b.Sim != null) Sim.Remove(b.Sim);
        b.Sim = null;
        foreach (var c in riders) if (c.IsActiveAndEnabled) AddCollider(c);
    }

    internal void AddCollider(Collider2D c)
    {
        if (c.Fixture != null) return;
        var body = FindBody(c);
        if (body?.Sim != null) { c.Attach(body.Sim, body); body.Colliders.Add(c); return; }
        var host = Sim.CreateBody(c.Node.Position.XY().ToA(), Body2D.AngleOf(c.Node.Rotation), BodyType.Static);
        _statics[c] = host;
        c.Attach(host, null);
    }

    internal void RemoveCollider(Collider2D c)
    {
        c.AttachedBody?.Colliders.Remove(c);
        c.Detach();
        if (_statics.Remove(c, out var host)) Sim.Remove(host);
    }

    private static Body2D? FindBody(Collider2D c)
    {
        for (Node? n = c.Node; n != null; n = n.Parent)
            foreach (var comp in n.SceneObject.Components)
                if (comp is Body2D b && b.Sim != null) return b;
        return null;
    }

    internal void AddJoint(Joint2D j) { if (!_joints.Contains(j)) _joints.Add(j); j.NeedsBuild = true; j.TryBuild(this); }
    internal void RemoveJoint(Joint2D j) { j.Release(this); _joints.Remove(j); }

    // ---- events ----
    internal void Queue(Collider2D self, Collider2D other, bool begin) => _events.Add((self, other, begin));

    private void Deliver()
    {
        // Collected during the step, delivered after it so that handlers may change bodies and joints freely.
        // By value, without closures, so delivering allocates nothing.
        for (int i = 0; i < _events.Count; i++)
        {
            var (self, other, begin) = _events[i];
            bool trigger = self.IsTrigger || other.IsTrigger;
            var kind = trigger ? (begin ? EventKind.TriggerBegin : EventKind.TriggerEnd) : (begin ? EventKind.ContactBegin : EventKind.ContactEnd);
            var obj = self.SceneObject;
            if (obj.IsDestroyed) continue;
            Run(obj, kind, other);
            var body = self.AttachedBody;
            if (body != null && body.SceneObject != obj) Run(body.SceneObject, kind, other);
        }
        _events.Clear();
    }

    private enum EventKind { ContactBegin, ContactEnd, TriggerBegin, TriggerEnd }

    private static void Run(SceneObject obj, EventKind kind, Collider2D other)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (!comp.IsActiveAndEnabled) continue;
            if (!obj.World.CatchComponentErrors) { Dispatch(comp, kind, other); continue; }
            try { Dispatch(comp, kind, other); }
            catch (Exception e) { Log.Error($"{comp}: {e}"); }
        }
    }

    private static void Dispatch(Component comp, EventKind kind, Collider2D other)
    {
        switch (kind)
        {
            case EventKind.ContactBegin: comp.OnContactBegin2D(other); break;
            case EventKind.ContactEnd: comp.OnContactEnd2D(other); break;
            case EventKind.TriggerBegin: comp.OnTriggerBegin2D(other); break;
            case EventKind.TriggerEnd: comp.OnTriggerEnd2D(other); break;
        }
    }
}

internal static class Conversions2D
{
    public static AVec ToA(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToV(this AVec v) => new(v.X, v.Y);
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
}
