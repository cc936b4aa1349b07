using System.Numerics;

namespace Bowline.Tests.Autoplay;

/// <summary>In the real main scene, presses that go down and up between two frames reach the game.</summary>
public class QuickInputTests
{
    [Fact]
    public void A_quick_escape_opens_the_quit_panel_and_a_quick_tap_on_its_quit_button_quits()
    {
        TestWorld.New(); // over the game's own resources
        using var run = LevelRun.Start(1, null, autoplay: false);
        Assert.NotNull(run);
        run!.Host.Input = null; // the test alone feeds the input
        for (int i = 0; i < 30; i++) run.Host.Step();
        var input = run.World.Input;
        var exit = UIManager.Instance.exitPanel!;

        input.SetKey(Key.Escape, true);
        input.SetKey(Key.Escape, false); // let go before the frame came
        run.Host.Step();
        Assert.True(exit.IsShown);

        for (int i = 0; i < 90 && PanelAnswers.CentreOf(exit.yes!) == null; i++) run.Host.Step();
        for (int i = 0; i < 60; i++) run.Host.Step(); // let it finish popping in
        var at = PanelAnswers.CentreOf(exit.yes!)!.Value;
        input.SetPointer(at, true);
        input.SetPointer(at, false);
        run.Host.Step();
        run.Host.Step();
        Assert.True(Application.QuitRequested);
    }
}
