namespace Bowline.Game.Languages;

/// <summary>The short names a language is kept under in settings.json.</summary>
public static class LanguageCodes
{
    public static string Of(Language language) => language == Language.Chinese ? "zh" : "en";

    /// <summary>The language a kept name stands for; null for none, or for a name this build does not know.</summary>
    public static Language? Parse(string? code) => code?.Trim().ToLowerInvariant() switch
    {
        "zh" => Language.Chinese,
        "en" => Language.English,
        _ => null,
    };
}
