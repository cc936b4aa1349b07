/*
 * Samples a colour function row by row into an RGBA buffer, four bytes a pixel, which PngFile
 * encodes.
 */
using Bowline.Tools;

namespace Bowline.LevelKit;

/// <summary>A picture given pixel by pixel as colours from 0 to 1, as PNG bytes.</summary>
public static class Png
{
    public static byte[] Encode(int width, int height, Func<int, int, (float R, float G, float B, float A)> pixel)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0, i = 0; y < height; y++)
            for (int x = 0; x < width; x++, i += 4)
            {
                var (r, g, b, a) = pixel(x, y);
                rgba[i] = Byte(r); rgba[i + 1] = Byte(g); rgba[i + 2] = Byte(b); rgba[i + 3] = Byte(a);
            }
        return PngFile.Encode(width, height, rgba);
    }

    /// <summary>
    /// Clamps before scaling, so 1.2 gives 255 instead of overflowing; 0.5 gives 127.5, rounded to
    /// 128.
    /// </summary>
    private static byte Byte(float c) => (byte)MathF.Round(Math.Clamp(c, 0f, 1f) * 255);
}
