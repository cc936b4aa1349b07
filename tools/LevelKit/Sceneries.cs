/*
 * Holds a table of palettes and turns it into two results that must agree: a PNG gradient for each
 * sky and a list of plain objects that name those gradients. Textures.WriteAll walks All and
 * writes what SkyPng returns under the path from SkyTexture, while ThemeFields walks the same
 * array and puts that path beside the colours. The position in All is the only link between the
 * two, so both must pass the same index.
 */
namespace Bowline.LevelKit;

/// <summary>
/// The ten chapters' times of day. Each has a sky (top, middle, horizon; a gradient texture of its own) and the
/// colours the background's pieces take in it. The first is the palette the background is built with.
/// </summary>
public static class Sceneries
{
    /// <summary>
    /// Channels run from 0 to 1, unlike the hex strings a Theme holds for its other colours.
    /// </summary>
    public sealed record Sky((float R, float G, float B) Top, (float R, float G, float B) Mid, (float R, float G, float B) Low);
    public sealed record Theme(string Name, Sky Sky, string Sun, string SunGlow, string HillFar, string HillMid, string HillNear,
        string Cloud, string Meadow, string MeadowEdge, string Crown, string CrownTop)
    {
        /// <summary>
        /// The index must be this theme's own position in All, as the record does not know it.
        /// Index 0 gives "sky", 1 gives "sky_02" and 9 gives "sky_10". The path has no extension;
        /// Textures.WriteAll adds ".png".
        /// </summary>
        public string SkyTexture(int index) => index == 0 ? "Textures/World/sky" : $"Textures/World/sky_{index + 1:00}";
    }

    /// <summary>
    /// Order matters: moving or inserting an entry changes the texture paths of those after it, so
    /// the textures and the theme list must both be written again.
    /// </summary>
    public static readonly Theme[] All =
    [
        new("morning meadow", new((0.29f, 0.62f, 0.93f), (0.56f, 0.80f, 0.98f), (0.98f, 0.93f, 0.80f)),
            "#FFE9A0", "#FFF3C4", Palette.HillFar, Palette.HillMid, Palette.HillNear, Palette.Cloud, Palette.Ground, Palette.GroundDark, "#5FB84A", "#7CCB5B"),
        new("bright noon", new((0.16f, 0.50f, 0.95f), (0.42f, 0.74f, 1.00f), (0.84f, 0.94f, 1.00f)),
            "#FFF8D8", "#FFFBEA", "#9CD2BC", "#86CC7E", "#5DBB45", "#FFFFFF", "#62AE3F", "#47893A", "#4FAE3C", "#74C753"),
        new("golden afternoon", new((0.33f, 0.58f, 0.90f), (0.74f, 0.82f, 0.90f), (1.00f, 0.84f, 0.58f)),
            "#FFD27A", "#FFE2A8", "#CAD3A2", "#B4CF7E", "#8FBF4E", "#FFF4E0", "#7EB347", "#5E8A36", "#6FAE3E", "#9CC95A"),
        new("sunset", new((0.34f, 0.32f, 0.64f), (0.93f, 0.55f, 0.46f), (1.00f, 0.78f, 0.46f)),
            "#FF9A5A", "#FFB77A", "#C48E9C", "#8E7A9E", "#5E8F5A", "#FFD0C0", "#5A8F45", "#3F6B35", "#4E8A40", "#6FA452"),
        new("dusk", new((0.12f, 0.14f, 0.36f), (0.40f, 0.31f, 0.60f), (0.86f, 0.56f, 0.60f)),
            "#FFC9A0", "#E8A8A0", "#6A5D8F", "#4F5F84", "#3F6B4E", "#B8A8D8", "#3F7A3C", "#2C5A2E", "#36703F", "#4A8450"),
        new("moonlit night", new((0.04f, 0.06f, 0.18f), (0.10f, 0.16f, 0.36f), (0.26f, 0.33f, 0.53f)),
            "#F2F4FF", "#9FB0E0", "#34426A", "#2C4A5E", "#2E5A44", "#56608A", "#2F5E36", "#24482A", "#2F6A3A", "#3D7A48"),
        new("pink dawn", new((0.45f, 0.55f, 0.85f), (0.95f, 0.75f, 0.80f), (1.00f, 0.90f, 0.75f)),
            "#FFE0C0", "#FFEBD8", "#D8B4C8", "#B9C8A8", "#8CC46A", "#FFF0F4", "#78B552", "#5A8E40", "#5FAA48", "#86C463"),
        new("autumn", new((0.40f, 0.62f, 0.88f), (0.70f, 0.82f, 0.92f), (0.98f, 0.90f, 0.78f)),
            "#FFE2A0", "#FFEFC8", "#D8B78A", "#D39A58", "#C27A34", "#FFF8EE", "#A8A044", "#7E7A32", "#E08A2E", "#F2B33D"),
        new("winter", new((0.55f, 0.68f, 0.86f), (0.78f, 0.86f, 0.94f), (0.95f, 0.96f, 0.98f)),
            "#FFF6E0", "#FFFBF0", "#DDE6F0", "#C8D8E8", "#EEF3F8", "#F4F8FF", "#DCE6EE", "#AFC0D0", "#3E7A5E", "#E8F0F8"),
        new("stormy twilight", new((0.20f, 0.16f, 0.30f), (0.55f, 0.30f, 0.35f), (0.98f, 0.62f, 0.30f)),
            "#FF7A3A", "#FFA050", "#7A4E5E", "#5A3E52", "#4A5A3A", "#8A6A80", "#4E6A34", "#364A26", "#4A6E36", "#62843F"),
    ];

    /// <summary>Sky: the top colour down to the middle at 60 % of the height, then to the horizon (v runs down the image).</summary>
    public static byte[] SkyPng(Sky sky) => Png.Encode(4, 256, (_, y) =>
    {
        float t = y / 255f;
        // Both halves give Mid at the join, so no step shows there. Row 51 has t = 0.2, a third of
        // the way from Top to Mid.
        var (a, b, k) = t < 0.6f ? (sky.Top, sky.Mid, t / 0.6f) : (sky.Mid, sky.Low, (t - 0.6f) / 0.4f);
        // Smoothstep flattens the blend at both ends, so the slope does not jump at the middle
        // colour; k = 1/3 becomes about 0.26.
        k = k * k * (3 - 2 * k);
        return (a.R + (b.R - a.R) * k, a.G + (b.G - a.G) * k, a.B + (b.B - a.B) * k, 1);
    });

    /// <summary>The Scenery component's list of themes, one per chapter.</summary>
    public static object[] ThemeFields() => All.Select((t, i) => (object)new
    {
        name = t.Name, sky = t.SkyTexture(i), sun = t.Sun, sunGlow = t.SunGlow, hillFar = t.HillFar, hillMid = t.HillMid, hillNear = t.HillNear,
        cloud = t.Cloud, meadow = t.Meadow, meadowEdge = t.MeadowEdge, crown = t.Crown, crownTop = t.CrownTop,
    }).ToArray();
}
