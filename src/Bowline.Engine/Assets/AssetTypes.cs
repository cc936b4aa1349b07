using System.Numerics;

namespace Bowline.Engine.Assets;

/// <summary>Base of file-backed assets.</summary>
public abstract class Asset
{
    /// <summary>Resource path without extension.</summary>
    public string ResourcePath { get; init; } = "";
    /// <summary>The file on disk, or empty for assets made in code.</summary>
    public string FullPath { get; init; } = "";
    public string Name => ResourcePath.Length == 0 ? "" : ResourcePath[(ResourcePath.LastIndexOf('/') + 1)..];
    public override string ToString() => $"{GetType().Name}({ResourcePath})";
}

/// <summary>A text resource (.json or .txt).</summary>
public sealed class TextAsset : Asset
{
    public string Text { get; init; } = "";
}

/// <summary>An image file. The renderer uploads it when first drawn; headless runs only read its size.</summary>
public sealed class Texture : Asset
{
    public int Width { get; init; }
    public int Height { get; init; }
    /// <summary>Pixels made in code (RGBA, 4 bytes each), for textures that come from no file.</summary>
    public byte[]? Pixels { get; init; }
    /// <summary>Bumped when <see cref="Pixels"/> change, so the renderer uploads again.</summary>
    public int Version { get; set; }
}

/// <summary>A picture for the UI: a texture, the part of it used, and the nine-slice border in pixels.</summary>
public sealed class Sprite : Asset
{
    public required Texture Texture { get; init; }
    /// <summary>x, y, width, height in texture pixels (origin top-left of the image).</summary>
    public Vector4 Rect { get; init; }
    /// <summary>left, bottom, right, top border in pixels for nine-slice drawing; zero when not sliced.</summary>
    public Vector4 Border { get; init; }
    public float Width => Rect.Z;
    public float Height => Rect.W;
    public bool HasBorder => Border != Vector4.Zero;
    /// <summary>Corners of the sprite's tight outline mesh, in pixels around its centre with y up; null when it has none.</summary>
    public Vector2[]? OutlineVertices { get; init; }
    /// <summary>Triangles of the outline mesh, three indices into <see cref="OutlineVertices"/> each.</summary>
    public int[]? OutlineTriangles { get; init; }
}

/// <summary>A sound file (.wav, .ogg or .qoa). Its length is known headless too.</summary>
public sealed class AudioClip : Asset
{
    public float Length { get; init; }
    public int SampleRate { get; init; }
    public int Channels { get; init; }
}

/// <summary>A TrueType font file.</summary>
public sealed class FontAsset : Asset { }
