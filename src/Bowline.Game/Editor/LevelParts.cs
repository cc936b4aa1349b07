using System.Numerics;

namespace Bowline.Game.Editor;

/// <summary>
/// The fixed frame every level shares and the pieces a level may be made of, with the measures that fit them
/// together (docs/levels.md). LevelKit builds the hundred levels from the same numbers.
/// </summary>
public static class LevelParts
{
    public const float BeamY = 7.45f, AnchorY = 7.1f, FloorY = -7.3f;
    public static readonly Vector2 ArcherAt = new(-3.4f, -5.0f);
    /// <summary>Where the level may hold pieces: the beam's width, from the floor to the beam.</summary>
    public const float PlayLeft = -5.3f, PlayRight = 5.3f, PlayBottom = FloorY, PlayTop = BeamY + 0.35f;

    public const string PartsPath = "Prefabs/Parts/", PropPath = "Prefabs/Prop/", RolePath = "Prefabs/Role/";
    public const string AnchorPrefix = "Anchor_", Plank = "Plank", Stone = "Stone";

    /// <summary>Length of one rope link; a rope of n links ends n times this below its anchor.</summary>
    public const float LinkLength = 0.3f;
    public static readonly int[] RopeLengths = [3, 4, 5, 6, 7, 8, 9, 10, 12];

    /// <summary>The bone a rope is tied to, from a captive's root, and where the hand's top is from the feet.</summary>
    public const string TiePath = "hips/torso/arm_R";
    public static readonly Vector2 HandOnCaptive = new(0.42f, 1.98f);
    /// <summary>A heavy ball hangs by its top, this far above its centre.</summary>
    public const float BallTieDrop = 0.4f;

    public const string BlackHole = "BlackHole", BlackHoleExit = "BlackHoleExit", Key = "Key", Gift = "Gift", HeavyBall = "HeavyBall",
        Ice = "Ice", PlankProp = "Plank";
    /// <summary>The props, the black hole's entry and exit counted apart.</summary>
    public static readonly string[] Props =
        [BlackHole, BlackHoleExit, "SpeedUp", "ClonedSpeedUp", "Ricochet", HeavyBall, "HeavyBox", Ice, "Rotate", "WoodenBox", Key, Gift, PlankProp, "Bomb"];

    /// <summary>The captives' roles, Role_201 to Role_216.</summary>
    public static readonly string[] Roles = Enumerable.Range(201, 16).Select(n => $"Role_{n}").ToArray();

    public const string WoodColor = "#C98A4B", StoneColor = "#A9B1BC";

    /// <summary>Whether a level's entry is part of the frame every level shares (pedestal, archer, beam, floor), not a piece.</summary>
    public static bool IsFrame(string? name, string? template) =>
        template == PartsPath + "Pedestal" || template == PartsPath + "Archer"
        || (name == "Beam" && template == PlatformTemplate(Plank))
        || (name == "Floor" && template == null);

    public static string AnchorTemplate(int links) => $"{PartsPath}{AnchorPrefix}{links:00}";
    public static string PlatformTemplate(string kind) => $"{PartsPath}Platform_{kind}";
    public static string PropTemplate(string name) => PropPath + name;
    public static string RoleTemplate(string role) => RolePath + role;
    public static string LinkName(int i) => $"Link_{i:00}";

    /// <summary>A prop that is sized like a platform: its scale is its width and height.</summary>
    public static bool IsSized(string prop) => prop is Ice or PlankProp;
}
