using Bowline.Engine;

namespace Bowline.Game.Lab;

/// <summary>
/// A weight that hangs from a lab rope: held still until a rope has been tied to it, then let go so the rope
/// carries it. A rope removed from under it leaves its pin holding nothing, which is switched off so the weight drops.
/// </summary>
public sealed class LabWeight : Component
{
    private Body2D? _body;

    protected override void OnFirstEnabled() => _body = GetComponent<Body2D>();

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
