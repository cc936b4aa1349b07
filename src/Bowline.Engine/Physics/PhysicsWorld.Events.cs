using System.Reflection;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bowline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Two colliders, the one that joined first in A.</summary>
    private readonly record struct Pair(Collider A, Collider B)
    {
        public static Pair Of(Collider x, Collider y) => x.Serial < y.Serial ? new(x, y) : new(y, x);

        /// <summary>By join order. The simulation finds pairs in an order of its own that changes from process to
        /// process; events are delivered in this one, so what a handler does first is the same in every run.</summary>
        public static readonly Comparison<Pair> JoinOrder = static (p, q) =>
            p.A.Serial != q.A.Serial ? p.A.Serial.CompareTo(q.A.Serial) : p.B.Serial.CompareTo(q.B.Serial);
    }

    // Sized for a busy level up front, so the frame in which many pairs first meet (a rope cut) makes no garbage.
    private const int PairRoom = 64;
    private readonly List<Pair> _triggerCandidates = new(PairRoom);
    private readonly HashSet<Pair> _candidateSet = new(PairRoom);
    private List<Pair> _triggerPairs = new(PairRoom), _nextTriggerPairs = new(PairRoom);
    private readonly HashSet<Pair> _triggerSet = new(PairRoom), _nowSet = new(PairRoom);
    private Dictionary<Pair, Contact> _contacts = new(PairRoom), _nextContacts = new(PairRoom);
    private readonly List<IDynamicTreeProxy> _queryHits = new(PairRoom);
    private readonly List<Pair> _contactOrder = new(PairRoom);

    /// <summary>
    /// Keeps trigger shapes out of contact solving; every trigger pair whose bounds meet becomes a candidate
    /// for the exact test after the step.
    /// </summary>
    private sealed class TriggerFilter(PhysicsWorld physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            if (!physics.ShapeOwners.TryGetValue(a.ShapeId, out var ca) || !physics.ShapeOwners.TryGetValue(b.ShapeId, out var cb)) return true;
            if (!ca.Meets(cb)) return false;
            if (!ca.IsTrigger && !cb.IsTrigger) return !physics.AreTied(a.RigidBody, b.RigidBody);
            physics.AddCandidate(ca, cb);
            return false;
        }
    }

    private void AddCandidate(Collider a, Collider b)
    {
        if (a.Host == b.Host || a.Host == null || b.Host == null) return;
        if (a.AttachedBody == null && b.AttachedBody == null) return;
        if (!a.Meets(b)) return;
        var p = Pair.Of(a, b);
        if (_candidateSet.Add(p)) _triggerCandidates.Add(p);
    }

    // ---- triggers ----
    private void UpdateTriggers()
    {
        AddSweptCandidates();
        _nextTriggerPairs.Clear();
        foreach (var p in _triggerCandidates)
            if ((p.A.IsTrigger || p.B.IsTrigger) && Touches(p.A, p.B)) _nextTriggerPairs.Add(p);
        _candidateSet.Clear();
        var now = _nowSet;
        now.Clear();
        foreach (var p in _nextTriggerPairs) now.Add(p);
        // Sleeping pairs are not visited by the broad phase; they still overlap.
        foreach (var p in _triggerPairs)
            if (!now.Contains(p) && Alive(p) && (p.A.IsTrigger || p.B.IsTrigger) && Resting(p.A) && Resting(p.B)) { now.Add(p); _nextTriggerPairs.Add(p); }
        _nextTriggerPairs.Sort(Pair.JoinOrder);

        foreach (var p in _nextTriggerPairs)
            if (!_triggerSet.Contains(p)) { DeliverTrigger(p.A, p.B, true); DeliverTrigger(p.B, p.A, true); }
        foreach (var p in _triggerPairs)
            if (!now.Contains(p) && Alive(p)) { DeliverTrigger(p.A, p.B, false); DeliverTrigger(p.B, p.A, false); }

        (_triggerPairs, _nextTriggerPairs) = (_nextTriggerPairs, _triggerPairs);
        _triggerSet.Clear();
        foreach (var p in _triggerPairs) _triggerSet.Add(p);
    }

    /// <summary>
    /// A body that moved far in one step may have passed a trigger whose bounds its end position no longer
    /// meets: look along the whole way it came.
    /// </summary>
    private void AddSweptCandidates()
    {
        foreach (var b in _bodies)
        {
            var host = b.Host!;
            var move = host.Rigid.Position.ToV() - b.StepStart;
            if (move.LengthSquared() < 1e-4f) continue;
            var back = (-move).ToJ();
            foreach (var c in host.Colliders)
            {
                if (c.Shape == null) continue;
                var end = c.Shape.WorldBoundingBox;
                var start = new JBoundingBox(end.Min + back, end.Max + back);
                var swept = JBoundingBox.CreateMerged(start, end);
                _queryHits.Clear();
                Sim.DynamicTree.Query(_queryHits, swept);
                foreach (var proxy in _queryHits)
                {
                    if (proxy is not RigidBodyShape s || !ShapeOwners.TryGetValue(s.ShapeId, out var other)) continue;
                    if (c.IsTrigger || other.IsTrigger) AddCandidate(c, other);
                }
            }
        }
    }

    /// <summary>Whether two shapes overlap now, or met somewhere on the straight way each came this step.</summary>
    private static bool Touches(Collider a, Collider b)
    {
        if (a.Shape == null || b.Shape == null) return false;
        var ra = a.Host!.Rigid; var rb = b.Host!.Rigid;
        JVector pa = ra.Position, pb = rb.Position;
        JQuaternion qa = ra.Orientation, qb = rb.Orientation;
        RigidBodyShape sa = a.Shape, sb = b.Shape;
        if (NarrowPhase.Overlap(sa, sb, qa, qb, pa, pb)) return true;
        var moveA = pa - (a.AttachedBody?.StepStart ?? pa.ToV()).ToJ();
        var moveB = pb - (b.AttachedBody?.StepStart ?? pb.ToV()).ToJ();
        if ((moveA - moveB).LengthSquared() < 1e-8f) return false;
        JVector startA = pa - moveA, startB = pb - moveB;
        return NarrowPhase.Sweep(sa, sb, qa, qb, startA, startB, moveA, moveB, out _, out _, out _, out float lambda) && lambda <= 1f;
    }

    private static bool Resting(Collider c) => c.Host != null && (c.Host.Owner == null || !c.Host.Rigid.IsActive);
    private static bool Alive(Pair p) => p.A.Host != null && p.B.Host != null;

    // Written out by hand: a rope cut forgets the pairs of every link it takes away, in one frame that should not
    // make garbage.
    private void ForgetPairs(Collider c)
    {
        for (int i = _triggerPairs.Count - 1; i >= 0; i--)
        {
            var p = _triggerPairs[i];
            if (!Has(p, c)) continue;
            _triggerPairs.RemoveAt(i);
            _triggerSet.Remove(p);
        }
        _forgotten.Clear();
        foreach (var p in _contacts.Keys) if (Has(p, c)) _forgotten.Add(p);
        foreach (var p in _forgotten) _contacts.Remove(p);
    }

    private readonly List<Pair> _forgotten = new(PairRoom);

    private static bool Has(Pair p, Collider c) => p.A == (object)c || p.B == (object)c;

    // ---- solid contacts ----
    private void UpdateContacts()
    {
        _nextContacts.Clear();
        var all = Sim.RawData.Contacts;
        for (int i = 0; i < all.Length; i++)
        {
            ref var cd = ref all[i];
            if (!ShapeOwners.TryGetValue(cd.Key.Key1, out var c1) || !ShapeOwners.TryGetValue(cd.Key.Key2, out var c2)) continue;
            // Against a kinematic body the simulation leaves the usage mask empty even while the bodies rest on
            // each other, so such a touch counts by its arbiter alone (a ball landing on a held plank).
            if (cd.UsageMask == 0 && !IsKinematic(c1) && !IsKinematic(c2)) continue;
            if (c1.IsTrigger || c2.IsTrigger) continue;
            var pair = Pair.Of(c1, c2);
            if (_nextContacts.ContainsKey(pair)) continue;
            var point = (c1.Host!.Rigid.Position + cd.Contact0.RelativePosition1).ToV();
            var normal = cd.Contact0.Normal.ToV();
            // The normal as seen from pair.A.
            if (pair.A != (object)c1) normal = -normal;
            _nextContacts[pair] = new Contact(pair.A, pair.B, point, normal);
        }
        var order = _contactOrder;
        order.Clear();
        foreach (var pair in _nextContacts.Keys) order.Add(pair);
        order.Sort(Pair.JoinOrder);
        foreach (var pair in order)
        {
            bool began = !_contacts.ContainsKey(pair);
            DeliverContact(_nextContacts[pair], began ? ContactPhase.Begin : ContactPhase.Stay);
        }
        order.Clear();
        foreach (var pair in _contacts.Keys)
            if (!_nextContacts.ContainsKey(pair) && Alive(pair)) order.Add(pair);
        order.Sort(Pair.JoinOrder);
        foreach (var pair in order) DeliverContact(_contacts[pair], ContactPhase.End);
        (_contacts, _nextContacts) = (_nextContacts, _contacts);
    }

    private static bool IsKinematic(Collider c) => c.AttachedBody is { IsKinematic: true };

    private enum ContactPhase { Begin, Stay, End }

    /// <summary>What a delivery tells a component; passed by value so delivering allocates nothing.</summary>
    private enum EventKind { ContactBegin, ContactStay, ContactEnd, TriggerBegin, TriggerEnd }

    private static void DeliverContact(Contact c, ContactPhase phase)
    {
        var kind = phase switch { ContactPhase.Begin => EventKind.ContactBegin, ContactPhase.Stay => EventKind.ContactStay, _ => EventKind.ContactEnd };
        Deliver(c.Collider, kind, c, null);
        Deliver(c.Other, kind, new Contact(c.Other, c.Collider, c.Point, -c.Normal), null);
    }

    private static void DeliverTrigger(Collider self, Collider other, bool begin) =>
        Deliver(self, begin ? EventKind.TriggerBegin : EventKind.TriggerEnd, default, other);

    /// <summary>Runs a callback on the running components of the collider's object and of its body's object.</summary>
    private static void Deliver(Collider c, EventKind kind, in Contact contact, Collider? other)
    {
        var obj = c.SceneObject;
        if (obj.IsDestroyed) return;
        Each(obj, kind, contact, other);
        var body = c.AttachedBody;
        if (body != null && body.SceneObject != obj && !body.SceneObject.IsDestroyed) Each(body.SceneObject, kind, contact, other);
    }

    private static void Each(SceneObject obj, EventKind kind, in Contact contact, Collider? other)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (!comp.IsActiveAndEnabled) continue;
            int handled = comp.PhysicsCallMask;
            if (handled < 0) comp.PhysicsCallMask = handled = CallMask.Of(comp.GetType());
            if ((handled & (1 << (int)kind)) == 0) continue; // the empty one it inherits
            if (!obj.World.CatchComponentErrors) { Dispatch(comp, kind, contact, other); continue; }
            try { Dispatch(comp, kind, contact, other); }
            catch (Exception e) { Log.Error($"{comp}: {e}"); }
        }
    }

    /// <summary>Which callbacks a component type overrides, one bit per <see cref="EventKind"/>; the same for every world.</summary>
    private static class CallMask
    {
        private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, int> Cache = new();

        public static int Of(Type type) => Cache.GetOrAdd(type, static t =>
            Bit(t, nameof(Component.OnContactBegin), typeof(Contact), EventKind.ContactBegin)
            | Bit(t, nameof(Component.OnContactStay), typeof(Contact), EventKind.ContactStay)
            | Bit(t, nameof(Component.OnContactEnd), typeof(Contact), EventKind.ContactEnd)
            | Bit(t, nameof(Component.OnTriggerBegin), typeof(Collider), EventKind.TriggerBegin)
            | Bit(t, nameof(Component.OnTriggerEnd), typeof(Collider), EventKind.TriggerEnd));

        private static int Bit(Type t, string method, Type parameter, EventKind kind) =>
            t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [parameter])?.DeclaringType != typeof(Component) ? 1 << (int)kind : 0;
    }

    private static void Dispatch(Component comp, EventKind kind, in Contact contact, Collider? other)
    {
        switch (kind)
        {
            case EventKind.ContactBegin: comp.OnContactBegin(contact); break;
            case EventKind.ContactStay: comp.OnContactStay(contact); break;
            case EventKind.ContactEnd: comp.OnContactEnd(contact); break;
            case EventKind.TriggerBegin: comp.OnTriggerBegin(other!); break;
            default: comp.OnTriggerEnd(other!); break;
        }
    }
}
