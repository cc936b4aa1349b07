/*
 * Checks AnimationController's named floats, its triggers and the way it tells listeners about
 * them. Each test builds a new world and puts the controller on an object of its own. The listener
 * test also puts TriggerLog components on other objects, and their Heard lists show which triggers
 * arrived and in what order.
 */
namespace Bowline.Tests.Animation;

public sealed class TriggerLog : Component, ITriggerListener
{
    public readonly List<string> Heard = new();
    public void OnTrigger(AnimationController controller, string trigger) => Heard.Add(trigger);
}

public sealed class AnimationControllerTests
{
    [Fact]
    public void Floats_read_back_what_was_set_and_zero_when_never_set()
    {
        var world = TestWorld.New();
        var anim = new SceneObject(world, "Archer").AddComponent<AnimationController>();
        anim.SetFloat("Blend", 0.25f);
        anim.SetFloat("Blend", 0.5f);
        Assert.Equal(0.5f, anim.GetFloat("Blend"));
        Assert.Equal(0f, anim.GetFloat("Dynamics"));
        Assert.Equal(0f, anim.GetFloat("blend")); // names are case-sensitive
    }

    [Fact]
    public void A_trigger_stays_set_until_consumed_once_or_reset()
    {
        var world = TestWorld.New();
        var anim = new SceneObject(world, "Archer").AddComponent<AnimationController>();
        anim.SetTrigger("Hold");
        anim.SetTrigger("Hold");
        Assert.True(anim.IsTriggerSet("Hold"));
        // Setting Hold twice leaves one pending trigger, not two: the first consume returns true
        // and clears it, so the second returns false.
        Assert.True(anim.ConsumeTrigger("Hold"));
        Assert.False(anim.ConsumeTrigger("Hold"));
        anim.SetTrigger("Shot");
        anim.ResetTrigger("Shot");
        Assert.False(anim.ConsumeTrigger("Shot"));
    }

    [Fact]
    public void Listeners_hear_each_trigger_in_order_and_destroyed_or_deaf_ones_are_passed_over()
    {
        var world = TestWorld.New();
        var archer = new SceneObject(world, "Archer");
        var anim = archer.AddComponent<AnimationController>();
        var model = new SceneObject(world, "Model").AddComponent<TriggerLog>();
        var gone = new SceneObject(world, "Gone").AddComponent<TriggerLog>();
        // The controller itself and the soon destroyed listener stand before model, so model hears
        // anything only if both are passed over without ending the round.
        anim.Listeners.AddRange(new Component[] { anim, gone, model });
        SceneObject.Destroy(gone.SceneObject);
        world.Frame(1 / 60.0);
        anim.SetTrigger("Standby");
        anim.SetTrigger("Shot");
        Assert.Equal(new[] { "Standby", "Shot" }, model.Heard);
        Assert.Empty(gone.Heard);
        Assert.True(anim.ConsumeTrigger("Shot")); // hearing does not consume
    }
}
