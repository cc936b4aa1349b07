using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Bowline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest collider on the straight segment <paramref name="from"/> → <paramref name="to"/> whose layer is
    /// in <paramref name="mask"/>. Triggers count when <see cref="QueriesHitTriggers"/> is on.
    /// </summary>
    public bool LineCast(Vector3 from, Vector3 to, LayerMask mask, out PhysicsHit hit) => LineCast(from, to, mask, null, out hit);

    /// <summary>
    /// As <see cref="LineCast(Vector3, Vector3, LayerMask, out PhysicsHit)"/>, passing through every collider for
    /// which <paramref name="accept"/> says no, as if it were not there.
    /// </summary>
    public bool LineCast(Vector3 from, Vector3 to, LayerMask mask, Func<Collider, bool>? accept, out PhysicsHit hit)
    {
        var dir = to - from;
        float length = dir.Length();
        hit = default;
        if (length < 1e-7f) return false;
        _castAccept = accept;
        try { return Cast(from, dir, 1f, length, mask, out hit); }
        finally { _castAccept = null; }
    }

    public bool LineCast(Vector3 from, Vector3 to, out PhysicsHit hit) => LineCast(from, to, LayerMask.Everything, out hit);

    /// <summary>The nearest collider along a ray, up to <paramref name="maxDistance"/>. For a screen point use Camera.ScreenPointToRay.</summary>
    public bool RayCast(Ray ray, float maxDistance, LayerMask mask, out PhysicsHit hit)
    {
        hit = default;
        var dir = ray.Direction;
        float len = dir.Length();
        if (len < 1e-7f || maxDistance <= 0) return false;
        return Cast(ray.Origin, dir / len, maxDistance, 1f, mask, out hit);
    }

    // The filter reads the current cast's settings from fields, so one delegate serves every cast and
    // aiming (up to 40 casts a frame) allocates nothing.
    private LayerMask _castMask;
    private bool _castTriggers;
    private Func<Collider, bool>? _castAccept;
    private DynamicTree.RayCastFilterPre? _acceptProxy;

    private bool AcceptProxy(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && ShapeOwners.TryGetValue(s.ShapeId, out var c) && _castMask.Contains(c.Layer) && (_castTriggers || !c.IsTrigger)
        && (_castAccept == null || _castAccept(c));

    private bool Cast(Vector3 origin, Vector3 dir, float maxLambda, float unit, LayerMask mask, out PhysicsHit hit)
    {
        hit = default;
        _castMask = mask;
        _castTriggers = QueriesHitTriggers;
        _acceptProxy ??= AcceptProxy;
        if (!Sim.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxLambda, _acceptProxy, null, out var proxy, out var normal, out float lambda)) return false;
        if (proxy is not RigidBodyShape shape) return false;
        var collider = ShapeOwners[shape.ShapeId];
        hit = new PhysicsHit(collider, origin + dir * lambda, normal.ToV(), lambda * unit);
        return true;
    }
}
