/*
 * Tests how the game's Chinese words are shown in English and how the language is chosen.
 * StringTable turns a text into its English, SystemLanguage derives a language from the locale,
 * and GameLanguage takes the choice stored in the settings or else the system's. The last test
 * follows a press of the settings button through to the words on open panels. Tests that touch
 * settings make a SaveFolder first, so that files are read and written there.
 */
namespace Bowline.Tests.Game;

public sealed class LanguageTests
{
    // The table reads its file and logs through the world the test runs.
    private readonly World _world = TestWorld.New();

    /// <summary>
    /// A text is looked up whole, then as a member of a family whose slot holds a number. The
    /// number is carried over as text: 2147483647 comes out unchanged. The Gallery row shows that
    /// the family must match the entire text, not its end.
    /// </summary>
    [Theory]
    [InlineData("继续", "Continue")]
    [InlineData("第 12 关", "Level 12")]       // a row's family: the number is carried over
    [InlineData("第 2147483647 关", "Level 2147483647")]
    [InlineData("第  关", "第  关")]           // nothing in the slot is no member of the family
    [InlineData("Gallery  第 1 关", "Gallery  第 1 关")]
    [InlineData("350", "350")]                 // numbers are not words
    [InlineData("不在表里", "不在表里")]        // a text the table lacks shows as written
    [InlineData("", "")]
    public void The_table_gives_the_english_of_a_text_and_leaves_the_chinese_as_written(string text, string english)
    {
        var table = StringTable.Shared;
        Assert.Equal(english, table.Show(text, Language.English));
        Assert.Equal(text, table.Show(text, Language.Chinese));
    }

    [Fact]
    public void Every_row_is_whole_once_and_keeps_its_slot_and_the_font_has_all_its_characters()
    {
        var rows = StringTable.Shared.Rows;
        Assert.True(rows.Count > 30);
        // The Chinese text is the key of a row, so a duplicate would leave it unclear which
        // English is shown.
        Assert.Empty(rows.GroupBy(r => r.zh).Where(g => g.Count() > 1).Select(g => g.Key));
        // A slot on one side only would lose the number or show the slot itself.
        Assert.All(rows, r => Assert.Equal(r.zh.Contains(StringTable.Slot), r.en.Contains(StringTable.Slot)));
        var font = UI.FontMeasure.GameFont;
        // Lists the characters the game font lacks, so a failure names what a new row needs. White
        // space needs no glyph.
        Assert.Empty(rows.SelectMany(r => r.zh + r.en).Where(c => !char.IsWhiteSpace(c) && !font.Has(c)).Distinct());
    }

    [Fact]
    public void A_damaged_table_is_reported_and_shows_every_text_as_written()
    {
        var lines = new List<string>();
        void Capture(LogLevel level, string message) => lines.Add(message);
        Log.Written += Capture;
        try
        {
            // Cut off in the middle of a row, so the JSON cannot be parsed at all; the table is
            // then empty and the error names the given path.
            var broken = StringTable.Parse("[{\"zh\": \"继续\", \"en\": ", "Config/Strings");
            // Valid JSON with two unusable rows: they are left out and the good row after them
            // still works.
            var partial = StringTable.Parse("[{\"zh\": \"继续\"}, null, {\"zh\": \"退出\", \"en\": \"Quit\"}]", "Config/Strings");

            Assert.Equal("继续", broken.Show("继续", Language.English));
            Assert.Contains(lines, l => l.Contains("Config/Strings cannot be read"));
            Assert.Equal("继续", partial.Show("继续", Language.English)); // a row without English is left out
            Assert.Equal("Quit", partial.Show("退出", Language.English));
        }
        finally { Log.Written -= Capture; }
    }

