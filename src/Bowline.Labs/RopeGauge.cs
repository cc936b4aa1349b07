using System.Numerics;

namespace Bowline.Labs;

/// <summary>
/// Measures one hinged rope: the summed distances between successive hinge points from the anchor down to the
/// load. Links are rigid, so any growth is the hinges pulling apart: the rope's stretch.
/// </summary>
internal sealed class RopeGauge
{
    private readonly Func<Vector3>[] _points;
    private readonly float _rest;
    public string Name { get; }

    private RopeGauge(string name, Func<Vector3>[] points)
    {
        Name = name;
        _points = points;
        _rest = Length();
    }

    public int Links => _points.Length - 1;
    public float RestLength => _rest;
    public float Stretch => _rest > 1e-4f ? Length() / _rest - 1f : 0f;

    private float Length()
    {
        float sum = 0;
        var prev = _points[0]();
        for (int i = 1; i < _points.Length; i++) { var p = _points[i](); sum += Vector3.Distance(prev, p); prev = p; }
        return sum;
    }

    /// <summary>Every 3D rope: a chain of hinges starting at a kinematic body.</summary>
    public static IEnumerable<RopeGauge> Find3D(World world)
    {
        foreach (var start in world.FindComponents<HingeJoint>())
        {
            if (start.OwnBody is not { IsKinematic: true }) continue;
            var points = new List<Func<Vector3>>();
            HingeJoint? j = start;
            var seen = new HashSet<HingeJoint>();
            while (j != null && seen.Add(j))
            {
                var joint = j;
                points.Add(() => joint.WorldAnchor);
                var next = joint.ConnectedBody;
                if (next == null) break;
                var nextJoint = next.GetComponent<HingeJoint>();
                if (nextJoint == null)
                {
                    // The load: where the last hinge met it at the start, carried in the load's own frame.
                    var local = next.Node.InverseTransformPoint(joint.WorldAnchor);
                    var load = next;
                    points.Add(() => load.Node.TransformPoint(local));
                }
                j = nextJoint;
            }
            if (points.Count > 2) yield return new RopeGauge(start.Name, points.ToArray());
        }
    }

    /// <summary>Every 2D rope: a chain of 2D hinges starting at a kinematic 2D body.</summary>
    public static IEnumerable<RopeGauge> Find2D(World world)
    {
        foreach (var start in world.FindComponents<HingeJoint2D>())
        {
            if (start.OwnBody is not { Type: Body2DType.Kinematic }) continue;
            var points = new List<Func<Vector3>>();
            HingeJoint2D? j = start;
            var seen = new HashSet<HingeJoint2D>();
            while (j != null && seen.Add(j))
            {
                var joint = j;
                points.Add(() => joint.Node.TransformPoint(new Vector3(joint.Anchor, 0)));
                var next = joint.ConnectedBody;
                if (next == null) break;
                var nextJoint = next.GetComponent<HingeJoint2D>();
                if (nextJoint == null) points.Add(() => next.Node.TransformPoint(new Vector3(joint.ConnectedAnchor, 0)));
                j = nextJoint;
            }
            if (points.Count > 2) yield return new RopeGauge(start.Name + " (2D)", points.ToArray());
        }
    }
}
