using System.Globalization;
using System.Runtime.InteropServices;

namespace Bowline.Game.Languages;

/// <summary>
/// The language the player's system is set to, for a player who has not chosen one: Chinese for any Chinese
/// locale (zh, zh_CN, zh-Hant, ...), English for every other. The build runs without culture data, so the locale
/// is read where the system keeps it: the locale variables (LC_ALL over LC_MESSAGES over LANG, as the C library
/// reads them), Windows' display language, and last the UI culture the runtime was given.
/// </summary>
public static class SystemLanguage
{
    public static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static Language Detect() =>
        FromLocale(Environment.GetEnvironmentVariable, WindowsDisplayLanguage() ?? CultureInfo.CurrentUICulture.Name);

    /// <summary>The language of the first locale variable that is set, else of <paramref name="systemLocale"/>.</summary>
    public static Language FromLocale(Func<string, string?> variable, string? systemLocale)
    {
        foreach (var name in LocaleVariables)
        {
            var value = variable(name);
            if (!string.IsNullOrWhiteSpace(value)) return Of(value);
        }
        return Of(systemLocale);
    }

    private static Language Of(string? locale) =>
        locale != null && locale.Trim().StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? Language.Chinese : Language.English;

    /// <summary>"zh" or "en" for the Windows user's display language; null elsewhere.</summary>
    private static string? WindowsDisplayLanguage()
    {
        if (!OperatingSystem.IsWindows()) return null;
        try
        {
            const int primaryChinese = 0x04; // the primary language part of a Windows language id
            return (GetUserDefaultUILanguage() & 0x3FF) == primaryChinese ? "zh" : "en";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    [DllImport("kernel32.dll")]
    private static extern ushort GetUserDefaultUILanguage();
}
