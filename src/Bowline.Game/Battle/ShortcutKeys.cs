namespace Bowline.Game.Battle;

/// <summary>The main scene's keys: M turns the music off or on, S the sound effects, R (a pad's west button) starts the
/// level over, and a pad's north button shows the hint.</summary>
public sealed class ShortcutKeys : Component
{
    protected override void OnFrame()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.M)) SettingsData.Instance.ToggleMusic();
        if (input.GetKeyDown(Key.S)) SettingsData.Instance.ToggleEffects();
        if (input.GetKeyDown(Key.R) || input.GetKeyDown(Key.PadWest)) BattleManager.Instance.RestartLevel();
        if (input.GetKeyDown(Key.PadNorth)) Shooting.HintArc.ShowInPlay();
    }
}
