/*
 * Holds an immutable colour value for the drawing code, with ways to build one from hex or HSV and
 * to blend it; each operation returns a new value.
 */
namespace Bowline.AssetGen;

/// <summary>Straight (not premultiplied) RGBA colour with components in 0..1.</summary>
public readonly record struct Col(float R, float G, float B, float A = 1f)
{
    public static Col Hex(string hex, float a = 1f)
    {
        // The leading # is optional; "#FF8000" gives 255, 128 and 0, each divided by 255. Text
        // that is not hexadecimal throws.
        hex = hex.TrimStart('#');
        int v = Convert.ToInt32(hex, 16);
        return new Col(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f, a);
    }

    public static readonly Col White = new(1, 1, 1);
    public static readonly Col Black = new(0, 0, 0);
    public static readonly Col Clear = new(0, 0, 0, 0);

    public Col WithA(float a) => this with { A = a };

    public static Col Lerp(Col a, Col b, float t)
    {
        // Clamping keeps the result between a and b, so Shade cannot overshoot white or black.
        t = Math.Clamp(t, 0f, 1f);
        return new Col(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Mixes towards white (t &gt; 0) or black (t &lt; 0).</summary>
    public Col Shade(float t) => t >= 0 ? Lerp(this, White.WithA(A), t) : Lerp(this, Black.WithA(A), -t);

    /// <summary>Colour from hue (degrees), saturation and value.</summary>
    public static Col Hsv(float h, float s, float v)
    {
        // Wraps any hue, negative ones too, into six sectors: -30 becomes 330, then 5.5, so sector
        // 5 with f = 0.5.
        h = ((h % 360) + 360) % 360 / 60f;
        int i = (int)h;
        float f = h - i, p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Col(v, t, p),
            1 => new Col(q, v, p),
            2 => new Col(p, v, t),
            3 => new Col(p, q, v),
            4 => new Col(t, p, v),
            _ => new Col(v, p, q),
        };
    }
}
