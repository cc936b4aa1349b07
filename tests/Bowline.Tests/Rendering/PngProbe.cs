/*
 * Decodes a PNG file with the platform's zlib stream, so tests can check pictures without an
 * imaging library. Pixels gathers the compressed data, inflates it and undoes the row filters from
 * the top down, since a row may be coded against the one above it. Read calls Pixels and counts
 * colours in a sample of the result.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Bowline.Tests.Rendering;

/// <summary>Reads an 8-bit RGB or RGBA PNG: its pixels, or how many colours it has.</summary>
internal static class PngProbe
{
    public static (int Width, int Height, int DistinctColours) Read(string path)
    {
        var (width, height, rgb) = Pixels(path);
        // Just one column in three is looked at, so the count is a lower bound on the picture's
        // colours.
        var colours = new HashSet<int>();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x += 3)
            {
                int i = (y * width + x) * 3;
                colours.Add(rgb[i] << 16 | rgb[i + 1] << 8 | rgb[i + 2]);
            }
        return (width, height, colours.Count);
    }

    /// <summary>The picture's pixels, three bytes (red, green, blue) each, rows from the top.</summary>
    public static (int Width, int Height, byte[] Rgb) Pixels(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The chunks start after the 8-byte signature.
        int pos = 8, width = 0, height = 0, channels = 4;
        using var data = new MemoryStream();
        while (pos + 8 <= bytes.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var body = bytes.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Colour type 2 is RGB; any other type is read as four channels.
                channels = body[9] == 2 ? 3 : 4;
            }
            else if (type == "IDAT") data.Write(body);
            // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum, so an
            // empty one advances by 12.
            pos += 12 + len;
        }
        data.Position = 0;
        using var z = new ZLibStream(data, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var px = raw.ToArray();
        int stride = width * channels;
        var prev = new byte[stride];
        var row = new byte[stride];
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            int filter = px[y * (stride + 1)];
            Array.Copy(px, y * (stride + 1) + 1, row, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Left, above and upper left count as zero outside the picture.
                int a = i >= channels ? row[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                row[i] = (byte)(row[i] + filter switch
                {
                    1 => a, 2 => b, 3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (int x = 0; x < width; x++)
                for (int k = 0; k < 3; k++) rgb[(y * width + x) * 3 + k] = row[x * channels + k];
            (prev, row) = (row, prev);
        }
        return (width, height, rgb);
    }

    private static int Paeth(int a, int b, int c)
    {
        // With a 10, b 20 and c 15, p is 15 and c wins at distance 0; ties go to a, then b.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
