/*
 * Holds the shared colours as #RRGGBB strings, which Look.Material and the particle settings take
 * as they are.
 */
namespace Bowline.LevelKit;

/// <summary>The world's colours: warm wood, soft stone, a bright afternoon sky and meadow greens.</summary>
public static class Palette
{
    public const string Wood = "#C98A4B", WoodDark = "#8E5A2E", WoodLight = "#E0A866";
    public const string Stone = "#A9B1BC", StoneDark = "#7C8593";
    public const string Metal = "#5E6673", MetalLight = "#AEB6C2";
    /// <summary>
    /// Parts.RopeBurst spells RopeDark out with 00 appended as its end colour, so a change here
    /// must be repeated there.
    /// </summary>
    public const string Rope = "#D9B47A", RopeDark = "#B8904F";
    public const string Skin = "#FFD2A8", SkinTan = "#E8A878", SkinDark = "#A86A45";
    public const string Ink = "#3A2A4A", Cheek = "#FF9A8E", White = "#FFFFFF";
    public const string HillNear = "#7CCB5B", HillMid = "#9FD6A0", HillFar = "#A9D6C0";
    public const string Ground = "#6DB44A", GroundDark = "#4E8F3A", Dirt = "#B98A5A";
    public const string Cloud = "#FFFFFF";
}
