/*
 * Checks that work run through GameRandom.DrawAside can draw numbers without shifting the game's
 * own sequence. Both tests seed, note the undisturbed values, seed again with the same number and
 * compare.
 */
namespace Bowline.Tests.Engine;

public class GameRandomTests
{
    [Fact]
    public void Work_done_aside_leaves_the_games_numbers_as_they_would_have_come()
    {
        TestWorld.New();
        GameRandom.Reseed(7);
        var expected = new[] { GameRandom.Value, GameRandom.Range(0, 1000), GameRandom.Value };

        GameRandom.Reseed(7);
        float first = GameRandom.Value;
        // A burst throws its particles as it is switched on, drawing dozens of numbers.
        ParticleBurst? burst = null;
        GameRandom.DrawAside(() => burst = new SceneObject("Spare burst").AddComponent<ParticleBurst>());
        // Shows that the burst really started, so the aside was not empty.
        Assert.True(burst!.IsPlaying);
        Assert.Equal(expected, new[] { first, GameRandom.Range(0, 1000), GameRandom.Value });
    }

    [Fact]
    public void The_games_numbers_come_back_even_when_the_work_aside_fails()
    {
        TestWorld.New();
        GameRandom.Reseed(3);
        float expected = GameRandom.Value;
        GameRandom.Reseed(3);
        // Draws one number before throwing; the exception reaches the caller, and the next value
        // is still the first for seed 3.
        Assert.Throws<InvalidOperationException>(() => GameRandom.DrawAside(() => { GameRandom.Value.ToString(); throw new InvalidOperationException(); }));
        Assert.Equal(expected, GameRandom.Value);
    }
}
