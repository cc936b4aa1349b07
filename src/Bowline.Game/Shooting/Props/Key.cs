namespace Bowline.Game.Shooting.Props;

/// <summary>A key: shot, or cut loose from its rope, it flies to the key display and counts once.</summary>
public sealed class Key : Prop, IRopeLoad
{
    [NotStored] public bool isOpen;

    public override bool EndsArc => false;

    public override void Effect(Arrow arrow)
    {
        if (isOpen) return;
        isOpen = true;
        Log.Info(_collectedLine ??= CollectedLine());
        UIManager.Instance.gamePanel?.OpenKeyPar(Node);
        var body = GetComponent<Body>();
        if (body != null)
        {
            body.UseGravity = false;
            // It flies by its node from here; left moving, the body would drift off the path between frames.
            body.Velocity = System.Numerics.Vector3.Zero;
        }
        var collider = GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
        LetGoOfRope(body);
    }

    /// <summary>
    /// A key shot while it still hangs lets go of its rope before it flies: dragged along, the rope swept through
    /// the level on a path that depends on how many keys are already held.
    /// </summary>
    private void LetGoOfRope(Body? body)
    {
        if (body == null) return;
        var level = GetComponentInParent<Battle.Level>();
        if (level == null) return;
        _joints.Clear();
        level.GetComponentsInChildren(_joints);
        foreach (var joint in _joints)
            if (joint.ConnectedBody == body) joint.Enabled = false;
        _joints.Clear();
    }

    // Kept, with room for a level's joints (some three dozen), as the key is often collected in the frame a rope is
    // cut, which makes no garbage.
    private readonly List<Joint> _joints = new(64);

    // Written when the key is made: a key is often collected in the frame a rope is cut.
    private string? _collectedLine;

    protected override void OnFirstEnabled() => _collectedLine = CollectedLine();

    private string CollectedLine() => $"Key '{Name}' collected";

    public void OnRopeCut(Arrow arrow) => Effect(arrow);
}
