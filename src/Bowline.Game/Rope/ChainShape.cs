namespace Bowline.Game.Rope;

/// <summary>
/// The parts a link template carries and its renderer's width in the world (the template as it stands, unturned).
/// The link's half width <see cref="HalfWidth"/> sets the spacing of a rope's links.
/// </summary>
public sealed record ChainShape(bool HasHinge, bool HasBody, bool HasCollider, bool HasRenderer, float Width, bool ColliderIsTrigger, bool HingeLimits)
{
    public float HalfWidth => Width / 2;

    /// <summary>Null when the template can be built into a rope, else what it lacks.</summary>
    public string? Problem()
    {
        var missing = new List<string>();
        if (!HasHinge) missing.Add("HingeJoint2D");
        if (!HasBody) missing.Add("Body2D");
        if (!HasCollider) missing.Add("Collider2D");
        if (!HasRenderer) missing.Add("Renderer");
        if (missing.Count > 0) return "lacks " + string.Join(", ", missing);
        if (!(Width > 0) || !float.IsFinite(Width)) return "has no width (its renderer shows nothing)";
        return null;
    }
}
