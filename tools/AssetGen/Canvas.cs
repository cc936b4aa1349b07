namespace Bowline.AssetGen;

/// <summary>
/// A premultiplied floating-point RGBA image with anti-aliased drawing of signed-distance shapes.
/// Coordinates are pixels with y down; pixel (i, j) is sampled at its centre (i + 0.5, j + 0.5).
/// </summary>
public sealed class Canvas
{
    public int Width { get; }
    public int Height { get; }
    readonly float[] _px; // premultiplied r, g, b, a

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    /// <summary>Fills a shape; the edge is anti-aliased over one pixel.</summary>
    public void Fill(Sdf shape, Paint paint, float opacity = 1f) =>
        Cover(shape, paint, d => Math.Clamp(0.5f - d, 0f, 1f) * opacity);

    public void Fill(Sdf shape, Col c, float opacity = 1f) => Fill(shape, Paints.Solid(c), opacity);

    /// <summary>Fills a shape with an edge softened over <paramref name="blur"/> pixels (glows, shadows).</summary>
    public void FillSoft(Sdf shape, Col c, float blur, float opacity = 1f) =>
        Cover(shape, Paints.Solid(c), d => SmoothStep(blur, -blur, d) * opacity);

    /// <summary>Draws the outline of a shape with the given width, centred on the edge.</summary>
    public void Stroke(Sdf shape, float width, Col c, float opacity = 1f) =>
        Fill((x, y) => MathF.Abs(shape(x, y)) - width / 2, c, opacity);

    void Cover(Sdf shape, Paint paint, Func<float, float> coverage)
    {
        for (int j = 0; j < Height; j++)
        {
            float y = j + 0.5f;
            for (int i = 0; i < Width; i++)
            {
                float x = i + 0.5f;
                float cov = coverage(shape(x, y));
                if (cov <= 0) continue;
                Blend(i, j, paint(x, y), cov);
            }
        }
    }

    void Blend(int i, int j, Col c, float cov)
    {
        int k = (j * Width + i) * 4;
        float a = c.A * cov;
        float inv = 1 - a;
        _px[k] = c.R * a + _px[k] * inv;
        _px[k + 1] = c.G * a + _px[k + 1] * inv;
        _px[k + 2] = c.B * a + _px[k + 2] * inv;
        _px[k + 3] = a + _px[k + 3] * inv;
    }

    /// <summary>A copy in one colour, keeping every pixel's coverage: the picture's silhouette.</summary>
    public Canvas Silhouette(Col c)
    {
        var copy = new Canvas(Width, Height);
        for (int k = 0; k < _px.Length; k += 4)
        {
            float a = _px[k + 3] * c.A;
            copy._px[k] = c.R * a;
            copy._px[k + 1] = c.G * a;
            copy._px[k + 2] = c.B * a;
            copy._px[k + 3] = a;
        }
        return copy;
    }

    /// <summary>Draws another canvas over this one at an offset.</summary>
    public void Draw(Canvas src, int ox, int oy, float opacity = 1f)
    {
        for (int j = 0; j < src.Height; j++)
        {
            int ty = j + oy;
            if (ty < 0 || ty >= Height) continue;
            for (int i = 0; i < src.Width; i++)
            {
                int tx = i + ox;
                if (tx < 0 || tx >= Width) continue;
                int s = (j * src.Width + i) * 4, d = (ty * Width + tx) * 4;
                float a = src._px[s + 3] * opacity;
                if (a <= 0) continue;
                float inv = 1 - a;
                for (int c = 0; c < 3; c++) _px[d + c] = src._px[s + c] * opacity + _px[d + c] * inv;
                _px[d + 3] = a + _px[d + 3] * inv;
            }
        }
    }

    /// <summary>Puts a soft, darkened copy of the current shape below it, shifted down by <paramref name="dy"/>.</summary>
    public void DropShadow(float dx, float dy, int blur, Col colour)
    {
        var alpha = new float[Width * Height];
        for (int k = 0; k < alpha.Length; k++) alpha[k] = _px[k * 4 + 3];
        for (int pass = 0; pass < 3; pass++) BoxBlur(alpha, Math.Max(1, blur / 2));

        var shadow = new Canvas(Width, Height);
        int sx = (int)MathF.Round(dx), sy = (int)MathF.Round(dy);
        for (int j = 0; j < Height; j++)
            for (int i = 0; i < Width; i++)
            {
                int si = i - sx, sj = j - sy;
                if (si < 0 || sj < 0 || si >= Width || sj >= Height) continue;
                float a = alpha[sj * Width + si] * colour.A;
                int k = (j * Width + i) * 4;
                shadow._px[k] = colour.R * a;
                shadow._px[k + 1] = colour.G * a;
                shadow._px[k + 2] = colour.B * a;
                shadow._px[k + 3] = a;
            }
        shadow.Draw(this, 0, 0);
        Array.Copy(shadow._px, _px, _px.Length);
    }

    void BoxBlur(float[] a, int r)
    {
        var tmp = new float[a.Length];
        for (int j = 0; j < Height; j++)
            for (int i = 0; i < Width; i++)
            {
                float sum = 0;
                for (int k = -r; k <= r; k++) sum += a[j * Width + Math.Clamp(i + k, 0, Width - 1)];
                tmp[j * Width + i] = sum / (2 * r + 1);
            }
        for (int j = 0; j < Height; j++)
            for (int i = 0; i < Width; i++)
            {
                float sum = 0;
                for (int k = -r; k <= r; k++) sum += tmp[Math.Clamp(j + k, 0, Height - 1) * Width + i];
                a[j * Width + i] = sum / (2 * r + 1);
            }
    }

    /// <summary>Multiplies the alpha of everything drawn so far by the alpha of a mask shape.</summary>
    public void Clip(Sdf shape)
    {
        for (int j = 0; j < Height; j++)
            for (int i = 0; i < Width; i++)
            {
                float cov = Math.Clamp(0.5f - shape(i + 0.5f, j + 0.5f), 0f, 1f);
                int k = (j * Width + i) * 4;
                for (int c = 0; c < 4; c++) _px[k + c] *= cov;
            }
    }

    /// <summary>Straight-alpha 8-bit RGBA bytes, rows top to bottom.</summary>
    public byte[] ToRgba()
    {
        var o = new byte[Width * Height * 4];
        for (int k = 0; k < Width * Height; k++)
        {
            float a = _px[k * 4 + 3];
            if (a <= 0.5f / 255) continue;
            for (int c = 0; c < 3; c++) o[k * 4 + c] = ToByte(_px[k * 4 + c] / a);
            o[k * 4 + 3] = ToByte(a);
        }
        return o;
    }

    public byte[] EncodePng() => Bowline.Tools.PngFile.Encode(Width, Height, ToRgba());

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    public static float SmoothStep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
