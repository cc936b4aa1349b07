namespace Bowline.Game.Battle;

// The player's two sound switches: the music mutes both tracks (they keep taking turns, unheard), and the effect
// switch is the effect source's own pause and resume.
public sealed partial class BattleManager
{
    /// <summary>Follows the settings from now on and applies them at once.</summary>
    private void FollowSoundSettings()
    {
        SettingsData.Instance.Changed += ApplySoundSettings;
        ApplySoundSettings();
    }

    private void StopFollowingSoundSettings() => SettingsData.Instance.Changed -= ApplySoundSettings;

    public void ApplySoundSettings()
    {
        var settings = SettingsData.Instance;
        if (settings.Effects != isMusic)
        {
            if (settings.Effects) ResumeMusic();
            else PauseMusic();
        }
        foreach (var track in new[] { bg1, bg2 })
        {
            if (track == null || track.mute == !settings.Music) continue;
            track.mute = !settings.Music;
            track.ApplyVolume();
        }
    }
}
