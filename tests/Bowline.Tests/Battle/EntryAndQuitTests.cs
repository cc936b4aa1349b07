/*
 * Tests the way into and out of the game: the Main component starting the first level, the back
 * key, the click sound and the write of the record on exit. The exit tests change the player's
 * gains through GameData, remove the archive file and then announce the exit, so the file's
 * presence shows whether the exit wrote it.
 */
namespace Bowline.Tests.Battle;

public sealed class EntryAndQuitTests
{
    [Fact]
    public void The_entry_starts_the_game_when_first_enabled_and_the_back_key_opens_the_quit_confirmation()
    {
        using var w = new BattleWorld();
        w.Ui.exitPanel = w.Panel<ExitPanel>("ExitPanel");
        new SceneObject("Main").AddComponent<Main>();
        // Adding the component does not start anything yet; the level appears with the first step.
        Assert.Null(w.Battle.level);

        w.Game.Step(1f / 60);
        Assert.Equal("Level_001", w.Battle.level!.Name);
        Assert.Equal(4, w.Battle.arrowTextures.Count);
        Assert.NotNull(w.Battle.GetArrowTexture(304));
        Assert.Null(w.Battle.GetArrowMesh(301)); // this resource folder has no arrow meshes

        // The win panel is open when the key is pressed, so the confirmation must come up over it
        // too.
        w.OverPanel.Show();
        w.World.Input.SetKey(Key.Escape, true);
        w.Game.Step(1f / 60);
        Assert.True(w.Ui.exitPanel.IsShown);
    }

    [Fact]
    public void The_button_click_sound_is_the_button_effect()
    {
        using var w = new BattleWorld();
        var audio = w.Battle.audio = new SceneObject("Audio").AddComponent<AudioSource>();

        UIButton.ClickSound!.Invoke();

        Assert.Equal("Music/an", w.Battle.clip[(int)SoundType.Btn]!.ResourcePath);
        Assert.Equal(1, ((HeadlessAudioBackend)w.World.GetSystem<AudioSystem>().Backend).VoiceCount);
    }

    /// <summary>
    /// Each row gives a label, the play before the exit, and whether the exit should write. In the
    /// third row UseGold saves the whole record, the 5 unsaved gold included, so nothing is left
    /// for the exit.
    /// </summary>
    public static TheoryData<string, Action, bool> Exits => new()
    {
        { "gold landing unsaved", () => GameData.Instance.AddGold(5, false), true },
        { "a key picked up unsaved", () => GameData.Instance.AddKey(1, false), true },
        { "gains written by a later saving change", () => { GameData.Instance.AddGold(5, false); GameData.Instance.UseGold(1); }, false },
        { "only saved changes", () => GameData.Instance.AddGold(40, true), false },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void An_orderly_exit_writes_the_record_only_when_it_holds_unsaved_gains(string gains, Action play, bool written)
    {
        using var w = new BattleWorld();
        Assert.NotNull(w.Battle); // the battle manager listens for the exit
        play();
        // Read after the play and before the exit, as the amount a written record must hold.
        var expected = GameData.Instance.PlayerInfo.Gold;
        // Some rows have already saved during play; with the file gone, only a write by the exit
        // can bring it back.
        File.Delete(StaticData.ArchiveFilePath);

        Application.NotifyQuitting();

        Assert.Equal(written, File.Exists(StaticData.ArchiveFilePath));
        if (written) Assert.Equal(expected, w.SavedRecord.Gold);
        Assert.False(GameData.Instance.HasUnsavedGains, gains);
    }
}
