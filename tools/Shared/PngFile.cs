using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bowline.Tools;

/// <summary>
/// PNG files for the tools, through the image functions of the game's own window library (they work on
/// pixels in memory and need no window), so every tool reads and writes images one way.
/// </summary>
public static unsafe class PngFile
{
    /// <summary>The PNG bytes of an 8-bit RGBA picture, rows top first.</summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{width} x {height} RGBA takes {width * height * 4} bytes, not {rgba.Length}");
        fixed (byte* pixels = rgba)
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Export(image);
        }
    }

    /// <summary>The PNG bytes of an image the library holds.</summary>
    public static byte[] Export(Image image)
    {
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (png == null || size <= 0) throw new InvalidOperationException("the PNG encoder gave nothing back");
        try { return new ReadOnlySpan<byte>(png, size).ToArray(); }
        finally { Raylib.MemFree(png); }
    }

    /// <summary>A PNG file as an RGBA image the library holds (unload it after), or null when it is not one.</summary>
    public static Image? Load(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        var image = Raylib.LoadImageFromMemory(".png", bytes);
        if (image.Data == null) return null;
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    /// <summary>Quiet unless something goes wrong: the library otherwise reports every image it touches.</summary>
    public static void Quiet() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
}
