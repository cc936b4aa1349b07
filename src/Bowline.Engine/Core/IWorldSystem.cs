namespace Bowline.Engine.Core;

/// <summary>
/// A world-wide service stepped by the frame loop (physics, tweens, ...). Each hook has a do-nothing default.
/// </summary>
public interface IWorldSystem
{
    /// <summary>Once per fixed physics step, after the components' own physics step.</summary>
    void PhysicsStep(float dt) { }
    /// <summary>Once per frame, after the components' frame step and routines.</summary>
    void Frame(float dt) { }
    /// <summary>Once per frame, after the components' late frame step.</summary>
    void LateFrame(float dt) { }
    /// <summary>An object is being destroyed (its components are still readable).</summary>
    void ObjectDestroyed(SceneObject obj) { }
}
