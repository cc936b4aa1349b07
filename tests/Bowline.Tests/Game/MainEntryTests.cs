/*
 * Tests that loading the Main scene, once GameSetup has registered the game's parts, writes a new
 * save, turns multi-touch off and keeps the screen awake.
 */
namespace Bowline.Tests.Game;

public sealed class MainEntryTests
{
    [Fact]
    public void Loading_the_main_scene_makes_the_save_and_sets_up_input_and_screen()
    {
        using var save = new SaveFolder();
        using var g = new GameWorld();
        GameSetup.Register();
        // Put back afterwards, since SleepTimeout is static.
        int sleep = Screen.SleepTimeout;
        try
        {
            Assert.True(g.World.LoadSceneNow("Main"));

            Assert.Equal(SaveFolder.NewSave, save.ReadSave());
            Assert.False(g.World.Input.MultiTouchEnabled);
            Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
        }
        finally { Screen.SleepTimeout = sleep; }
    }
}