    /// <summary>
    /// The variables are asked in the order LC_ALL, LC_MESSAGES, LANG, and the first that is not
    /// empty decides alone. With LANG "POSIX" the answer is English although the system says zh-CN,
    /// since the system's name counts only when no variable is set. Case does not matter.
    /// </summary>
    [Theory]
    [InlineData(null, null, "zh_CN.UTF-8", null, Language.Chinese)]
    [InlineData(null, null, "en_US.UTF-8", null, Language.English)]
    [InlineData(null, null, "zh_TW", "en-US", Language.Chinese)]
    [InlineData("C", null, "zh_CN.UTF-8", null, Language.English)]   // LC_ALL over everything
    [InlineData("", null, "zh_CN.UTF-8", null, Language.Chinese)]    // an empty variable does not count
    [InlineData(null, "zh_HK.UTF-8", "en_GB.UTF-8", null, Language.Chinese)]
    [InlineData(null, null, null, "zh-Hans", Language.Chinese)]     // no variables: the system's own
    [InlineData(null, null, null, "", Language.English)]
    [InlineData(null, null, "ZH_cn", null, Language.Chinese)]
    [InlineData(null, null, "POSIX", "zh-CN", Language.English)]
    public void The_system_language_is_chinese_for_a_zh_locale_and_english_for_any_other(
        string? all, string? messages, string? lang, string? system, Language expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguage.FromLocale(name => variables.GetValueOrDefault(name), system));
    }

    [Fact]
    public void A_settings_file_from_before_the_choice_follows_the_system_and_a_choice_is_kept_beside_the_rest()
    {
        using var save = new SaveFolder();
        File.WriteAllText(save.SettingsPath, "{\"Music\": false, \"Effects\": true, \"WindowWidth\": 800}");

        // The file has no Language entry, which reads as null rather than as a default, and so
        // leaves the decision to the system.
        Assert.Null(SettingsData.Instance.Language);
        Assert.Equal(SystemLanguage.Detect(), GameLanguage.Chosen);
        using var g = new GameWorld();
        GameLanguage.Choose(g.World, Language.English);

        save.Restart();
        Assert.Equal(Language.English, GameLanguage.Chosen);
        Assert.False(SettingsData.Instance.Music);
        // Saving the language must not drop what else the file held: Music stays false and the
        // width 800.
        Assert.Equal(800, SettingsData.Instance.Info.WindowWidth);
        Assert.Contains("\"Language\": \"en\"", File.ReadAllText(save.SettingsPath));

        File.WriteAllText(save.SettingsPath, "{\"Language\": \"fr\"}"); // a language this build does not have
        save.Restart();
        Assert.Equal(SystemLanguage.Detect(), GameLanguage.Chosen);
        // An unknown language is no reason to set the file aside as broken; only that entry is
        // passed over.
        Assert.Empty(Directory.GetFiles(save.Folder, "settings.json.broken-*"));
    }

    [Fact]
    public void The_settings_button_turns_the_words_of_open_panels_at_once_and_back()
    {
        using var save = new SaveFolder();
        using var g = new GameWorld();
        GameSetup.Register();
        // Sets the starting language outright, so that the test does not depend on the locale of
        // the machine.
        GameLanguage.Show(g.World, Language.Chinese);
        Assert.True(g.World.LoadSceneNow("Main"));
        g.Step(1.0 / 60, 2);
        var ui = UIManager.Instance;
        ui.settingsPanel!.Show();
        // The search goes by text, the words the game wrote, which stay Chinese in either
        // language; Words is what is shown.
        var title = ui.settingsPanel.SceneObject.GetComponentsInChildren<Text>().First(t => t.text == "设置");
        var level = ui.startPanel!.level!;
        Assert.Equal("设置", title.Words);

        ui.settingsPanel.language!.Press();
        g.Step(1.0 / 60);
        Assert.Equal(("Settings", "Level 1"), (title.Words, level.Words));
        Assert.Equal(["Settings"], title.Lines());
        Assert.Equal("设置", title.text); // the game still writes its own words
        Assert.Equal("en", SettingsData.Instance.Language);

        ui.settingsPanel.language.Press();
        // No frame has run since the press, so the words must turn within the press itself.
        Assert.Equal(("设置", "第 1 关"), (title.Words, level.Words));
        Assert.Equal("zh", SettingsData.Instance.Language);
    }
}
