/*
 * Tests that the sound settings outlive a restart, are stored apart from the save, and cope with a
 * settings file that cannot be used. SettingsData reads settings.json through Info and writes it
 * when a setting changes, so a test puts its file in the SaveFolder before it first touches
 * SettingsData.Instance. StartMain and Press run the real Main scene for the test that goes
 * through keyboard and panel.
 */
namespace Bowline.Tests.Game;

public sealed class SettingsTests
{
    [Fact]
    public void Sound_switches_turned_off_stay_off_after_the_game_is_started_again_and_leave_the_save_alone()
    {
        using var save = new SaveFolder();
        // The block ends before the restart, so the first world's log capture is removed and
        // nothing of it is used afterwards.
        using (var g = StartMain())
        {
            var battle = BattleManager.Instance;
            Assert.False(battle.bg1!.mute);
            Assert.True(battle.isMusic);

            // M from the keyboard, the effects from the settings panel's switch.
            Press(g, Key.M);
            // Setting IsOn acts like the player's switch: it reaches the battle's audio, checked
            // below, and the settings file, checked after the restart.
            UIManager.Instance.settingsPanel!.effects!.IsOn = false;

            Assert.True(battle.bg1.mute && battle.bg2!.mute);
            Assert.False(battle.isMusic);
            Assert.False(battle.audio!.Enabled);
            Assert.Equal(SaveFolder.NewSave, save.ReadSave());
        }

        save.Restart();
        using (var g = StartMain())
        {
            var battle = BattleManager.Instance;
            Assert.True(battle.bg1!.mute && battle.bg2!.mute);
            Assert.False(battle.isMusic);
            var panel = UIManager.Instance.settingsPanel!;
            Assert.False(panel.music!.IsOn);
            Assert.False(panel.effects!.IsOn);

            // The key turns the music back on, and the panel's switch follows although it was not
            // touched.
            Press(g, Key.M);
            Assert.False(battle.bg1.mute);
            Assert.True(panel.music.IsOn);
        }
        Assert.Contains("\"Music\": true", File.ReadAllText(save.SettingsPath));
        Assert.Equal(SaveFolder.NewSave, save.ReadSave());
    }

    private static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// In order: cut short, a value of the wrong type, an array instead of an object, and two
    /// damaged keys. The last three rows would be easy to let through, being closed brackets with
    /// no missing end.
    /// </summary>
    public static TheoryData<byte[]> Unusable => new()
    {
        Utf8("{\"Music\": false,"),
        Utf8("{\"Music\": \"off\"}"),
        Utf8("[1, 2, 3]"),
        (byte[])[.. Utf8("{\"Music\": false, \"M"), 0xFF, .. Utf8("x\": 1}")],       // a key the reader skips, not UTF-8
        Utf8("{\"Music\": false, \"\\ud800\": 1}"),                         // a key of half a surrogate pair
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_settings_file_is_kept_aside_and_the_defaults_are_used(byte[] content)
    {
        using var save = new SaveFolder();
        File.WriteAllBytes(save.SettingsPath, content);

        var settings = SettingsData.Instance.Info;

        Assert.True(settings.Music && settings.Effects && !settings.Fullscreen);
        // The file is moved, not copied, which leaves the name free for the next change to write a
        // good one.
        Assert.False(File.Exists(save.SettingsPath));
        var kept = Assert.Single(Directory.GetFiles(save.Folder, "settings.json.broken-*"));
        Assert.Equal(content, File.ReadAllBytes(kept));
        Assert.Contains(save.Messages, m => m.Contains("cannot be used") && m.Contains(kept));

        SettingsData.Instance.SetMusic(false);
        Assert.Contains("\"Music\": false", File.ReadAllText(save.SettingsPath));
    }

    [SkippableFact]
    public void A_settings_file_that_is_a_FIFO_is_not_opened_and_stays_as_it_is()
    {
        Skip.If(OperatingSystem.IsWindows(), "no FIFOs here");
        using var save = new SaveFolder();
        NotRegularFiles.MakeFifo(save.SettingsPath);

        Assert.True(SettingsData.Instance.Info.Music); // a FIFO would hold it here for good
        SettingsData.Instance.SetMusic(false);

        Assert.False(SettingsData.Instance.Music);
        // The FIFO is neither replaced by the change nor moved aside, so it stays the only entry.
        // The change holds in memory alone.
        Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(save.Folder).Select(Path.GetFileName));
        Assert.Equal("a FIFO", RegularFile.WhatElse(save.SettingsPath));
        Assert.Contains(save.Messages, m => m.Contains("is not a regular file (it is a FIFO)"));
    }

    private static GameWorld StartMain()
    {
        var g = new GameWorld();
        GameSetup.Register();
        Assert.True(g.World.LoadSceneNow("Main"));
        g.Step(1.0 / 60, 2);
        return g;
    }

    /// <summary>
    /// A frame runs with the key down and another with it up, so that a later press of the same key
    /// counts as a new one.
    /// </summary>
    private static void Press(GameWorld g, Key key)
    {
        g.World.Input.SetKey(key, true);
        g.Step(1.0 / 60);
        g.World.Input.SetKey(key, false);
        g.Step(1.0 / 60);
    }
}
