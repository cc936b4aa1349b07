namespace Bowline.Tests.UI;

/// <summary>
/// Every panel opened as the game opens it, in each language: each text comes from the table of words, fits
/// its box as the window's font measures it (no English word broken in two) and has every glyph in the font.
/// </summary>
public sealed class PanelWordsTests
{
    public static TheoryData<Language> Languages => new() { Language.Chinese, Language.English };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_panel_shows_words_of_the_table_inside_their_boxes_with_all_their_glyphs(Language language)
    {
        using var f = new PanelFixture();
        GameLanguage.Show(f.Game.World, language);
        var problems = new List<string>();
        var offer = StaticData.Instance.GetArrowInfoList().First(a => a.ID == 302);
        var panels = new (string Name, BasePanel Panel, Action Open)[]
        {
            ("start", f.Start, f.Start.Show),
            ("level", f.GamePanel, f.GamePanel.Show),
            ("won", f.Over, f.Over.Show),
            ("unlock", f.Unlock, () => f.Unlock.Show(offer)),
            ("shop, archers", f.Shop, () => f.Shop.Show(isRole: true)),
            ("shop, arrows", f.Shop, () => f.Shop.Show(isRole: false)),
            ("treasure", f.Treasure, f.Treasure.Show),
            ("gift", f.Gift, f.Gift.Show),
            ("quit", f.UI.exitPanel!, f.UI.exitPanel!.Open),
            ("settings", f.UI.settingsPanel!, f.UI.settingsPanel!.Show),
            ("levels", f.UI.levelsPanel!, f.UI.levelsPanel!.Show),
        };
        foreach (var (name, panel, open) in panels)
        {
            open();
            f.Run(5f); // every pop-in and count-up over
            foreach (var text in panel.SceneObject.GetComponentsInChildren<Text>(includeInactive: true))
                Check(name, text, language, problems);
            panel.Close();
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_words_outside_the_panels_fit_the_view_too(Language language)
    {
        using var save = new SaveFolder();
        using var g = new GameWorld();
        Bowline.Game.GameSetup.Register();
        GameLanguage.Show(g.World, language);
        var problems = new List<string>();

        // The captives' calls for help, each word the bubble can say.
        var bubble = Assets.Load<Template>("Prefabs/UI/phizItem")!.Instantiate((Node?)null);
        var words = bubble.GetComponentsInChildren<Text>(includeInactive: true).Single();
        foreach (var word in Bowline.Game.Battle.PhizItem.Words)
        {
            words.text = word;
            Check("bubble", words, language, problems);
        }

        // The splash's advice: lines across the 720-pixel-wide view it is laid out for, with a margin.
        Assert.True(g.World.LoadSceneNow("Splash"));
        foreach (var label in g.World.FindComponents<ScreenLabel>())
        {
            CheckWords("splash", label.text, label.Words, language, problems);
            foreach (var line in label.Words.Split('\n'))
                if (FontMeasure.GameFont.MeasureText(null, line, label.fontSize).X > ScreenOverlay.ReferenceWidth - 40)
                    problems.Add($"splash: \"{line}\" is wider than the view");
        }

        // The strip along the bottom when nothing can be saved, 20 reference pixels high.
        string notice = GameLanguage.Words(g.World, Bowline.NoSaveNotice.Text);
        CheckWords("no-save strip", Bowline.NoSaveNotice.Text, notice, language, problems);
        if (FontMeasure.GameFont.MeasureText(null, notice, 20).X > ScreenOverlay.ReferenceWidth - 20)
            problems.Add($"no-save strip: \"{notice}\" is wider than the view");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static void Check(string where, Text text, Language language, List<string> problems)
    {
        string shown = text.Words;
        if (shown.Length == 0) return;
        where = $"{where}, {text.SceneObject.Name} \"{shown}\"";
        CheckWords(where, text.text, shown, language, problems);

        var box = text.Rect.Rect;
        var measure = FontMeasure.GameFont;
        var lines = text.Lines(measure);
        float widest = lines.Max(l => measure.MeasureText(null, l, text.fontSize).X);
        float tall = text.fontSize * (1 + (lines.Count - 1) * text.lineSpacing);
        if (widest > box.Width + 0.5f) problems.Add($"{where}: {widest:0} wide in a box {box.Width:0} wide");
        if (tall > box.Height + 0.5f) problems.Add($"{where}: {lines.Count} lines {tall:0} tall in a box {box.Height:0} tall");
        if (!HasWide(shown) && string.Join(" ", lines) != string.Join(" ", shown.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)))
            problems.Add($"{where}: a word is broken across lines ({string.Join(" | ", lines)})");
    }

    private static void CheckWords(string where, string written, string shown, Language language, List<string> problems)
    {
        if (HasWide(written) && !StringTable.Shared.Holds(written)) problems.Add($"{where}: not in the table of words");
        if (language == Language.English && HasWide(shown)) problems.Add($"{where}: shows Chinese to an English player");
        foreach (char c in shown)
            if (!char.IsWhiteSpace(c) && !FontMeasure.GameFont.Has(c)) problems.Add($"{where}: the font has no '{c}'");
    }

    /// <summary>Chinese characters and full-width signs: the text layout's own line between the two kinds.</summary>
    private static bool HasWide(string s) => s.Any(c => c >= 0x2E80);
}
