namespace Bowline.Game.Editor;

/// <summary>
/// Every piece the hundred levels use. A rope is placed with six links and a captive as the first role; + and -
/// on a selected rope or captive go through the other link counts and roles.
/// </summary>
public static class Palette
{
    public static readonly PaletteEntry[] Entries =
    [
        new("绳子", PieceKind.Anchor, LevelParts.AnchorTemplate(6)),
        new("俘虏", PieceKind.Captive, LevelParts.RoleTemplate(LevelParts.Roles[0])),
        new("木台", PieceKind.Platform, LevelParts.PlatformTemplate(LevelParts.Plank)),
        new("石台", PieceKind.Platform, LevelParts.PlatformTemplate(LevelParts.Stone)),
        new("黑洞", PieceKind.Prop, LevelParts.PropTemplate(LevelParts.BlackHole)),
        new("出口", PieceKind.Prop, LevelParts.PropTemplate(LevelParts.BlackHoleExit)),
        new("加速环", PieceKind.Prop, LevelParts.PropTemplate("SpeedUp")),
        new("分身环", PieceKind.Prop, LevelParts.PropTemplate("ClonedSpeedUp")),
        new("反弹板", PieceKind.Prop, LevelParts.PropTemplate("Ricochet")),
        new("铁球", PieceKind.Prop, LevelParts.PropTemplate(LevelParts.HeavyBall)),
        new("铁箱", PieceKind.Prop, LevelParts.PropTemplate("HeavyBox")),
        new("冰块", PieceKind.Prop, LevelParts.PropTemplate(LevelParts.Ice)),
        new("转板", PieceKind.Prop, LevelParts.PropTemplate("Rotate")),
        new("木箱", PieceKind.Prop, LevelParts.PropTemplate("WoodenBox")),
        new("钥匙", PieceKind.Prop, LevelParts.PropTemplate(LevelParts.Key)),
        new("礼物", PieceKind.Prop, LevelParts.PropTemplate(LevelParts.Gift)),
        new("木板", PieceKind.Prop, LevelParts.PropTemplate(LevelParts.PlankProp)),
        new("炸弹", PieceKind.Prop, LevelParts.PropTemplate("Bomb")),
    ];

    /// <summary>The next (or previous) rope length or role of a piece, or null when it has no others.</summary>
    public static string? Other(Piece piece, int step)
    {
        if (piece.Kind == PieceKind.Anchor)
        {
            int i = Array.IndexOf(LevelParts.RopeLengths, piece.Links);
            int next = i + step;
            return next < 0 || next >= LevelParts.RopeLengths.Length ? null : LevelParts.AnchorTemplate(LevelParts.RopeLengths[next]);
        }
        if (piece.Kind == PieceKind.Captive)
        {
            int i = Array.IndexOf(LevelParts.Roles, piece.TemplateName);
            return LevelParts.RoleTemplate(LevelParts.Roles[((i + step) % LevelParts.Roles.Length + LevelParts.Roles.Length) % LevelParts.Roles.Length]);
        }
        return null;
    }
}
