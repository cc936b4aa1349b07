using Raylib_cs;

namespace Bowline.Desktop;

/// <summary>
/// A big picture with its mipmaps put on the card a slice at a time: the texture is made empty with all its
/// levels, then each <see cref="Step"/> copies the next rows of the next level. The game font's atlas (2048 by 1024
/// with its mipmaps, 11 MB) took a frame of some 20 ms in one piece under a software driver. Where the driver's
/// row copy cannot be found the picture goes up whole in the first step. The image is this object's to free.
/// </summary>
internal sealed unsafe class TextureInPieces
{
    private const uint Texture2D = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401;

    private Image _image;
    private int _level, _row;
    private long _offset;

    public TextureInPieces(Image image)
    {
        _image = image;
        bool rowsByRows = GlFunctions.TexSubImage2D != null && GlFunctions.BindTexture != null
            && image.Format == PixelFormat.UncompressedR8G8B8A8;
        if (!rowsByRows) return;
        uint id = Rlgl.LoadTexture(null, image.Width, image.Height, image.Format, image.Mipmaps);
        Texture = new Texture2D { Id = id, Width = image.Width, Height = image.Height, Mipmaps = image.Mipmaps, Format = image.Format };
    }

    /// <summary>The texture being filled; its id is 0 until it is made, or when it could not be.</summary>
    public Texture2D Texture { get; private set; }
    public bool Done { get; private set; }

    /// <summary>Copies about <paramref name="bytes"/> more of the picture (whole rows, at least one), or all of it
    /// with <see cref="int.MaxValue"/>. When the last row is copied the image is freed.</summary>
    public void Step(int bytes)
    {
        if (Done) return;
        if (Texture.Id == 0)
        {
            Texture = Raylib.LoadTextureFromImage(_image);
            Finish();
            return;
        }
        GlFunctions.BindTexture(Texture2D, Texture.Id);
        while (bytes > 0 && _level < _image.Mipmaps)
        {
            int width = Math.Max(1, _image.Width >> _level), height = Math.Max(1, _image.Height >> _level);
            int rowBytes = width * 4;
            int rows = Math.Clamp(bytes / rowBytes, 1, height - _row);
            GlFunctions.TexSubImage2D(Texture2D, _level, 0, _row, width, rows, Rgba, UnsignedByte, (byte*)_image.Data + _offset);
            _offset += (long)rows * rowBytes;
            bytes -= rows * rowBytes;
            _row += rows;
            if (_row == height) { _level++; _row = 0; }
        }
        GlFunctions.BindTexture(Texture2D, 0);
        if (_level == _image.Mipmaps) Finish();
    }

    private void Finish()
    {
        Raylib.UnloadImage(_image);
        _image = default;
        Done = true;
    }

    /// <summary>Frees what is left: the image, and the texture when it was never finished.</summary>
    public void Discard()
    {
        if (!Done) Raylib.UnloadImage(_image);
        if (!Done && Texture.Id != 0) Rlgl.UnloadTexture(Texture.Id);
        Done = true;
    }
}
