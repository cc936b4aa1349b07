namespace Bowline.Game.UI.Panels;

/// <summary>The level caption shared by the start, in-level and level-won panels.</summary>
public static class LevelLabel
{
    /// <summary>"第 12 关": one space on either side of the number.</summary>
    public static string For(int level) => "第 " + level + " 关";
}
