namespace Bowline.Game.Languages;

/// <summary>
/// The language a world's texts show in: the one kept in settings.json, or the system's when none is kept. A
/// change shows at once in every text of the world, open panels included, and is kept for the next run.
/// </summary>
public static class GameLanguage
{
    /// <summary>The language chosen in the settings, else the system's.</summary>
    public static Language Chosen => LanguageCodes.Parse(SettingsData.Instance.Language) ?? SystemLanguage.Detect();

    /// <summary>The language <paramref name="world"/> shows its texts in now.</summary>
    public static Language Of(World world) => world.FindSystem<WorldLanguage>()?.Language ?? Language.Chinese;

    /// <summary>Makes <paramref name="world"/> show its texts in the chosen language.</summary>
    public static void Follow(World world) => Show(world, Chosen);

    /// <summary>Keeps <paramref name="language"/> in the settings and shows <paramref name="world"/>'s texts in it.</summary>
    public static void Choose(World world, Language language)
    {
        SettingsData.Instance.SetLanguage(LanguageCodes.Of(language));
        Show(world, language);
    }

    /// <summary>Shows <paramref name="world"/>'s texts in <paramref name="language"/> without keeping it.</summary>
    public static void Show(World world, Language language)
    {
        world.GetSystem<WorldLanguage>().Language = language;
        var table = StringTable.Shared;
        world.GetSystem<TextLanguage>().Use(language == Language.Chinese ? null : text => table.Show(text, language));
    }

    /// <summary>A text as the player of <paramref name="world"/> reads it, for words drawn outside a text component.</summary>
    public static string Words(World world, string chinese) => TextLanguage.Show(world, chinese);

    /// <summary>Which language a world shows, kept with the world.</summary>
    private sealed class WorldLanguage : IWorldSystem
    {
        public Language Language = Language.Chinese;
    }
}
