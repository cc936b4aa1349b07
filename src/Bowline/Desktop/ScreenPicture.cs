using System.Numerics;
using Raylib_cs;
using EngineColor = Bowline.Engine.Core.Color;

namespace Bowline.Desktop;

/// <summary>
/// The screen pass (panels, buttons, texts over the 3D view) drawn once while it stays the same. Each frame's
/// drawing is held against the last frame's as it comes (<see cref="ScreenRecord"/>); when it has been the same for
/// a few frames it is drawn into a picture of its own, and from then on each frame only lays that picture over the
/// view, until the drawing changes. A shop
/// full of cards and texts cost a software renderer several milliseconds a frame; the picture costs one pass.
/// The picture holds colours multiplied by their alpha, so laying it over gives what drawing straight onto the
/// view gives; only the tiles something was drawn on are laid over, as filling the whole view costs about as much
/// as drawing a sparse screen.
/// </summary>
internal sealed class ScreenPicture : IPainter2D, IDisposable
{
    /// <summary>Frames the drawing must stay the same before it is kept as a picture.</summary>
    private const int StillFrames = 8;

    /// <summary>Side in pixels of the tiles the picture is laid over by.</summary>
    private const int Tile = 32;

    private const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, Add = 0x8006;

    private readonly RaylibPainter _painter;
    private readonly ScreenRecord _record = new();
    private int _sameFrames;
    private RenderTexture2D _picture;
    private bool _pictureHolds;
    private bool[] _touched = [];
    private readonly List<(int X, int Y, int Width, int Height)> _runs = new();

    public ScreenPicture(RaylibPainter painter) => _painter = painter;

    /// <summary>Draws straight onto the view every frame, never from the picture.</summary>
    public bool Plain { get; set; }

    /// <summary>Starts writing down a frame's drawing.</summary>
    public void Begin() => _record.Begin();

    /// <summary>
    /// Ends writing down the frame's drawing. True when it is what the last frame drew and that was laid from the
    /// picture: the view then already shows it wherever nothing under it is drawn again.
    /// </summary>
    public bool Settle()
    {
        bool same = _record.End();
        bool steady = same && !Plain && (_pictureHolds || _record.Commands.Count == 0);
        _sameFrames = same ? _sameFrames + 1 : 0;
        if (!same) _pictureHolds = false;
        return steady;
    }

