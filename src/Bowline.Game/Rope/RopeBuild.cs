using System.Collections;
using System.Numerics;

namespace Bowline.Game.Rope;

/// <summary>
/// One rope being built: places links from A towards B one link length apart, hinges each to the one before,
/// pins the ends to the points with short distance joints (or locks them), and hands the links to the line.
/// The whole-rope build runs the same steps without waiting.
/// </summary>
internal sealed class RopeBuild
{
    public const string TooShortWarning = "Distance from pointA to pointB is very small, increase distance";
    /// <summary>How close a pinned end is held to its point.</summary>
    public const float PinDistance = 0.01f;

    private readonly Rope2D _rope;
    private readonly SceneObject _holder;
    private readonly Template _chainObject;
    private readonly Node _pointA, _pointB;
    private readonly bool _lockFirstChain, _lockLastChain, _connectToA, _connectToB, _hideEndObjects, _useLineRenderer, _stepwise;
    private readonly Material? _ropeMat;
    private readonly float _ropeWidth, _delay;

    // The state between steps.
    private int _remainChainCount;
    private int _chainIndex;
    private bool _connected;
    private SceneObject? _tempChain;
    private UseLineRenderer? _useLinerend;

    public RopeBuild(Rope2D rope, SceneObject holder, Template chainObject, Node pointA, Node pointB, bool lockFirstChain, bool lockLastChain,
        bool connectToA, bool connectToB, bool hideEndObjects, bool useLineRenderer, Material? ropeMat, float ropeWidth, bool stepwise, float delay)
    {
        _rope = rope; _holder = holder; _chainObject = chainObject; _pointA = pointA; _pointB = pointB;
        _lockFirstChain = lockFirstChain; _lockLastChain = lockLastChain; _connectToA = connectToA; _connectToB = connectToB;
        _hideEndObjects = hideEndObjects; _useLineRenderer = useLineRenderer; _ropeMat = ropeMat; _ropeWidth = ropeWidth;
        _stepwise = stepwise; _delay = delay;
    }

    /// <summary>Every link takes the turn about z of the look rotation from B back to A.</summary>
    public static Quaternion LinkRotation(Vector3 a, Vector3 b)
    {
        var look = Rotations.LookRotation(a - b, Vector3.UnitY);
        var q = new Quaternion(0, 0, look.Z, look.W);
        return q.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(q);
    }

    public IEnumerator Run()
    {
        var shape = ChainParts.Shape(_chainObject);
        var problem = shape.Problem();
        if (problem != null)
        {
            Log.Warning($"Chain Object {problem}; no rope is built.");
            yield break;
        }
        float e = shape.HalfWidth;
        float linkLength = Rope2D.LinkSpan * e;
        _rope.objHolder = _holder.Node;
        Vector3 a = _pointA.Position, b = _pointB.Position;
        _remainChainCount = Rope2D.LinksIn(Vector3.Distance(a, b), linkLength);
        var rotation = LinkRotation(a, b);

        if (_stepwise && _useLineRenderer)
        {
            _useLinerend = _holder.AddComponent<UseLineRenderer>();
            _useLinerend.ropeMaterial = _ropeMat;
            _useLinerend.width = _ropeWidth;
        }

        for (_chainIndex = 0; !_connected; _chainIndex++)
        {
            // A rope removed while it was being built takes no more links.
            if (!_holder) yield break;
            var chain = _rope.TakeChain(_chainObject);
            var node = chain.Node;
            var body = ChainParts.Body(chain)!;
            var collider = ChainParts.Collider(chain)!;
            var renderer = ChainParts.Renderer(chain);
            // A pooled link may come back from a cut: solid again, free, limits as the template has them.
            collider.IsTrigger = shape.ColliderIsTrigger;
            body.Type = Body2DType.Dynamic;
            var ownHinge = ChainParts.Hinge(chain);
            if (ownHinge != null) ownHinge.UseLimits = shape.HingeLimits;
            if (renderer != null) renderer.Enabled = !_useLineRenderer;

            var prev = _tempChain;
            if (prev is null)
            {
                node.SetPositionAndRotation(a, rotation);
                chain.Name = "chain 1";
                collider.IsTrigger = true;
                if (_hideEndObjects && renderer != null) renderer.Enabled = false;
                if (_connectToA) Pin(_pointA, body, b);
                else body.IsKinematic = _lockFirstChain;
            }
            else
            {
                var p = prev.Node.Position;
                node.SetPositionAndRotation(p + (b - p) / _remainChainCount, rotation);
                chain.Name = "chain " + (_chainIndex + 1);
            }

            if (_stepwise && _useLineRenderer)
            {
                if (!_useLinerend) { _rope.ReturnChain(chain); yield break; }
                _useLinerend!.AddChain(node);
            }

            if (prev is not null) JoinToPrevious(prev, chain, body, e);

            _remainChainCount = Rope2D.LinksIn(Vector3.Distance(node.Position, b), linkLength);
            if (_remainChainCount <= 0)
            {
                _connected = true;
                if (!FinishLastChain(prev, chain, body, collider, renderer)) yield break;
            }

            if (_stepwise && !_holder) { _rope.ReturnChain(chain); yield break; }
            node.SetParent(_holder.Node);
            _tempChain = chain;
            if (_stepwise) yield return Wait.Seconds(_delay);
        }
    }

