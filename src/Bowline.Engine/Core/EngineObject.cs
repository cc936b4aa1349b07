namespace Bowline.Engine.Core;

/// <summary>
/// Base of everything the world owns (scene objects and components). Once destroyed, an engine
/// object compares equal to null, so game code can keep plain references and test them with == null.
/// Use <c>is null</c> only when you really mean "never assigned".
/// </summary>
public abstract class EngineObject
{
    /// <summary>True from the end of the frame in which Destroy was called.</summary>
    public bool IsDestroyed { get; internal set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNone = a is null || a.IsDestroyed;
        bool bNone = b is null || b.IsDestroyed;
        if (aNone || bNone) return aNone && bNone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>Alive: assigned and not destroyed.</summary>
    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;
}