    /// <summary>Puts the frame's drawing (ended by <see cref="Settle"/>) onto <paramref name="view"/> (the current
    /// target): from the picture when it has stayed the same, else drawn straight. With <paramref name="areas"/>
    /// (a steady screen) only those parts of the view were drawn again, and only they get the picture.</summary>
    public void End(RenderTexture2D view, IReadOnlyList<PixelRect>? areas = null)
    {
        int width = view.Texture.Width, height = view.Texture.Height;
        if (Plain || _sameFrames < StillFrames || _record.Commands.Count == 0 || !Fit(width, height))
        {
            Replay(width, height);
            return;
        }
        if (!_pictureHolds)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginTextureMode(_picture);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            Replay(width, height);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            Raylib.BeginTextureMode(view); // back to the view, which raylib's end of a target had let go of
            FindTouchedTiles(width, height);
            _pictureHolds = true;
            areas = null; // laid whole the first time
        }
        LayOver(width, height, areas);
    }

    private void Replay(int width, int height)
    {
        _painter.Begin(width, height);
        foreach (var c in _record.Commands)
        {
            switch (c.Kind)
            {
                case ScreenRecord.Kind.Triangles: _painter.DrawTriangles(c.Texture, _record.Vertices(c)); break;
                case ScreenRecord.Kind.Text: _painter.DrawText(c.Font, c.Text!, c.Position, c.Size, c.Color); break;
                case ScreenRecord.Kind.PushClip: _painter.PushClip(c.Clip); break;
                case ScreenRecord.Kind.PopClip: _painter.PopClip(); break;
            }
        }
        _painter.End();
    }

    /// <summary>The picture over the view: premultiplied colours, so the view shows through by one minus alpha.
    /// Within <paramref name="areas"/> only, when given (they do not overlap, so no pixel gets it twice).</summary>
    private void LayOver(int width, int height, IReadOnlyList<PixelRect>? areas)
    {
        if (areas is { Count: 0 }) return;
        _painter.Begin(width, height);
        Rlgl.SetBlendFactors(One, OneMinusSrcAlpha, Add);
        Raylib.BeginBlendMode(BlendMode.Custom);
        // The picture is stored bottom row first, as the view's pixels count: v runs up with y.
        Rlgl.SetTexture(_picture.Texture.Id);
        Rlgl.Begin(RaylibPainter.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        foreach (var (x, y, w, h) in _runs)
        {
            var run = new PixelRect(x, y, x + w, y + h);
            if (areas == null) Quad(run, width, height);
            else for (int i = 0; i < areas.Count; i++) Quad(run.Intersect(areas[i]), width, height);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        _painter.End();
    }

    private static void Quad(in PixelRect r, int width, int height)
    {
        if (r.IsEmpty) return;
        float u0 = r.X0 / (float)width, u1 = r.X1 / (float)width, v0 = r.Y0 / (float)height, v1 = r.Y1 / (float)height;
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(r.X0, r.Y0);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(r.X1, r.Y0);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(r.X1, r.Y1);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(r.X0, r.Y1);
    }

    /// <summary>The tiles each drawing's bounds touch, as runs of tiles along each row.</summary>
    private void FindTouchedTiles(int width, int height)
    {
        int columns = (width + Tile - 1) / Tile, rows = (height + Tile - 1) / Tile;
        if (_touched.Length != columns * rows) _touched = new bool[columns * rows];
        Array.Clear(_touched);
        foreach (var c in _record.Commands)
        {
            if (c.Kind == ScreenRecord.Kind.Triangles && c.Count > 0)
            {
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                foreach (var v in _record.Vertices(c)) { min = Vector2.Min(min, v.Position); max = Vector2.Max(max, v.Position); }
                Touch(min, max, columns, rows);
            }
            else if (c.Kind == ScreenRecord.Kind.Text && c.Text != null)
            {
                // Glyphs reach a little past the measured box (descenders, outlines).
                var size = _painter.MeasureText(c.Font, c.Text, c.Size);
                var pad = new Vector2(c.Size * 0.3f);
                Touch(c.Position - pad, c.Position + size + pad, columns, rows);
            }
        }
        _runs.Clear();
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns; column++)
            {
                if (!_touched[row * columns + column]) continue;
                int start = column;
                while (column + 1 < columns && _touched[row * columns + column + 1]) column++;
                int x = start * Tile, y = row * Tile;
                _runs.Add((x, y, Math.Min((column + 1) * Tile, width) - x, Math.Min(y + Tile, height) - y));
            }
    }

    private void Touch(Vector2 min, Vector2 max, int columns, int rows)
    {
        int x0 = Math.Clamp((int)MathF.Floor(min.X / Tile), 0, columns - 1), x1 = Math.Clamp((int)MathF.Floor(max.X / Tile), 0, columns - 1);
        int y0 = Math.Clamp((int)MathF.Floor(min.Y / Tile), 0, rows - 1), y1 = Math.Clamp((int)MathF.Floor(max.Y / Tile), 0, rows - 1);
        if (max.X < 0 || max.Y < 0 || min.X > columns * Tile || min.Y > rows * Tile) return;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++) _touched[y * columns + x] = true;
    }

    /// <summary>Makes the picture the view's size; false when the driver will not make one.</summary>
    private bool Fit(int width, int height)
    {
        if (_picture.Id != 0 && _picture.Texture.Width == width && _picture.Texture.Height == height) return true;
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        _picture = Raylib.LoadRenderTexture(width, height);
        _pictureHolds = false;
        return _picture.Id != 0;
    }

    public void DrawTriangles(Engine.Assets.Texture? texture, ReadOnlySpan<ScreenVertex> vertices) => _record.Triangles(texture, vertices);

    public void DrawText(FontAsset? font, string text, Vector2 position, float size, EngineColor color) =>
        _record.Text(font, text, position, size, color);

    public Vector2 MeasureText(FontAsset? font, string text, float size) => _painter.MeasureText(font, text, size);

    public void PushClip(ScreenRect rect) => _record.PushClip(rect);

    public void PopClip() => _record.PopClip();

    public void Dispose()
    {
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        _picture = default;
    }
}
