namespace Bowline.Game.Battle;

/// <summary>The main scene's entry: makes the data ready before anything reads it, starts the game, and opens the
/// quit confirmation on the back key (unless a panel on top has a back button of its own) and on a pad's Start;
/// pressed again while the question stands, either closes it.</summary>
public sealed class Main : Component
{
    protected override void OnCreated()
    {
        StaticData.Instance.InitInfo();
        World.Input.MultiTouchEnabled = false; // one finger aims; further touches are ignored
        Screen.SleepTimeout = Screen.NeverSleep;
    }

    protected override void OnFirstEnabled()
    {
        BattleManager.Instance.StartGame();
        AdControl.Instance.ShowSplash();
        AdControl.Instance.ShowBanner();
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        var canvases = CanvasSystem.OfCurrentWorld();
        // Escape asks whether to quit over any panel (a second one answers 继续); panels close by their buttons.
        bool back = input.GetKeyDown(Key.Escape);
        // A level tried from the editor is left for the editor, as it was before the play.
        if (back && Editor.MadeLevelPlay.Current is { ReturnToEditor: true }) Editor.MadeLevelPlay.End(World);
        else if (back || input.GetKeyDown(Key.PadStart)) UIManager.Instance.exitPanel?.BackKey();
    }
}
