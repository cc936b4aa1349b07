using System.Text;
using Bowline.Engine;
using Raylib_cs;

namespace Bowline.Desktop;

/// <summary>
/// Fonts rasterised with the characters the game actually draws. A font file is loaded with printable ASCII;
/// when text brings a character not yet in the glyph set, the font is loaded again with it added, so Chinese
/// text draws without rasterising the whole character set. Without a font file the built-in font is used.
/// </summary>
internal sealed class FontCache : IDisposable
{
    public const string GameFontPath = "Fonts/GameFont";
    /// <summary>Glyphs are rasterised at this height and scaled to the size asked for.</summary>
    public const int BaseSize = 64;

    private sealed class Entry
    {
        public required string? File;
        public Font Font;
        public readonly SortedSet<int> Codepoints = new();
        public bool Loaded;
    }

    private readonly Dictionary<string, Entry> _entries = new();
    private FontAsset? _gameFont;
    private bool _gameFontLooked;
    private bool _reportedMissing;

    /// <summary>The font to draw <paramref name="text"/> with, its glyph set extended when needed.</summary>
    public Font Get(FontAsset? asset, string text)
    {
        asset ??= GameFont();
        if (asset == null || !File.Exists(asset.FullPath))
        {
            if (!_reportedMissing) { _reportedMissing = true; Log.Warning($"The game font '{GameFontPath}' is missing; text draws in the built-in font (ASCII only)."); }
            return Raylib.GetFontDefault();
        }
        if (!_entries.TryGetValue(asset.FullPath, out var e))
        {
            e = new Entry { File = asset.FullPath };
            for (int c = 32; c < 127; c++) e.Codepoints.Add(c);
            _entries[asset.FullPath] = e;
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
        e.Font = Raylib.LoadFontEx(e.File!, BaseSize, codepoints, codepoints.Length);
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

    public static float Spacing(float size) => size * 0.02f;

    public void Dispose()
    {
        foreach (var e in _entries.Values) if (e.Loaded) Raylib.UnloadFont(e.Font);
        _entries.Clear();
    }
}
