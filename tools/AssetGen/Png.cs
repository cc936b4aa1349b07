/*
 * Encodes an RGBA pixel buffer as a PNG file. Write emits the signature and then the IHDR, IDAT
 * and IEND chunks in that order. For each row it tries the five PNG filters through Filter, keeps
 * the one with the lowest score and feeds the result to a zlib stream held in memory, because a
 * chunk's length must be written before its data. WriteChunk frames each chunk and gets its
 * checksum from Crc32.
 */
using System.IO.Compression;

namespace Bowline.AssetGen;

/// <summary>Minimal PNG writer: 8-bit RGBA, one IDAT chunk, per-row adaptive filter.</summary>
public static class Png
{
    /// <summary>
    /// Needs at least width * height * 4 bytes, top row first. Missing folders are created and an
    /// existing file is replaced.
    /// </summary>
    public static void Write(string path, int width, int height, byte[] rgba)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);

        // The last three bytes stay zero: standard compression, standard filtering, no
        // interlacing.
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // colour type RGBA
        WriteChunk(file, "IHDR", header);

        using var raw = new MemoryStream();
        // This block must end before raw is read, since disposing the stream writes the last
        // compressed data and the zlib checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            int stride = width * 4;
            // Starts as zeros, which is what PNG prescribes as the row above the first one.
            var prev = new byte[stride];
            var cur = new byte[stride];
            var best = new byte[stride];
            var trial = new byte[stride];
            for (int y = 0; y < height; y++)
            {
                Array.Copy(rgba, y * stride, cur, 0, stride);
                int bestType = 0;
                long bestScore = long.MaxValue;
                for (int type = 0; type < 5; type++)
                {
                    long score = Filter(type, cur, prev, trial);
                    if (score < bestScore)
                    {
                        bestScore = score;
                        bestType = type;
                        Array.Copy(trial, best, stride);
                    }
                }
                z.WriteByte((byte)bestType);
                z.Write(best);
                (prev, cur) = (cur, prev);
            }
        }
        WriteChunk(file, "IDAT", raw.ToArray());
        WriteChunk(file, "IEND", []);
    }

    /// <summary>
    /// Fills output with the filtered row and returns the sum of its bytes read as signed distances
    /// from zero. A value of 10 predicted as 12 is stored as 254 and scores 2; small sums tend to
    /// compress better.
    /// </summary>
    static long Filter(int type, byte[] cur, byte[] prev, byte[] output)
    {
        long score = 0;
        for (int i = 0; i < cur.Length; i++)
        {
            int a = i >= 4 ? cur[i - 4] : 0;
            int b = prev[i];
            int c = i >= 4 ? prev[i - 4] : 0;
            int predictor = type switch
            {
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            byte v = (byte)(cur[i] - predictor);
            output[i] = v;
            score += v < 128 ? v : 256 - v;
        }
        return score;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c. With a = 50, b = 80, c = 50 the estimate is 80, so
    /// b wins. Ties must go to a, then b, because decoders repeat the same choice.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    static void WriteChunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBigEndian(len, 0, (uint)data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length, so the register is carried from
        // one Update call into the next.
        uint crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        var crcBytes = new byte[4];
        WriteBigEndian(crcBytes, 0, crc);
        s.Write(crcBytes);
    }

    static void WriteBigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }
}

/// <summary>CRC-32 (IEEE 802.3, reflected polynomial 0xEDB88320) as used by PNG chunks.</summary>
public static class Crc32
{
    static readonly uint[] Table = BuildTable();

    /// <summary>
    /// Precomputes the effect of eight single-bit steps for each byte value, so Update handles a
    /// byte with one lookup.
    /// </summary>
    static uint[] BuildTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>Feeds bytes into a running CRC register (start with 0xFFFFFFFF, finish with xor 0xFFFFFFFF).</summary>
    public static uint Update(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data)
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