    /// <summary>Hinges the previous link to this one at the point one half width from the previous link towards it.</summary>
    private void JoinToPrevious(SceneObject prev, SceneObject chain, Body2D body, float e)
    {
        var h = ChainParts.Hinge(prev);
        if (h == null) return;
        var p0 = prev.Node.Position;
        var toThis = chain.Node.Position - p0;
        var p = p0 + (toThis.LengthSquared() > 1e-12f ? Vector3.Normalize(toThis) : Vector3.UnitX) * e;
        h.Anchor = prev.Node.InverseTransformPoint(p).XY();
        h.ConnectedAnchor = chain.Node.InverseTransformPoint(p).XY();
        h.ConnectedBody = body;
        h.Enabled = true;
        if (_chainIndex != 1) return;

        // The second link holds the joint back to the first, which keeps no hinge of its own.
        var j = chain.AddComponent<HingeJoint2D>();
        j.ConnectedBody = ChainParts.Body(prev);
        if (_connectToA) j.Anchor = chain.Node.InverseTransformPoint(p0).XY();
        else
        {
            j.Anchor = -h.Anchor;
            j.ConnectedAnchor = -h.ConnectedAnchor;
        }
        chain.World.DestroyNow(h);
    }

    /// <summary>The last link: pinned to B (or locked), its own hinge gone. False when the rope is too short to finish.</summary>
    private bool FinishLastChain(SceneObject? prev, SceneObject chain, Body2D body, Collider2D collider, Renderer? renderer)
    {
        var h = prev is null ? null : ChainParts.Hinge(prev);
        if (h == null)
        {
            Log.Warning(TooShortWarning);
            chain.Node.SetParent(_holder.Node);
            return false;
        }
        h.UseLimits = false;
        if (_connectToB)
        {
            h.ConnectedAnchor = System.Numerics.Vector2.Zero;
            h.Anchor = prev!.Node.InverseTransformPoint(chain.Node.Position).XY();
        }
        collider.IsTrigger = true;
        if (_hideEndObjects && renderer != null) renderer.Enabled = false;
        if (_connectToB) Pin(_pointB, body, _pointA.Position);
        else if (_lockLastChain) body.IsKinematic = true;
        var own = ChainParts.Hinge(chain);
        if (own != null) chain.World.DestroyNow(own);
        if (!_stepwise && _useLineRenderer)
        {
            var line = _holder.AddComponent<UseLineRenderer>();
            line.ropeMaterial = _ropeMat;
            line.width = _ropeWidth;
        }
        return true;
    }

    /// <summary>
    /// Ties a link to a point with the point's last free distance joint (on it or below it), made when there is
    /// none, and holds the point still. The pin is held a pin's length inside the point, towards the rope: the link
    /// starts on the point, and a distance joint whose ends coincide has no direction, which the simulation turns
    /// into NaN when nothing (gravity) pulls them apart first.
    /// </summary>
    private static void Pin(Node point, Body2D link, Vector3 towards)
    {
        var joint = FreeDistanceJoint(point) ?? point.SceneObject.AddComponent<DistanceJoint2D>();
        var inwards = towards - point.Position;
        inwards = inwards.LengthSquared() > 1e-12f ? Vector3.Normalize(inwards) : -Vector3.UnitY;
        joint.Distance = PinDistance;
        joint.Anchor = joint.Node.InverseTransformPoint(point.Position + inwards * PinDistance).XY();
        joint.ConnectedAnchor = System.Numerics.Vector2.Zero;
        joint.ConnectedBody = link;
        joint.Enabled = true;
        PointBody(point).IsKinematic = true;
    }

    public static DistanceJoint2D? FreeDistanceJoint(Node point)
    {
        DistanceJoint2D? free = null;
        foreach (var j in point.SceneObject.GetComponentsInChildren<DistanceJoint2D>(includeInactive: true))
            if (j.ConnectedBody == null) free = j;
        return free;
    }

    /// <summary>The point's own 2D body; a point without one gets a kinematic body, since a pin needs something to hold.</summary>
    public static Body2D PointBody(Node point) =>
        point.SceneObject.GetComponent<Body2D>() ?? point.SceneObject.AddComponent<Body2D>();
}

internal static class VectorParts
{
    public static System.Numerics.Vector2 XY(this Vector3 v) => new(v.X, v.Y);
}
