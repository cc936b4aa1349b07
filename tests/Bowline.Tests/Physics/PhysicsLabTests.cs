/*
 * Registers the game's and the lab's set-up, loads the PhysicsLab scene and runs it for 600
 * frames, then expects one counted trigger entry and twelve rope-link bodies.
 */
namespace Bowline.Tests.Physics;

[Trait(Lane.Name, Lane.Slow)]
public class PhysicsLabTests
{
    [Fact]
    public void The_lab_scene_loads_from_its_template_and_passes_its_own_checks_for_ten_seconds()
    {
        var world = Lab.NewWorld();
        Bowline.Game.GameSetup.Register();
        LabSetup.Register();
        Assert.True(world.LoadSceneNow("PhysicsLab"));
        world.Frames(600); // the checker throws on any fault
        var zone = world.FindComponent<TriggerCounter>()!;
        Assert.Equal(1, zone.Entered);
        Assert.Equal(12, PhysicsWorld.Of(world).Bodies.Count(b => b.Name.StartsWith("Rope Link")));
    }
}
