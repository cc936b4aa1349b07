/*
 * Parses a TrueType file by hand and answers how wide a string would be at a given size. The
 * constructor finds the tables, reads the advance widths and fills the map from character to
 * glyph; nothing changes either afterwards, so one shared instance can serve the tests.
 * MeasureText then looks up the glyphs and sums their advances. The class implements the painter
 * interface so that text layout can be run against it, with the drawing calls left empty.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Bowline.Tests.UI;

/// <summary>
/// Measures text with a TrueType font's own advance widths, the way the window's font library lays a line out:
/// each glyph's advance rasterised at the base size the window picks for the size asked (rounded down to a
/// whole pixel there), scaled to the size, plus the window's letter spacing between glyphs. Draws nothing.
/// </summary>
internal sealed class FontMeasure : IPainter2D
{
    private static readonly int[] BaseSizes = [64, 128, 256]; // as the window's font cache
    private readonly Dictionary<int, int> _glyphOf = new();
    private readonly int[] _advances;
    private readonly float _unitsPerPixelHeight;

    public FontMeasure(byte[] f)
    {
        int hhea = Table(f, "hhea"), hmtx = Table(f, "hmtx"), cmap = Table(f, "cmap");
        // Ascent and descent are signed, hence the casts. Descent is normally negative, so the
        // subtraction below gives the full height in font units.
        int ascent = (short)U16(f, hhea + 4), descent = (short)U16(f, hhea + 6), metrics = U16(f, hhea + 34);
        _unitsPerPixelHeight = ascent - descent;
        _advances = new int[metrics];
        // Entries are four bytes, an advance and a side bearing; only the advance is kept.
        for (int i = 0; i < metrics; i++) _advances[i] = U16(f, hmtx + i * 4);
        ReadCharacterMap(f, cmap);
    }

    public static FontMeasure GameFont { get; } =
        new(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "GameFont.ttf")));

    public bool Has(char c) => _glyphOf.ContainsKey(c);

    public Vector2 MeasureText(FontAsset? font, string text, float size)
    {
        // Without this, an empty string would be charged minus one letter gap.
        if (text.Length == 0 || size <= 0) return new Vector2(0, size);
        int baseSize = BaseSizes.FirstOrDefault(b => size <= b, BaseSizes[^1]);
        float scale = baseSize / _unitsPerPixelHeight;
        float width = 0;
        foreach (char c in text)
        {
            int glyph = _glyphOf.GetValueOrDefault(c, 0);
            // With 1000 units of height at base 64 the scale is 0.064, so an advance of 510 gives
            // 32.64 and counts as 32. Glyphs beyond the end of the table share its last advance.
            width += (int)(_advances[Math.Min(glyph, _advances.Length - 1)] * scale);
        }
        return new Vector2(width * size / baseSize + (text.Length - 1) * size * 0.02f, size);
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<ScreenVertex> vertices) { }
    public void DrawText(FontAsset? font, string text, Vector2 position, float size, Color color) { }
    public void PushClip(ScreenRect rect) { }
    public void PopClip() { }

    private void ReadCharacterMap(byte[] f, int cmap)
    {
        for (int i = 0, tables = U16(f, cmap + 2); i < tables; i++)
        {
            int record = cmap + 4 + i * 8, at = cmap + (int)U32(f, record + 4);
            if (U16(f, record) != 3 || U16(f, record + 2) != 1 || U16(f, at) != 4) continue; // Windows Unicode BMP
            int segments = U16(f, at + 6) / 2;
            int ends = at + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
            for (int s = 0; s < segments; s++)
            {
                int end = U16(f, ends + s * 2), start = U16(f, starts + s * 2), delta = (short)U16(f, deltas + s * 2);
                int rangeAt = ranges + s * 2, range = U16(f, rangeAt);
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    // A zero range adds the delta modulo 65536 (65 with -36 gives glyph 29);
                    // otherwise the offset counts from the position of the range entry itself.
                    int glyph = range == 0 ? (c + delta) & 0xFFFF : U16(f, rangeAt + range + (c - start) * 2);
                    if (range != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    // Glyph 0 is the missing glyph: leaving it out makes Has answer false, while
                    // MeasureText falls back to its width.
                    if (glyph != 0) _glyphOf[c] = glyph;
                }
            }
            return;
        }
        throw new InvalidDataException("the font has no Unicode character map");
    }

    private static int Table(byte[] f, string tag)
    {
        for (int i = 0, count = U16(f, 4); i < count; i++)
        {
            int record = 12 + i * 16;
            if (f[record] == tag[0] && f[record + 1] == tag[1] && f[record + 2] == tag[2] && f[record + 3] == tag[3]) return (int)U32(f, record + 8);
        }
        throw new InvalidDataException("the font has no " + tag + " table");
    }

    private static int U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at, 2));
    private static long U32(byte[] f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at, 4));
}
