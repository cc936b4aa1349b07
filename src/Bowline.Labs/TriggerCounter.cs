namespace Bowline.Labs;

/// <summary>Counts what enters the trigger on its object.</summary>
public sealed class TriggerCounter : Component
{
    [NotStored] public int Entered;
    [NotStored] public int Inside;

    protected override void OnTriggerBegin(Collider other) { Entered++; Inside++; }
    protected override void OnTriggerEnd(Collider other) => Inside--;
}
