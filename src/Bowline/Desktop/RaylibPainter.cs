using System.Numerics;
using Raylib_cs;
using EngineColor = Bowline.Engine.Core.Color;

namespace Bowline.Desktop;

/// <summary>
/// Screen-space drawing on the game view: pixel coordinates with the origin at the bottom-left and y up,
/// textured triangles through the immediate-mode batch, text in the game font, clip rectangles by scissor.
/// </summary>
internal sealed class RaylibPainter : IPainter2D
{
    // The batch keeps a texture only within quads (its default mode), so triangles go as quads whose
    // last corner repeats the third.
    internal const int Quads = 0x0007;
    private readonly GpuCache _gpu;
    private readonly FontCache _fonts;
    private readonly Stack<ScreenRect> _clips = new();
    private int _height;

    public RaylibPainter(GpuCache gpu, FontCache fonts) { _gpu = gpu; _fonts = fonts; }

    /// <summary>Sets a y-up pixel projection for a view of the given size.</summary>
    public void Begin(int width, int height)
    {
        _height = height;
        _clips.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(PixelProjection(width, height)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        if (_clips.Count > 0) { _clips.Clear(); Rlgl.DisableScissorTest(); }
    }

    /// <summary>Pixels (origin bottom-left, y up) to clip space, for row vectors.</summary>
    public static Matrix4x4 PixelProjection(int width, int height) =>
        new(2f / width, 0, 0, 0,
            0, 2f / height, 0, 0,
            0, 0, -1, 0,
            -1, -1, 0, 1);

    public void DrawTriangles(Engine.Assets.Texture? texture, ReadOnlySpan<ScreenVertex> vertices)
    {
        int n = vertices.Length - vertices.Length % 3;
        if (n == 0) return;
        var tex = _gpu.Texture(texture);
        const int chunk = 3 * 1024;
        for (int start = 0; start < n; start += chunk)
        {
            int count = Math.Min(chunk, n - start);
            Rlgl.CheckRenderBatchLimit(count / 3 * 4);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(Quads);
            for (int i = start; i < start + count; i++)
            {
                var v = vertices[i];
                Color4(v.Color);
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, v.Position.Y);
                if (i % 3 == 2) Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    public void DrawText(FontAsset? font, string text, Vector2 position, float size, EngineColor color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || color.A <= 0) return;
        var f = _fonts.Get(font, text, size);
        // Glyphs are laid out y down: mirror the view for the length of the call.
        Rlgl.PushMatrix();
        Rlgl.Translatef(0, _height, 0);
        Rlgl.Scalef(1, -1, 1);
        Raylib.DrawTextEx(f, text, new Vector2(position.X, _height - position.Y - size), size, FontCache.Spacing(size), ToRaylib(color));
        Rlgl.PopMatrix();
    }

    public Vector2 MeasureText(FontAsset? font, string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return new Vector2(0, MathF.Max(size, 0));
        return Raylib.MeasureTextEx(_fonts.Get(font, text, size), text, size, FontCache.Spacing(size));
    }

    public void PushClip(ScreenRect rect)
    {
        if (_clips.Count > 0) rect = Intersect(_clips.Peek(), rect);
        _clips.Push(rect);
        ApplyClip(rect);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count > 0) ApplyClip(_clips.Peek());
        else { Rlgl.DrawRenderBatchActive(); Rlgl.DisableScissorTest(); }
    }

    private static void ApplyClip(ScreenRect r)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        // Scissor boxes count from the bottom-left of the target, as our pixels do.
        Rlgl.Scissor((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));
    }

    private static ScreenRect Intersect(ScreenRect a, ScreenRect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new ScreenRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    internal static void Color4(EngineColor c) =>
        Rlgl.Color4ub(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    internal static Raylib_cs.Color ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
