using System.Numerics;
using Jitter2.Dynamics;

namespace Bowline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Puts back, where the step found it and at rest, a body that the step left with a non-finite pose or
    /// velocity. Friction along z between two bodies held in the level plane has no mass to act on, and once
    /// in a long while the solver's rounding turns that into an infinity and then NaN, which the next step would
    /// fail on. The contacts and joints of such a body forget their impulses, so the NaN does not come back
    /// through them. A run that never meets this is untouched.
    /// </summary>
    private static void RecoverIfBroken(Body b)
    {
        if (b.IsKinematic) return;
        var r = b.Host!.Rigid;
        if (IsFinite(r.Position.ToV()) && IsFinite(r.Velocity.ToV()) && IsFinite(r.AngularVelocity.ToV()) && IsFinite(r.Orientation.ToQ())) return;
        Log.Warning($"Physics: '{b.Name}' was thrown out of range by the solver; put back where the step began.");
        r.Position = b.StepStart.ToJ();
        r.Orientation = b.DrawFromRotation.ToJ();
        r.Velocity = Vector3.Zero.ToJ();
        r.AngularVelocity = Vector3.Zero.ToJ();
        foreach (var arbiter in r.Contacts) arbiter.Handle.Data.ResetImpulses();
        foreach (var constraint in r.Constraints) constraint.ResetWarmStart();
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
