/*
 * Registers a loader with Assets for each built-in file kind; a loader turns an AssetFile into an
 * asset object. The PNG and audio loaders read only the facts held in headers (size, rate,
 * channels, length) and leave pixels and samples undecoded. A file they don't recognise is logged
 * and gives null instead of an exception. Sprites build on textures by going back through
 * Assets.Load, so both PNG loaders have to be registered. The three audio readers are pure
 * functions over bytes and return null for data they can't use.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text.Json;

namespace Bowline.Engine.Assets;

/// <summary>Readers for the asset kinds every run needs, headless included.</summary>
internal static class BuiltInAssetLoaders
{
    public static void RegisterAll()
    {
        Assets.RegisterLoader([".json", ".txt"], f => new TextAsset { ResourcePath = f.ResourcePath, FullPath = f.FullPath, Text = File.ReadAllText(f.FullPath) });
        Assets.RegisterLoader([".png"], LoadTexture);
        // Shares ".png" with the line above: the loaders differ in the asset type they return, as
        // the two ".json" ones do.
        Assets.RegisterLoader([".png"], LoadSprite);
        Assets.RegisterLoader([".wav", ".ogg", ".qoa"], LoadClip);
        Assets.RegisterLoader([".ttf", ".otf"], f => new FontAsset { ResourcePath = f.ResourcePath, FullPath = f.FullPath });
        Assets.RegisterLoader([MeshFile.Extension], MeshFile.Load);
        Assets.RegisterLoader([".json"], TemplateReader.Load);
    }

    private static Texture? LoadTexture(AssetFile f)
    {
        // 24 bytes reach just past the PNG width at offset 16 and height at offset 20, so the rest
        // of the file stays unread.
        Span<byte> head = stackalloc byte[24];
        using (var s = File.OpenRead(f.FullPath))
            if (s.Read(head) < 24 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G')
            {
                Log.Error($"Texture '{f.ResourcePath}' is not a PNG file.");
                return null;
            }
        return new Texture
        {
            ResourcePath = f.ResourcePath, FullPath = f.FullPath,
            Width = BinaryPrimitives.ReadInt32BigEndian(head[16..]),
            Height = BinaryPrimitives.ReadInt32BigEndian(head[20..]),
        };
    }

    /// <summary>
    /// A sprite is a whole PNG; an optional "name.sprite.json" beside it gives {"border":[l,b,r,t]} and the traced
    /// outline {"outline":{"vertices":[x,y,...],"triangles":[...]}}.
    /// </summary>
    private static Sprite? LoadSprite(AssetFile f)
    {
        // Asking Assets by the same resource path gives the sprite its texture; if that fails,
        // there is no sprite either.
        var tex = Assets.Load<Texture>(f.ResourcePath);
        if (tex == null) return null;
        var border = Vector4.Zero;
        Vector2[]? outline = null;
        int[]? triangles = null;
        // Dropping the extension first turns "knob.png" into "knob.sprite.json", not
        // "knob.png.sprite.json".
        var meta = Path.ChangeExtension(f.FullPath, null) + ".sprite.json";
        // A side file that fails any of these tests is passed over silently, and the sprite keeps
        // a zero border and no outline.
        if (File.Exists(meta) && RegularFile.WhatElse(meta) == null && Assets.IsInsideRoot(meta))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(meta));
                // A border without exactly four entries is ignored; a value that isn't an array
                // throws and lands in the catch below, which still lets the sprite load.
                if (doc.RootElement.TryGetProperty("border", out var b) && b.GetArrayLength() == 4)
                    border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
                if (doc.RootElement.TryGetProperty("outline", out var o))
                    (outline, triangles) = ReadOutline(o, f.ResourcePath);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or KeyNotFoundException)
            {
                Log.Warning($"Sprite settings '{f.ResourcePath}.sprite.json' are unreadable ({e.Message}); drawing it unsliced.");
            }
        }
        return new Sprite
        {
            ResourcePath = f.ResourcePath, FullPath = f.FullPath, Texture = tex, Rect = new Vector4(0, 0, tex.Width, tex.Height),
            Border = border, OutlineVertices = outline, OutlineTriangles = triangles,
        };
    }

    /// <summary>The outline mesh, or none (with a warning) when its numbers do not make triangles.</summary>
    private static (Vector2[]?, int[]?) ReadOutline(JsonElement o, string path)
    {
        var xy = o.GetProperty("vertices").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        var tris = o.GetProperty("triangles").EnumerateArray().Select(v => v.GetInt32()).ToArray();
        int n = xy.Length / 2;
        // Indices count vertices, not numbers: 8 numbers make n = 4, so 0 to 3 are valid. Indices
        // must come in threes, and one bad value rejects the whole outline.
        if (xy.Length % 2 != 0 || n < 3 || tris.Length == 0 || tris.Length % 3 != 0 || tris.Any(i => i < 0 || i >= n)
            || xy.Any(v => !float.IsFinite(v)))
        {
            Log.Warning($"Sprite settings '{path}.sprite.json' hold an outline that is not a triangle mesh; the sprite keeps its rectangle.");
            return (null, null);
        }
        var vertices = new Vector2[n];
        for (int i = 0; i < n; i++) vertices[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return (vertices, tris);
    }

    private static AudioClip? LoadClip(AssetFile f)
    {
        try
        {
            var bytes = File.ReadAllBytes(f.FullPath);
            // The extension alone picks the reader, ignoring case; whatever is neither .ogg nor
            // .qoa is read as WAV.
            var info = f.FullPath.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? ReadOgg(bytes)
                : f.FullPath.EndsWith(".qoa", StringComparison.OrdinalIgnoreCase) ? ReadQoa(bytes) : ReadWav(bytes);
            if (info == null)
            {
                Log.Error($"Audio clip '{f.ResourcePath}' is not a readable WAV, OGG or QOA file.");
                return null;
            }
            var (rate, channels, seconds) = info.Value;
            return new AudioClip { ResourcePath = f.ResourcePath, FullPath = f.FullPath, SampleRate = rate, Channels = channels, Length = seconds };
        }
        catch (IOException e)
        {
            Log.Error($"Audio clip '{f.ResourcePath}' could not be read: {e.Message}");
            return null;
        }
    }

    internal static (int Rate, int Channels, float Seconds)? ReadWav(ReadOnlySpan<byte> b)
    {
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b[8..12].SequenceEqual("WAVE"u8)) return null;
        int pos = 12, channels = 0, rate = 0, bits = 0;
        // Walks the chunks, each an 8-byte header (id, then size) followed by its body, and skips
        // unknown ones until "data" turns up.
        while (pos + 8 <= b.Length)
        {
            var id = b.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b[(pos + 4)..]);
            int body = pos + 8;
            // A negative size would move the position backwards and could loop forever.
            if (size < 0) return null;
            if (id.SequenceEqual("fmt "u8) && body + 16 <= b.Length)
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(b[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(b[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(b[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // These are still zero if no "fmt " chunk came before the data, and without them
                // no length can be worked out.
                if (channels <= 0 || rate <= 0 || bits <= 0) return null;
                // A cut-off file may declare more data than it holds, so only the bytes present
                // count.
                int available = Math.Min(size, b.Length - body);
                // Bytes divided by bytes per second: 16-bit stereo at 44100 Hz uses 2 * 2 * 44100
                // = 176400, so 352800 bytes last 2 seconds.
                return (rate, channels, available / (float)(channels * (bits / 8) * rate));
            }
            // Chunks start on even offsets, so an odd size is followed by one padding byte: a size
            // of 5 advances 6.
            pos = body + size + (size & 1);
        }
        return null;
    }

    /// <summary>The "qoaf" header holds the samples per channel; the first frame's header the channels and the rate.</summary>
    internal static (int Rate, int Channels, float Seconds)? ReadQoa(ReadOnlySpan<byte> b)
    {
        if (b.Length < 16 || !b[..4].SequenceEqual("qoaf"u8)) return null;
        uint samples = BinaryPrimitives.ReadUInt32BigEndian(b[4..]);
        int channels = b[8];
        // The rate is a 24-bit big-endian number: bytes 0x00, 0xAC, 0x44 give 44100.
        int rate = (b[9] << 16) | (b[10] << 8) | b[11];
        return channels > 0 && rate > 0 && samples > 0 ? (rate, channels, samples / (float)rate) : null;
    }

    internal static (int Rate, int Channels, float Seconds)? ReadOgg(ReadOnlySpan<byte> b)
    {
        // First page carries the identification header: "\x01vorbis", version, channels, rate.
        if (b.Length < 58 || !b[..4].SequenceEqual("OggS"u8)) return null;
        int segments = b[26];
        // The page header is 27 bytes plus one byte per segment, so with one segment the packet
        // starts at 28.
        int packet = 27 + segments;
        if (packet + 16 > b.Length || b[packet] != 1 || !b.Slice(packet + 1, 6).SequenceEqual("vorbis"u8)) return null;
        // Skips the type byte, the six letters and the 4-byte version: 1 + 6 + 4 = 11.
        int channels = b[packet + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(b[(packet + 12)..]);
        // The last page's granule position is the total sample count.
        for (int i = b.Length - 27; i >= 0; i--)
        {
            // Searching from the end makes the first match the last page; the single-byte test
            // spares most slices.
            if (b[i] == 'O' && b.Slice(i, 4).SequenceEqual("OggS"u8))
            {
                long granule = BinaryPrimitives.ReadInt64LittleEndian(b[(i + 6)..]);
                return rate > 0 ? (rate, channels, granule / (float)rate) : null;
            }
        }
        return null;
    }
}
