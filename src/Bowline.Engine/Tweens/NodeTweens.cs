using System.Numerics;

namespace Bowline.Engine.Tweens;

/// <summary>Tweens of a node's placement. Each stops quietly when the node's scene object is destroyed.</summary>
public static class NodeTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween TweenPosition(this Node node, Vector3 target, float seconds) =>
        Start(node, new PositionTween(node, target, local: false, seconds));

    public static Tween TweenLocalPosition(this Node node, Vector3 target, float seconds) =>
        Start(node, new PositionTween(node, target, local: true, seconds));

    /// <summary>Moves along one axis of the local position, leaving the other two free.</summary>
    public static Tween TweenLocalAxis(this Node node, Axis axis, float target, float seconds) =>
        Start(node, new LocalAxisTween(node, axis, target, seconds));

    public static Tween TweenScale(this Node node, Vector3 target, float seconds) =>
        Start(node, new ScaleTween(node, target, seconds));

    public static Tween TweenScale(this Node node, float uniform, float seconds) => node.TweenScale(new Vector3(uniform), seconds);

    /// <summary>Turns to a world orientation along the shorter way.</summary>
    public static Tween TweenRotation(this Node node, Quaternion target, float seconds) =>
        Start(node, new RotationTween(node, target, local: false, seconds));

    public static Tween TweenLocalRotation(this Node node, Quaternion target, float seconds) =>
        Start(node, new RotationTween(node, target, local: true, seconds));

    /// <summary>
    /// Turns by <paramref name="degrees"/> about an axis of the node (Self) or of the world, on top of whatever
    /// else turns the node: several of these running at once add up.
    /// </summary>
    public static Tween TweenRotateBy(this Node node, float degrees, Vector3 axis, float seconds, Space space = Space.Self) =>
        Start(node, new RotateByTween(node, degrees, axis, space, seconds));

    /// <summary>Kills every free-standing tween and sequence that works on this node.</summary>
    public static int KillTweens(this Node node, bool complete = false) => Tweens.Kill(node, complete);

    private static Tween Start(Node node, Tween tween)
    {
        tween.Target = node;
        tween.Link = node.SceneObject;
        return TweenSystem.Of(node.SceneObject.World).Add(tween);
    }

    private sealed class PositionTween(Node node, Vector3 to, bool local, float seconds) : Tween(seconds)
    {
        private Vector3 _from;
        protected override void Begin() => _from = local ? node.LocalPosition : node.Position;

        protected internal override void Apply(float p)
        {
            var v = _from + (to - _from) * p;
            if (local) node.LocalPosition = v; else node.Position = v;
        }
    }

    private sealed class LocalAxisTween(Node node, Axis axis, float to, float seconds) : Tween(seconds)
    {
        private float _from;
        protected override void Begin() => _from = Get(node.LocalPosition);

        protected internal override void Apply(float p)
        {
            var v = node.LocalPosition;
            float x = _from + (to - _from) * p;
            switch (axis)
            {
                case Axis.X: v.X = x; break;
                case Axis.Y: v.Y = x; break;
                default: v.Z = x; break;
            }
            node.LocalPosition = v;
        }

        private float Get(Vector3 v) => axis switch { Axis.X => v.X, Axis.Y => v.Y, _ => v.Z };
    }

    private sealed class ScaleTween(Node node, Vector3 to, float seconds) : Tween(seconds)
    {
        private Vector3 _from;
        protected override void Begin() => _from = node.LocalScale;
        protected internal override void Apply(float p) => node.LocalScale = _from + (to - _from) * p;
    }

    private sealed class RotationTween(Node node, Quaternion to, bool local, float seconds) : Tween(seconds)
    {
        private Quaternion _from;
        protected override void Begin() => _from = local ? node.LocalRotation : node.Rotation;

        protected internal override void Apply(float p)
        {
            var q = Quaternion.Slerp(_from, to, p);
            if (local) node.LocalRotation = q; else node.Rotation = q;
        }
    }

    /// <summary>Turns by the part of the angle not yet applied, so it composes with other motion of the node.</summary>
    private sealed class RotateByTween(Node node, float degrees, Vector3 axis, Space space, float seconds) : Tween(seconds)
    {
        private float _applied;

        protected override void Begin() => _applied = 0f;

        protected internal override void Apply(float p)
        {
            float step = degrees * (p - _applied);
            _applied = p;
            if (step != 0f && axis != Vector3.Zero) node.Rotate(axis, step, space);
        }
    }
}
