/*
 * Walks through the made levels tab in a running game: the folder is listed, a made level is
 * played, and leaving it brings back the player's own level. One playable and one broken file are
 * written so that their rows can be compared. The black hole in the sample tells the two levels
 * apart, since level 1 has none.
 */
namespace Bowline.Tests.Editor;

public class MadeLevelsTabTests
{
    [Fact]
    public void The_second_tab_lists_the_folder_and_plays_a_made_level_instead_of_the_players_own()
    {
        using var run = LevelRun.Start(1, null, autoplay: false)!;
        // MadeLevelPlay.Current is static, so the finally block clears it even after a failed
        // assertion; otherwise later tests would start in the made level.
        try
        {
            Assert.True(run.Settle());
            Directory.CreateDirectory(MadeLevels.Folder);
            File.WriteAllText(Path.Combine(MadeLevels.Folder, "b_made.json"), LevelWriter.Write(MadeLevelFileTests.Sample()));
            File.WriteAllText(Path.Combine(MadeLevels.Folder, "a_broken.json"), "{");

            var panel = UIManager.Instance.levelsPanel!;
            panel.Show();
            var tab = panel.GetComponent<MadeLevelsTab>()!;
            tab.ShowMadeLevels();
            // The files were written in the other order, so this also checks that the list is
            // sorted by name.
            Assert.Equal(["a_broken", "b_made"], tab.files.Select(f => f.Name));
            Assert.Equal(2, tab.rows.Count);
            Assert.All(panel.tiles, t => Assert.False(t.SceneObject.ActiveSelf));
            Assert.Single(tab.rows[1].GetComponentsInChildren<UIButton>(), b => b.SceneObject.Name == MadeLevelsTab.Play);
            // The broken file gets a row but no button, so it cannot be started.
            Assert.Empty(tab.rows[0].GetComponentsInChildren<UIButton>());
            // No shots prove it: it says it earns no stars.
            Assert.Contains(tab.rows[1].GetComponentsInChildren<Bowline.Engine.UI.Text>(), t => t.text == MadeLevelsTab.Unproven);

            tab.PlayLevel(tab.files[1]);
            Assert.True(run.Settle());
            Assert.NotNull(run.Level!.GetComponentInChildren<Bowline.Game.Shooting.Props.BlackHole>());
            Assert.Equal(2, run.Level.spheres.Length);
            // The made level runs as a replay, which lets ReturnToCurrentLevel lead back to the
            // player's own level.
            Assert.True(Bowline.Game.Data.GameData.Instance.IsReplaying);

            // Left (as a won replay is), the player's own level comes back.
            run.Battle!.ReturnToCurrentLevel();
            Assert.True(run.Settle());
            Assert.Null(MadeLevelPlay.Current);
            Assert.Null(run.Level!.GetComponentInChildren<Bowline.Game.Shooting.Props.BlackHole>());
        }
        finally { MadeLevelPlay.Current = null; }
    }
}
