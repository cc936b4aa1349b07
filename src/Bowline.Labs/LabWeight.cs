using System.Numerics;

namespace Bowline.Labs;

/// <summary>
/// A weight that hangs from a lab rope: held still until a rope has been tied to it, then let go so the rope
/// carries it. A rope removed from under it leaves its pin holding nothing, which is switched off so the weight drops.
/// One that lies loose (its rope cut or broken) goes back up to where it started before C builds the ropes again,
/// or the new rope would be strung slack all the way down to it.
/// </summary>
public sealed class LabWeight : Component
{
    /// <summary>The peg its rope starts from.</summary>
    public Node? anchor;

    private Body2D? _body;
    private Vector3 _home;
    private Quaternion _homeTurn;
    private float _reach;

    protected override void OnFirstEnabled()
    {
        _body = GetComponent<Body2D>();
        _home = Node.Position;
        _homeTurn = Node.Rotation;
        _reach = anchor != null ? Vector2.Distance(Flat(anchor.Position), Flat(_home)) : 0;
    }

    /// <summary>Let go and further from its peg than a rope to it, stretched, could hold it.</summary>
    public bool IsLoose => anchor != null && _body is { IsKinematic: false }
        && Vector2.Distance(Flat(anchor.Position), Flat(Node.Position)) > _reach * 1.25f;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>Back where it started, held still until a rope is tied to it again; what is left of its old rope lets go of it.</summary>
    public void ReturnHome()
    {
        if (_body == null) return;
        foreach (var pin in SceneObject.GetComponents<DistanceJoint2D>()) pin.Enabled = false;
        Node.SetPositionAndRotation(_home, _homeTurn);
        _body.Teleport();
        _body.Type = Body2DType.Kinematic;
    }

    // Looked at in the physics step, after the step that first saw the pin: a rope built and removed within
    // one frame never lets the weight go.
    protected override void OnPhysicsStep()
    {
        if (_body == null) return;
        var pins = SceneObject.GetComponents<DistanceJoint2D>();
        if (pins.Count == 0) return;
        if (_body.IsKinematic)
        {
            if (pins[^1].Enabled && pins[^1].ConnectedBody != null) _body.Type = Body2DType.Dynamic;
            return;
        }
        foreach (var pin in pins)
            if (pin.Enabled && pin.ConnectedBody == null) pin.Enabled = false;
    }
}
