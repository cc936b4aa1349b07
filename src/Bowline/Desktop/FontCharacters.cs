/*
 * Finds the character map through the font's table directory, picks one Unicode subtable in it and
 * collects the characters that subtable maps. Format 12 lists plain ranges, while format 4 needs
 * each character's glyph worked out, since glyph 0 means the font lacks it. Offsets come straight
 * from the file, so the entry method turns an out-of-range read into an empty result.
 */
using System.Buffers.Binary;

namespace Bowline.Desktop;

/// <summary>
/// The characters a TrueType font has glyphs for, read from its character map. The game's font is cut down to
/// the characters the game shows, so this is the set to rasterise ahead of time.
/// </summary>
internal static class FontCharacters
{
    /// <summary>The font's characters from 32 up, in order; empty for a file that is not a font we can read.</summary>
    public static int[] Of(byte[] font)
    {
        try { return Read(font); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or ArgumentException) { return []; }
    }

    private static int[] Read(byte[] f)
    {
        int cmap = TableOffset(f, "cmap");
        if (cmap < 0) return [];
        int tables = U16(f, cmap + 2), best = -1, bestFormat = 0;
        for (int i = 0; i < tables; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(f, record), encoding = U16(f, record + 2);
            int at = cmap + (int)U32(f, record + 4);
            int format = U16(f, at);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode || format is not (4 or 12)) continue;
            // The strict comparison makes format 12 win over format 4 in whichever order they
            // come; between equal formats the first stays.
            if (format > bestFormat) { best = at; bestFormat = format; }
        }
        if (best < 0) return [];
        var found = new SortedSet<int>();
        if (bestFormat == 12)
        {
            long groups = U32(f, best + 12);
            for (long g = 0; g < groups; g++)
            {
                int at = best + 16 + (int)g * 12;
                // The cap at 0x110000, the end of Unicode, keeps a damaged group from running
                // through billions of values.
                for (long c = U32(f, at); c <= U32(f, at + 4) && c < 0x110000; c++) if (c >= 32) found.Add((int)c);
            }
        }
        else
        {
            int segments = U16(f, best + 6) / 2;
            // Four parallel arrays of two-byte entries, with two bytes of padding after the first:
            // 3 segments put them at best + 14, 22, 28 and 34.
            int ends = best + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
            for (int s = 0; s < segments; s++)
            {
                int end = U16(f, ends + s * 2), start = U16(f, starts + s * 2), delta = (short)U16(f, deltas + s * 2);
                int rangeAt = ranges + s * 2, range = U16(f, rangeAt);
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    // A non-zero range is a byte distance from its own entry, hence rangeAt in the
                    // sum. With range 0, character 65 and delta -29 give glyph 36.
                    int glyph = range == 0 ? (c + delta) & 0xFFFF : U16(f, rangeAt + range + (c - start) * 2);
                    if (range != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    if (glyph != 0 && c >= 32) found.Add(c);
                }
            }
        }
        return [.. found];
    }

    private static int TableOffset(byte[] f, string tag)
    {
        int count = U16(f, 4);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            if (f[record] == tag[0] && f[record + 1] == tag[1] && f[record + 2] == tag[2] && f[record + 3] == tag[3]) return (int)U32(f, record + 8);
        }
        return -1;
    }

    /// <summary>
    /// Font files are big-endian whatever the machine.
    /// </summary>
    private static int U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at, 2));
    private static long U32(byte[] f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at, 4));
}
