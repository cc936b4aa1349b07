namespace Bowline.Game.Editor;

/// <summary>One thing the palette places: its label on the button, what it is and its template.</summary>
public sealed record PaletteEntry(string Label, PieceKind Kind, string Template);

/// <summary>
/// Every piece the hundred levels use. A rope is placed with six links and a captive as the first role; + and -
/// on a selected rope or captive go through the other link counts and roles.
/// </summary>
public static class Palette
{
    public static readonly PaletteEntry[] Entries =
    [
        new("Rope", PieceKind.Anchor, LevelParts.AnchorTemplate(6)),
        new("Captive", PieceKind.Captive, LevelParts.RoleTemplate(LevelParts.Roles[0])),
        new("Ledge", PieceKind.Platform, LevelParts.PlatformTemplate(LevelParts.Plank)),
        new("Stone", PieceKind.Platform, LevelParts.PlatformTemplate(LevelParts.Stone)),
        new("Hole", PieceKind.Prop, LevelParts.PropTemplate(LevelParts.BlackHole)),
        new("Exit", PieceKind.Prop, LevelParts.PropTemplate(LevelParts.BlackHoleExit)),
        new("Ring", PieceKind.Prop, LevelParts.PropTemplate("SpeedUp")),
        new("Twin ring", PieceKind.Prop, LevelParts.PropTemplate("ClonedSpeedUp")),
        new("Plate", PieceKind.Prop, LevelParts.PropTemplate("Ricochet")),
        new("Ball", PieceKind.Prop, LevelParts.PropTemplate(LevelParts.HeavyBall)),
        new("Iron box", PieceKind.Prop, LevelParts.PropTemplate("HeavyBox")),
        new("Ice", PieceKind.Prop, LevelParts.PropTemplate(LevelParts.Ice)),
        new("Paddle", PieceKind.Prop, LevelParts.PropTemplate("Rotate")),
        new("Crate", PieceKind.Prop, LevelParts.PropTemplate("WoodenBox")),
        new("Key", PieceKind.Prop, LevelParts.PropTemplate(LevelParts.Key)),
        new("Gift", PieceKind.Prop, LevelParts.PropTemplate(LevelParts.Gift)),
        new("Plank", PieceKind.Prop, LevelParts.PropTemplate(LevelParts.PlankProp)),
        new("Bomb", PieceKind.Prop, LevelParts.PropTemplate("Bomb")),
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
