using Bowline.Tools;
using Raylib_cs;

namespace Bowline.ContactSheet;

/// <summary>Lays the level pictures out in rows of tiles, in level order, on a dark ground.</summary>
public static class Sheet
{
    public const int Gap = 4;

    public static byte[] Compose(IReadOnlyList<string?> pictures, int tileWidth, int tileHeight, int columns)
    {
        int rows = (pictures.Count + columns - 1) / columns;
        var sheet = Raylib.GenImageColor(Gap + columns * (tileWidth + Gap), Gap + rows * (tileHeight + Gap), new Color(24, 24, 28, 255));
        try
        {
            for (int i = 0; i < pictures.Count; i++)
            {
                var at = new Rectangle(Gap + i % columns * (tileWidth + Gap), Gap + i / columns * (tileHeight + Gap), tileWidth, tileHeight);
                if (pictures[i] is not { } file || PngFile.Load(file) is not { } tile)
                {
                    Raylib.ImageDrawRectangleRec(ref sheet, at, new Color(140, 30, 30, 255)); // no picture: a red tile
                    continue;
                }
                // The view's alpha is not meant to be seen: drop it, so nothing of the ground shows through.
                Raylib.ImageFormat(ref tile, PixelFormat.UncompressedR8G8B8);
                Raylib.ImageFormat(ref tile, PixelFormat.UncompressedR8G8B8A8);
                Raylib.ImageResize(ref tile, tileWidth, tileHeight);
                Raylib.ImageDraw(ref sheet, tile, new Rectangle(0, 0, tileWidth, tileHeight), at, Color.White);
                Raylib.UnloadImage(tile);
            }
            return PngFile.Export(sheet);
        }
        finally { Raylib.UnloadImage(sheet); }
    }
}
