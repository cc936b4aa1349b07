/*
 * Checks how a win turns into stars: the rating against par, what the win panel shows, and which
 * best counts are kept. Most tests build a world with WithPars, fit its panel with StarredPanel,
 * start a level and call WinWith, then read the panel and the star record in GameData.
 * StarredPanel comes before the win, so that the star images and the note exist when the panel is
 * filled. Levels made in the editor keep their stars in a file apart from the numbered levels'
 * stars.
 */
namespace Bowline.Tests.Battle;

public sealed class StarsTests
{
    /// <summary>
    /// Each shot over par costs a star, down to a floor of one: at par 2, three shots give 2 stars
    /// and four give 1, while nine shots at par 1 still give 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 3)]
    [InlineData(1, 2, 3)]   // better than par
    [InlineData(2, 2, 3)]
    [InlineData(3, 2, 2)]
    [InlineData(4, 2, 1)]
    [InlineData(9, 1, 1)]
    public void Shots_against_par_give_three_two_or_one_star(int shots, int par, int stars) =>
        Assert.Equal(stars, StarRating.For(shots, par));

    [Fact]
    public void A_level_with_no_par_earns_three_stars_for_any_win() => Assert.Equal(3, StarRating.For(7, null));

    /// <summary>
    /// Level 3 is left out of the table, so it is a level without a par.
    /// </summary>
    private static BattleWorld WithPars() => new(levels: 3, parTable: """[{"Level": 1, "Par": 1}, {"Level": 2, "Par": 2}]""");

    /// <summary>Plays the level in play to a win after <paramref name="shots"/> arrows and waits for its panel.</summary>
    private static void WinWith(BattleWorld w, int shots)
    {
        // The shot count is set by hand on a new Player, so a test can choose its rating without
        // flying any arrows.
        var archer = new SceneObject("Archer").AddComponent<Player>();
        archer.shotsTaken = shots;
        w.Battle.level!.player = archer;
        w.Battle.StartLevel();
        w.Battle.Balance(2);
        w.Run(2.1f);
    }

    /// <summary>
    /// Counts by exact colour, so a star that was not earned must have a colour other than
    /// starColor.
    /// </summary>
    private static int Filled(OverPanel panel) => panel.stars.Count(s => s.Color == panel.starColor);

    private static OverPanel StarredPanel(BattleWorld w)
    {
        var panel = w.OverPanel;
        panel.stars = Enumerable.Range(0, 3).Select(i => new SceneObject("Star" + i).AddComponent<Image>()).ToArray();
        panel.note = new SceneObject("Note").AddComponent<Text>();
        return panel;
    }

