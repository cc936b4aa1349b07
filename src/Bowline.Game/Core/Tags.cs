namespace Bowline.Game.Core;

/// <summary>
/// The tags and layers level objects are told apart by. The level generator compiles this same file, so the
/// templates it writes and the code that reads them cannot drift apart.
/// </summary>
public static class Tags
{
    public const string Arrow = "Arrow";
    /// <summary>A rope link: an arrow cuts it.</summary>
    public const string Rope = "Rope";
    /// <summary>A captive's body part: an arrow sticks in it and hurts it.</summary>
    public const string Role = "Role";
    /// <summary>Solid scenery: an arrow sticks in it.</summary>
    public const string Platform = "Platform";
    /// <summary>An object carrying a <c>Prop</c>: an arrow hands itself to it.</summary>
    public const string Prop = "Prop";

    public const int PlatformLayer = 8, RopeLayer = 9, RoleLayer = 10, ArrowLayer = 11, PropLayer = 12;
}
