namespace Bowline.Engine.Animation;

/// <summary>Told at once when a trigger of an animation controller is set.</summary>
public interface ITriggerListener
{
    void OnTrigger(AnimationController controller, string trigger);
}
