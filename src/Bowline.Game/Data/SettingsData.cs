namespace Bowline.Game.Data;

/// <summary>
/// The settings in use, read from settings.json in the data folder on first use and written back on every
/// change. <see cref="Changed"/> tells the sound code and the settings panel at once.
/// </summary>
public sealed class SettingsData : Singleton2<SettingsData>
{
    public static string FilePath => DataFolder.Path + "/settings.json";

    private SettingsInfo? _info;

    /// <summary>Raised after any change has been applied and written.</summary>
    public event Action? Changed;

    /// <summary>The settings, loaded (or defaulted) on first access.</summary>
    public SettingsInfo Info => _info ??= SettingsFile.Load(FilePath) ?? new SettingsInfo();

    public bool Music => Info.Music;
    public bool Effects => Info.Effects;
    /// <summary>The language kept (see <see cref="Languages.GameLanguage"/>); null when the player has chosen none.</summary>
    public string? Language => Info.Language;

    public void SetMusic(bool on) => Change(s => s.Music = on);
    public void SetEffects(bool on) => Change(s => s.Effects = on);
    public void SetLanguage(string code) => Change(s => s.Language = code);
    public void ToggleMusic() => SetMusic(!Music);
    public void ToggleEffects() => SetEffects(!Effects);

    /// <summary>Records how the window was left; written only when something differs.</summary>
    public void SetWindow(bool fullscreen, int width, int height, int? x, int? y) => Change(s =>
    {
        s.Fullscreen = fullscreen;
        s.WindowWidth = width;
        s.WindowHeight = height;
        s.WindowX = x;
        s.WindowY = y;
    });

    private void Change(Action<SettingsInfo> apply)
    {
        var before = Info.Copy();
        apply(Info);
        if (SameAs(before, Info)) return;
        // A data folder that cannot keep files was reported once at start; the change still holds for this run.
        if (DataFolder.CanSave) SettingsFile.Save(FilePath, Info);
        Changed?.Invoke();
    }

    private static bool SameAs(SettingsInfo a, SettingsInfo b) =>
        a.Music == b.Music && a.Effects == b.Effects && a.Fullscreen == b.Fullscreen && a.WindowWidth == b.WindowWidth
        && a.WindowHeight == b.WindowHeight && a.WindowX == b.WindowX && a.WindowY == b.WindowY
        && a.Language == b.Language;
}
