using Bowline.Engine;
using Bowline.Game.Data;
using Bowline.Game.Platform;
using Bowline.Game.UI;

namespace Bowline.Game.Battle;

/// <summary>The main scene's entry: makes the data ready before anything reads it, starts the game, and opens the
/// quit confirmation on the back key.</summary>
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
        if (World.Input.GetKeyDown(Key.Escape)) UIManager.Instance.exitPanel?.Open();
    }
}
