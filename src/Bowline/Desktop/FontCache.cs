using System.Text;
using Raylib_cs;

namespace Bowline.Desktop;

/// <summary>
/// Fonts rasterised with the characters the game actually draws. A font file is loaded with printable ASCII;
/// when text brings a character not yet in the glyph set, the font is loaded again with it added, so Chinese
/// text draws without rasterising the whole character set. Each font is rasterised at the smallest of a few
/// heights that covers the size drawn, so large text on a dense screen stays sharp instead of being blown up.
/// Without a font file the built-in font is used. Rasterising the game's Chinese text took a frame of some
/// 200 ms each time new characters came (the splash's line, the first canvas), so the game font's whole character
/// set is rasterised at the common size on a worker thread at launch (<see cref="PrepareGameFont"/>), and the
/// first text of that size only uploads it. Texts are measured and drawn many times a frame, so finding a font
/// looks at no file and builds no key: whether an asset's file is there is asked once.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    public const string GameFontPath = "Fonts/GameFont";
    /// <summary>Heights glyphs are rasterised at; text is drawn from the smallest one at least its size (or the largest).</summary>
    public static readonly int[] BaseSizes = [64, 128, 256];

    private sealed class Entry
    {
        public required string? File;
        public required int BaseSize;
        public Font Font;
        public readonly HashSet<int> Codepoints = new();
        public bool Loaded;
    }

    /// <summary>A glyph set rasterised off the drawing thread, waiting to be uploaded.</summary>
    private sealed record Prepared(string File, int BaseSize, int[] Codepoints, nint Glyphs, nint Recs, Image Atlas);

    /// <summary>Heights rasterised ahead: nearly all of the game's text is drawn at 64 px or less.</summary>
    private static readonly int[] PreparedSizes = [64];

    private readonly Dictionary<(string File, int BaseSize), Entry> _entries = new();
    private readonly Dictionary<FontAsset, bool> _fileThere = new(ReferenceEqualityComparer.Instance);
    private Task<List<Prepared>>? _preparing;
    private FontAsset? _gameFont;
    private bool _gameFontLooked;
    private bool _reportedMissing;

    /// <summary>The font to draw <paramref name="text"/> with at <paramref name="size"/> pixels, its glyph set extended when needed.</summary>
    public Font Get(FontAsset? asset, string text, float size)
    {
        asset ??= GameFont();
        if (asset == null || !FileThere(asset))
        {
            if (!_reportedMissing) { _reportedMissing = true; Log.Warning($"The game font '{GameFontPath}' is missing; text draws in the built-in font (ASCII only)."); }
            return Raylib.GetFontDefault();
        }
        int baseSize = BaseSizeFor(size);
        var key = (asset.FullPath, baseSize);
        if ((_preparing != null || _uploading.Count > 0) && !_entries.ContainsKey(key) && PreparedSizes.Contains(baseSize)) AdoptPrepared();
        if (!_entries.TryGetValue(key, out var e))
        {
            e = new Entry { File = asset.FullPath, BaseSize = baseSize };
            for (int c = 32; c < 127; c++) e.Codepoints.Add(c);
            _entries[key] = e;
        }
        bool grew = false;
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && e.Codepoints.Add(rune.Value)) grew = true;
        if (grew || !e.Loaded) Load(e);
        return e.Font;
    }

    /// <summary>Starts rasterising the game font's every character at <see cref="PreparedSizes"/> on a worker thread.
    /// The work touches no drawing state: the upload waits for the first text that needs it.</summary>
    public void PrepareGameFont()
    {
        var asset = GameFont();
        if (asset == null || !File.Exists(asset.FullPath) || _preparing != null) return;
        string path = asset.FullPath;
        _preparing = Task.Run(() => Rasterise(path));
    }

    private static List<Prepared> Rasterise(string path)
    {
        var prepared = new List<Prepared>();
        var bytes = File.ReadAllBytes(path);
        var set = new SortedSet<int>(FontCharacters.Of(bytes));
        for (int c = 32; c < 127; c++) set.Add(c);
        var codepoints = set.ToArray();
        foreach (int size in PreparedSizes)
        {
            fixed (byte* data = bytes)
            fixed (int* points = codepoints)
            {
                var glyphs = Raylib.LoadFontData(data, bytes.Length, size, points, codepoints.Length, FontType.Default);
                if (glyphs == null) continue;
                Rectangle* recs = null;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
                // In the format of the other textures, and with its mipmaps made here rather than on the drawing thread
                // (a software driver took 80 ms there).
                Raylib.ImageFormat(&atlas, PixelFormat.UncompressedR8G8B8A8);
                Raylib.ImageMipmaps(&atlas);
                prepared.Add(new Prepared(path, size, codepoints, (nint)glyphs, (nint)recs, atlas));
            }
        }
        return prepared;
    }

    /// <summary>Starts uploading the glyph sets rasterised ahead once the worker is done (making the empty texture is
    /// the costly part: some 14 ms for the atlas under a software driver); true when it did. The host calls it in a
    /// quiet frame.</summary>
    public bool BeginUploadWhenReady()
    {
        if (_preparing is not { IsCompleted: true }) return false;
        StartUploads();
        return true;
    }

    /// <summary>Puts the next slice of a glyph set being uploaded on the card, so no frame pays for the whole atlas, nor
    /// the frame of the first text. Called each frame.</summary>
    public void UploadStep()
    {
        if (_uploading.Count == 0) return;
        _uploading[0].Upload.Step(BytesPerFrame);
        if (_uploading[0].Upload.Done) Adopt(0);
    }

    /// <summary>Of an atlas a frame: some 3 ms under a software driver.</summary>
    private const int BytesPerFrame = 2 << 20;
    private readonly List<(Prepared Prepared, TextureInPieces Upload)> _uploading = new();

    /// <summary>The glyph sets rasterised ahead (waiting for the worker if it is not done yet), each put to an upload.</summary>
    private void StartUploads()
    {
        List<Prepared> prepared;
        try { prepared = _preparing!.GetAwaiter().GetResult(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The game font could not be rasterised ahead ({ex.Message}); its text is rasterised as it comes.");
            prepared = [];
        }
        _preparing = null;
        foreach (var p in prepared) _uploading.Add((p, new TextureInPieces(p.Atlas)));
    }

    /// <summary>The glyph sets rasterised ahead, wholly uploaded now: text needs them this frame.</summary>
    private void AdoptPrepared()
    {
        if (_preparing != null) StartUploads();
        while (_uploading.Count > 0)
        {
            _uploading[0].Upload.Step(int.MaxValue);
            Adopt(0);
        }
    }

    /// <summary>The glyph set of upload <paramref name="index"/>, uploaded, made the font of its size.</summary>
    private void Adopt(int index)
    {
        var (p, upload) = _uploading[index];
        _uploading.RemoveAt(index);
        var font = new Font
        {
            BaseSize = p.BaseSize, GlyphCount = p.Codepoints.Length, GlyphPadding = GlyphPadding,
            Glyphs = (GlyphInfo*)p.Glyphs, Recs = (Rectangle*)p.Recs, Texture = upload.Texture,
        };
        if (font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font); // rasterised as text comes, the old way
            return;
        }
        var entry = new Entry { File = p.File, BaseSize = p.BaseSize, Font = font, Loaded = true };
        foreach (int c in p.Codepoints) entry.Codepoints.Add(c);
        _entries[(p.File, p.BaseSize)] = entry;
        Raylib.SetTextureFilter(entry.Font.Texture, TextureFilter.Trilinear);
    }

    /// <summary>Frees glyph sets rasterised ahead that were never uploaded (the game ended first).</summary>
    private void DiscardPrepared()
    {
        foreach (var (p, upload) in _uploading)
        {
            upload.Discard();
            Raylib.UnloadFontData((GlyphInfo*)p.Glyphs, p.Codepoints.Length);
            Raylib.MemFree((void*)p.Recs);
        }
        _uploading.Clear();
        if (_preparing == null) return;
        try
        {
            foreach (var p in _preparing.GetAwaiter().GetResult())
            {
                Raylib.UnloadFontData((GlyphInfo*)p.Glyphs, p.Codepoints.Length);
                Raylib.MemFree((void*)p.Recs);
                Raylib.UnloadImage(p.Atlas);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { } // nothing was made
        _preparing = null;
    }

    /// <summary>Pixels around each glyph in the atlas, as the drawing library's own loader leaves.</summary>
    private const int GlyphPadding = 4;

    private FontAsset? GameFont()
    {
        if (!_gameFontLooked) { _gameFontLooked = true; _gameFont = Assets.Load<FontAsset>(GameFontPath); }
        return _gameFont;
    }

    private bool FileThere(FontAsset asset)
    {
        if (!_fileThere.TryGetValue(asset, out bool there)) _fileThere[asset] = there = File.Exists(asset.FullPath);
        return there;
    }

    private static void Load(Entry e)
    {
        if (e.Loaded) Raylib.UnloadFont(e.Font);
        var codepoints = e.Codepoints.ToArray();
        Array.Sort(codepoints);
        e.Font = Raylib.LoadFontEx(e.File!, e.BaseSize, codepoints, codepoints.Length);
        e.Loaded = true;
        if (e.Font.Texture.Id == 0)
        {
            Log.Error($"Font '{e.File}' could not be loaded; text draws in the built-in font.");
            e.Font = Raylib.GetFontDefault();
            e.Loaded = false;
            return;
        }
        Raylib.GenTextureMipmaps(ref e.Font.Texture);
        Raylib.SetTextureFilter(e.Font.Texture, TextureFilter.Trilinear);
    }

    public static int BaseSizeFor(float size)
    {
        foreach (int b in BaseSizes) if (size <= b) return b;
        return BaseSizes[^1];
    }

    public static float Spacing(float size) => size * 0.02f;

    public void Dispose()
    {
        DiscardPrepared();
        foreach (var e in _entries.Values) if (e.Loaded) Raylib.UnloadFont(e.Font);
        _entries.Clear();
    }
}