    [Fact]
    public void A_win_shows_and_keeps_its_stars_in_a_file_of_their_own_and_the_save_keeps_its_form()
    {
        using var w = WithPars();
        var panel = StarredPanel(w);
        w.StartFirstLevel();

        WinWith(w, shots: 2);       // par 1
        Assert.True(panel.IsShown);
        Assert.Equal(2, Filled(panel));
        Assert.All(panel.stars, s => Assert.Equal(0f, s.Node.LocalScale.X)); // they pop in one by one
        // At 0.5 s the first star is full size and the third has not begun; by 1.1 s all three are
        // full, the unearned one included.
        w.Run(0.5f);
        Assert.Equal(1f, panel.stars[0].Node.LocalScale.X, 2);
        Assert.Equal(0f, panel.stars[2].Node.LocalScale.X);
        w.Run(0.6f);
        Assert.All(panel.stars, s => Assert.Equal(1f, s.Node.LocalScale.X, 2));

        panel.Get();
        Assert.Equal(2, GameData.Instance.Stars.Best(1));
        // The whole text is compared, so spacing, key order and the last line break are part of
        // the file's form.
        Assert.Equal("{\n  \"stars\": {\"1\": 2},\n  \"skipped\": []\n}\n", File.ReadAllText(Path.Combine(w.Data, "stars.json")));
        string save = File.ReadAllText(StaticData.ArchiveFilePath);
        Assert.StartsWith("{\"FileVersion\":0.1,\"ResurgenceTime\":null,\"Gold\":140,\"Level\":2,", save);
        Assert.DoesNotContain("star", save, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_skipped_level_earns_no_stars_and_is_marked_until_a_replay_wins_it()
    {
        using var w = WithPars();
        var panel = StarredPanel(w);
        w.StartFirstLevel();
        w.Battle.StartLevel();
        w.Battle.SkipLevel();
        w.Run(0.1f);
        Assert.Equal(0, Filled(panel));
        Assert.Equal(OverPanel.SKIPPED_NOTE, panel.note!.text);
        panel.Get();
        Assert.True(GameData.Instance.Stars.IsSkipped(1));
        Assert.Equal(0, GameData.Instance.Stars.Total);
        w.Run(0.6f);

        w.Battle.ReplayLevel(1);
        w.Run(0.6f);
        // Three shots at par 1 are two over, which earns one star. The win also clears the skipped
        // mark, and both are already recorded before Get is called.
        WinWith(w, shots: 3);
        Assert.True(panel.isReplay);
        Assert.Equal(OverPanel.REPLAY_NOTE, panel.note.text);
        Assert.Equal(1, Filled(panel));
        Assert.False(GameData.Instance.Stars.IsSkipped(1));
        Assert.Equal(1, GameData.Instance.Stars.Best(1));
    }

    [Fact]
    public void A_replay_can_raise_a_levels_stars_but_never_lower_them_and_pays_nothing()
    {
        using var w = WithPars();
        var panel = StarredPanel(w);
        // The save stands at level 3, so level 2 is a replay, and the last assertion can tell that
        // play came back to the save's own level.
        w.Player.Level = 3;
        GameData.Instance.RecordStars(2, 2);
        w.StartFirstLevel();
        int gold = w.Player.Gold;

        // At par 2, four shots rate 1 and leave the best at 2, two shots rate 3 and raise it, and
        // five shots rate 1 and leave it at 3.
        foreach (var (shots, best) in new[] { (4, 2), (2, 3), (5, 3) })
        {
            w.Battle.ReplayLevel(2);
            w.Run(0.6f);
            WinWith(w, shots);
            panel.Get();
            w.Run(0.6f);
            Assert.Equal(best, GameData.Instance.Stars.Best(2));
        }
        Assert.Equal(gold, w.Player.Gold);
        // The total adds up each level's best, not each win, so four recorded results for level 2
        // still come to 3.
        Assert.Equal(3, GameData.Instance.Stars.Total);
        Assert.Equal("Level_003", w.Battle.level!.Name);
    }

    /// <summary>
    /// Without a proof a made level shows no stars, unlike a numbered level without a par, which
    /// gives three. A try from the editor shows its rating but writes nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, 3, 3)]
    [InlineData(1, 2, false, 2, 2)]
    [InlineData(2, 5, false, 1, 1)]
    [InlineData(null, 1, false, 0, 0)]  // not proven: no par, no stars
    [InlineData(1, 1, true, 3, 0)]      // a try from the editor keeps nothing
    public void A_made_level_is_rated_against_its_proofs_fewest_shots_and_keeps_its_stars_apart(int? par, int shots, bool fromEditor, int shown, int kept)
    {
        using var w = WithPars();
        // The frame every made level has: the archer on its rock.
        foreach (var part in Directory.GetFiles(Path.Combine(Bowline.Tests.Editor.LevelFileTests.ResourceRoot, "Prefabs/Parts")))
            w.Write("Prefabs/Parts/" + Path.GetFileName(part), File.ReadAllText(part));
        var panel = StarredPanel(w);
        w.StartFirstLevel();
        // MadeLevelPlay.Current is static and outlives this world, so it is cleared even when an
        // assertion fails; otherwise a later test could start with this level still in play.
        try
        {
            Assert.True(Bowline.Game.Editor.MadeLevelPlay.Start(new Bowline.Game.Editor.LevelDesign { Name = "Mine" }, fromEditor, out var why, "Mine.json", par), why);
            WinWith(w, shots);
            Assert.Equal(shown, Filled(panel));
            if (!fromEditor) Assert.Equal(par == null ? OverPanel.UNPROVEN_NOTE : OverPanel.MADE_NOTE, panel.note!.text);

            // Loaded afresh from disk, so this checks what was written and not what is in memory.
            var made = Bowline.Game.Editor.MadeLevelStars.Load(Bowline.Game.Editor.MadeLevelStars.FilePath);
            Assert.Equal(kept, made.Best("Mine.json"));
            Assert.Equal(kept > 0, File.Exists(Bowline.Game.Editor.MadeLevelStars.FilePath));
            // The numbered levels' stars, and the save, know nothing of it.
            Assert.Equal(0, GameData.Instance.Stars.Total);
            Assert.False(File.Exists(Path.Combine(w.Data, "stars.json")));
        }
        finally { Bowline.Game.Editor.MadeLevelPlay.Current = null; }
    }
}
