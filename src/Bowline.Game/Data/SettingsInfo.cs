namespace Bowline.Game.Data;

/// <summary>
/// The player's desktop settings, kept in their own file beside the save: the two sound switches, the language and how
/// the window was left. A window size of 0 means "the default size"; no position means "where the system puts it".
/// </summary>
public sealed class SettingsInfo
{
    public bool Music = true;
    public bool Effects = true;
    public bool Fullscreen;
    public int WindowWidth;
    public int WindowHeight;
    public int? WindowX;
    public int? WindowY;
    /// <summary>The language the player chose ("zh", "en"); none (as in files from before the choice) follows the system.</summary>
    public string? Language;

    public SettingsInfo Copy() => (SettingsInfo)MemberwiseClone();
}
