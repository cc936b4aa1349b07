namespace Bowline.Game.Battle;

/// <summary>One chapter's look of the scenery: its sky and the colours of the sun, the hills, clouds, meadow and trees.</summary>
public sealed class SceneryTheme
{
    public string name = "";
    public Texture? sky;
    public Color sun = Color.White, sunGlow = Color.White;
    public Color hillFar = Color.White, hillMid = Color.White, hillNear = Color.White;
    public Color cloud = Color.White;
    public Color meadow = Color.White, meadowEdge = Color.White;
    public Color crown = Color.White, crownTop = Color.White;

    internal Color ColorOf(SceneryPart part) => part switch
    {
        SceneryPart.Sun => sun,
        SceneryPart.SunGlow => sunGlow,
        SceneryPart.HillFar => hillFar,
        SceneryPart.HillMid => hillMid,
        SceneryPart.HillNear => hillNear,
        SceneryPart.Cloud => cloud,
        SceneryPart.Meadow => meadow,
        SceneryPart.MeadowEdge => meadowEdge,
        SceneryPart.Crown => crown,
        SceneryPart.CrownTop => crownTop,
        _ => Color.White,
    };
}

/// <summary>The pieces of the scenery a theme colours, told apart by their names in the background.</summary>
internal enum SceneryPart { None, Sun, SunGlow, HillFar, HillMid, HillNear, Cloud, Meadow, MeadowEdge, Crown, CrownTop }
