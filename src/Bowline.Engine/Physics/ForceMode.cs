namespace Bowline.Engine.Physics;

/// <summary>How <see cref="Body.AddForce"/> pushes.</summary>
public enum ForceMode
{
    /// <summary>Acts over one physics step, divided by the mass.</summary>
    Force,
    /// <summary>Acts over one physics step, whatever the mass.</summary>
    Acceleration,
    /// <summary>Changes the velocity at once, divided by the mass.</summary>
    Impulse,
    /// <summary>Changes the velocity at once, whatever the mass.</summary>
    VelocityChange,
}
