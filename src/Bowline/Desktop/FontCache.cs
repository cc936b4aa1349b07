using System.Text;
using Bowline.Engine;
using Raylib_cs;

namespace Bowline.Desktop;

/// <summary>
/// Fonts rasterised with the characters the game actually draws. A font file is loaded with printable ASCII;
/// when text brings a character not yet in the glyph set, the font is loaded again with it added, so Chinese
/// text draws without rasterising the whole character set. Each font is rasterised at the smallest of a few
/// heights that covers the size drawn, so large text on a dense screen stays sharp instead of being blown up.
/// Without a font file the built-in font is used.
/// </summary>
internal sealed class FontCache : IDisposable
{
    public const string GameFontPath = "Fonts/GameFont";
    /// <summary>Heights glyphs are rasterised at; text is drawn from the smallest one at least its size (or the largest).</summary>
    public static readonly int[] BaseSizes = [64, 128, 256];

    private sealed class Entry
    {
        public required string? File;
        public required int BaseSize;
        public Font Font;
        public readonly SortedSet<int> Codepoints = new();
        public bool Loaded;
    }

    private readonly Dictionary<string, Entry> _entries = new();
    private FontAsset? _gameFont;
    private bool _gameFontLooked;
    private bool _reportedMissing;

    /// <summary>The font to draw <paramref name="text"/> with at <paramref name="size"/> pixels, its glyph set extended when needed.</summary>
    public Font Get(FontAsset? asset, string text, float size)
    {
        asset ??= GameFont();
        if (asset == null || !File.Exists(asset.FullPath))
        {
            if (!_reportedMissing) { _reportedMissing = true; Log.Warning($"The game font '{GameFontPath}' is missing; text draws in the built-in font (ASCII only)."); }
            return Raylib.GetFontDefault();
        }
        int baseSize = BaseSizeFor(size);
        string key = asset.FullPath + "@" + baseSize;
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

    private FontAsset? GameFont()
    {
        if (!_gameFontLooked) { _gameFontLooked = true; _gameFont = Assets.Load<FontAsset>(GameFontPath); }
        return _gameFont;
    }

    private static void Load(Entry e)
    {
        if (e.Loaded) Raylib.UnloadFont(e.Font);
        var codepoints = e.Codepoints.ToArray();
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
        foreach (var e in _entries.Values) if (e.Loaded) Raylib.UnloadFont(e.Font);
        _entries.Clear();
    }
}
