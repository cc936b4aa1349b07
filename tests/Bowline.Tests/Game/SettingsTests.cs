/*
 * Checks that the sound settings survive a restart in a file of their own and that an unusable
 * settings file is set aside for the defaults. The first test plays through the real main scene
 * twice on one SaveFolder, using StartMain to load it and Press to send keys. The second works on
 * SettingsData alone.
 */
using Bowline.Engine;
using Bowline.Game;
using Bowline.Game.Battle;
using Bowline.Game.Data;
using Bowline.Game.UI;

namespace Bowline.Tests.Game;

public sealed class SettingsTests
{
    [Fact]
    public void Sound_switches_turned_off_stay_off_after_the_game_is_started_again_and_leave_the_save_alone()
    {
        using var save = new SaveFolder();
        using (var g = StartMain())
        {
            var battle = BattleManager.Instance;
            Assert.False(battle.bg1!.mute);
            Assert.True(battle.isMusic);

            // M from the keyboard, the effects from the settings panel's switch.
            Press(g, Key.M);
            // Set on the panel's switch rather than on SettingsData, so the link from the panel to
            // the audio is tested too.
            UIManager.Instance.settingsPanel!.effects!.IsOn = false;

            Assert.True(battle.bg1.mute && battle.bg2!.mute);
            Assert.False(battle.isMusic);
            Assert.False(battle.audio!.Enabled);
            Assert.Equal(SaveFolder.NewSave, save.ReadSave());
        }

        save.Restart();
        // A second world on the same folder: the muted state can now only come from the settings
        // file.
        using (var g = StartMain())
        {
            var battle = BattleManager.Instance;
            Assert.True(battle.bg1!.mute && battle.bg2!.mute);
            Assert.False(battle.isMusic);
            var panel = UIManager.Instance.settingsPanel!;
            Assert.False(panel.music!.IsOn);
            Assert.False(panel.effects!.IsOn);

            // M toggles, so the same key that muted the music now brings it back, and the panel's
            // switch follows.
            Press(g, Key.M);
            Assert.False(battle.bg1.mute);
            Assert.True(panel.music.IsOn);
        }
        Assert.Contains("\"Music\": true", File.ReadAllText(save.SettingsPath));
        Assert.Equal(SaveFolder.NewSave, save.ReadSave());
    }

    /// <summary>
    /// The cases are JSON cut short, a value of the wrong type and an array where an object
    /// belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"Music\": false,")]
    [InlineData("{\"Music\": \"off\"}")]
    [InlineData("[1, 2, 3]")]
    public void An_unusable_settings_file_is_kept_aside_and_the_defaults_are_used(string content)
    {
        using var save = new SaveFolder();
        File.WriteAllText(save.SettingsPath, content);

        // Reading Info is enough to load the file and set a bad one aside; InitInfo is not called
        // here.
        var settings = SettingsData.Instance.Info;

        Assert.True(settings.Music && settings.Effects && !settings.Fullscreen);
        Assert.False(File.Exists(save.SettingsPath));
        var kept = Assert.Single(Directory.GetFiles(save.Folder, "settings.json.broken-*"));
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Contains(save.Messages, m => m.Contains("cannot be used") && m.Contains(kept));

        // The bad file is gone by now, so this change must create a new one, which shows that
        // saving still works after the fallback.
        SettingsData.Instance.SetMusic(false);
        Assert.Contains("\"Music\": false", File.ReadAllText(save.SettingsPath));
    }

    private static GameWorld StartMain()
    {
        var g = new GameWorld();
        GameSetup.Register();
        Assert.True(g.World.LoadSceneNow("Main"));
        // Two frames run so that the scene has begun updating before a test looks at it.
        g.Step(1.0 / 60, 2);
        return g;
    }

    private static void Press(GameWorld g, Key key)
    {
        // One frame down and one frame up make a complete press, so a later Press counts as a new
        // one.
        g.World.Input.SetKey(key, true);
        g.Step(1.0 / 60);
        g.World.Input.SetKey(key, false);
        g.Step(1.0 / 60);
    }
}
