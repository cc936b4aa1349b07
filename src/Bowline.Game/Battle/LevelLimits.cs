namespace Bowline.Game.Battle;

/// <summary>
/// How much one level may hold, for the game that loads it and the level lint that checks a design alike. The pools
/// keep a rope-cut burst and a speech bubble ready for <see cref="MaxRopes"/> ropes, and every piece is a few bodies
/// the physics steps each frame: a level with thousands of captives took most of a second a frame.
/// </summary>
public static class LevelLimits
{
    public const int MaxPieces = 48, MaxRopes = BattleManager.SPARE_EFFECTS;

    /// <summary>Why the level template holds more than a level may (naming its file and the count), or null when it fits.</summary>
    public static string? TooMuch(Template level)
    {
        int pieces = 0, ropes = 0;
        foreach (var (name, nested) in level.RootChildren())
        {
            if (LevelParts.IsFrame(name, nested)) continue;
            pieces++;
            if (nested != null && nested.StartsWith(LevelParts.PartsPath + LevelParts.AnchorPrefix, StringComparison.Ordinal)) ropes++;
        }
        string file = level.ResourcePath + Path.GetExtension(level.FullPath);
        if (pieces > MaxPieces) return $"The level template '{file}' holds {pieces} pieces, more than the {MaxPieces} a level may hold; it is not played.";
        if (ropes > MaxRopes) return $"The level template '{file}' holds {ropes} ropes, more than the {MaxRopes} a level may hold; it is not played.";
        return null;
    }
}
