namespace Bowline.Engine.Core;

// Contact and trigger callbacks. The physics world calls them inside the physics step, on the components
// of the collider's own object and of its body's object.
public abstract partial class Component
{
    /// <summary>A solid touch with another collider began.</summary>
    protected internal virtual void OnContactBegin(Contact contact) { }
    /// <summary>Every later physics step while a solid touch lasts.</summary>
    protected internal virtual void OnContactStay(Contact contact) { }
    /// <summary>A solid touch ended.</summary>
    protected internal virtual void OnContactEnd(Contact contact) { }
    /// <summary>A trigger and another collider began to overlap; <paramref name="other"/> is the far side.</summary>
    protected internal virtual void OnTriggerBegin(Collider other) { }
    /// <summary>A trigger and another collider stopped overlapping.</summary>
    protected internal virtual void OnTriggerEnd(Collider other) { }

    // Which of the five above this component's type overrides, one bit each (-1 until the physics first asks): the
    // others are empty and are not called, where a resting level would call every component's stay each step.
    internal int PhysicsCallMask = -1;

    /// <summary>A 2D solid touch began.</summary>
    protected internal virtual void OnContactBegin2D(Collider2D other) { }
    /// <summary>A 2D solid touch ended.</summary>
    protected internal virtual void OnContactEnd2D(Collider2D other) { }
    /// <summary>A 2D trigger and another 2D collider began to overlap.</summary>
    protected internal virtual void OnTriggerBegin2D(Collider2D other) { }
    /// <summary>A 2D trigger and another 2D collider stopped overlapping.</summary>
    protected internal virtual void OnTriggerEnd2D(Collider2D other) { }
}
