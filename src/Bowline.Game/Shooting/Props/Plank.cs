namespace Bowline.Game.Shooting.Props;

/// <summary>
/// A plank held in place until something heavy lands on it. A falling plank lets go the planks it lands on,
/// so a whole stack comes down one after the other.
/// </summary>
public sealed class Plank : Prop
{
    [NotStored] public bool isOpen;

    public override void Effect(Arrow arrow) { }

    public override bool EndsArc => false;

    protected override void OnContactBegin(Contact contact)
    {
        var other = contact.OtherObject;
        if (!other.CompareTag(Tags.Platform)) return;
        other.GetComponent<Plank>()?.OpenBody();
    }

    public void OpenBody()
    {
        if (isOpen) return;
        isOpen = true;
        var body = GetComponent<Body>();
        if (body != null) PlatformRelease.Release(body);
    }
}
