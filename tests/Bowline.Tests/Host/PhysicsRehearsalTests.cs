namespace Bowline.Tests.Host;

public class PhysicsRehearsalTests
{
    [Fact]
    public void The_warm_up_scene_steps_in_a_world_of_its_own_and_leaves_the_game_as_it_was()
    {
        var game = TestWorld.New();
        var own = new SceneObject("Crate").AddComponent<BoxCollider>();
        var systems = game.Systems.Count;
        GameRandom.Reseed(11);
        float next = GameRandom.Value;
        GameRandom.Reseed(11);

        Bowline.PhysicsRehearsal.Run();

        Assert.Same(game, World.Current);
        Assert.Equal(next, GameRandom.Value);
        // The game's physics still holds its one static crate and no body of the rehearsal.
        Assert.Empty(PhysicsWorld.Of(game).Bodies);
        Assert.Equal(systems, game.Systems.Count);
        Assert.True(own.IsActiveAndEnabled);
    }
}
