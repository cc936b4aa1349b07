using Bowline.Engine;
using Bowline.Game.Data;

namespace Bowline.Game.Battle;

/// <summary>The main scene's entry: makes the data ready before anything reads it.</summary>
public sealed class Main : Component
{
    protected override void OnCreated()
    {
        StaticData.Instance.InitInfo();
        World.Input.MultiTouchEnabled = false; // one finger aims; further touches are ignored
        Screen.SleepTimeout = Screen.NeverSleep;
    }
}
