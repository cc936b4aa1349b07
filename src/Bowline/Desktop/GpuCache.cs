using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMesh = Bowline.Engine.Rendering.Mesh;
using EngineTexture = Bowline.Engine.Assets.Texture;

namespace Bowline.Desktop;

/// <summary>
/// The graphics card's copies of the engine's textures and meshes, made when first drawn and made again
/// when the engine's copy changes. A texture that will not load draws plain white, logged once.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineMesh, (Raylib_cs.Mesh Gpu, int Version)> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineMesh, (int Version, bool Fine)> _checked = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _reported = new();

    public Texture2D White { get; } = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>A soft round dot for particles that bring no texture of their own.</summary>
    public Texture2D SoftDot { get; } = MakeSoftDot();

    public Texture2D Texture(EngineTexture? t)
    {
        if (t == null) return White;
        if (_textures.TryGetValue(t, out var cached) && cached.Version == t.Version) return cached.Gpu;
        if (cached.Gpu.Id != 0 && cached.Gpu.Id != White.Id) Raylib.UnloadTexture(cached.Gpu);
        var gpu = Upload(t);
        _textures[t] = (gpu, t.Version);
        return gpu;
    }

    /// <summary>
    /// The texture on the card with its mipmaps, made on the CPU: a software driver's own mipmap pass cost up to
    /// 130 ms the first time for some sizes (a hitch on the first frame a panel showed), the CPU a millisecond or two.
    /// </summary>
    private Texture2D Upload(EngineTexture t)
    {
        Image image;
        if (_decoding.Remove(t, out var decoded)) image = decoded.GetAwaiter().GetResult();
        else if (t.Pixels != null && t.Pixels.Length >= t.Width * t.Height * 4 && t.Width > 0 && t.Height > 0)
        {
            var data = (byte*)Raylib.MemAlloc((uint)(t.Width * t.Height * 4));
            Marshal.Copy(t.Pixels, 0, (nint)data, t.Width * t.Height * 4);
            image = new Image { Data = data, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.ImageMipmaps(&image);
        }
        else image = Decode(t.FullPath);
        Texture2D gpu = default;
        if (image.Data != null)
        {
            gpu = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }
        if (gpu.Id == 0)
        {
            if (_reported.Add(t.ResourcePath)) Log.Error($"Texture '{t.ResourcePath}' could not be loaded for drawing; it draws plain white.");
            return White;
        }
        if (gpu.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        return gpu;
    }

    /// <summary>A picture file read with its mipmaps made (any thread: it touches no drawing state); empty when unreadable.</summary>
    private static Image Decode(string path)
    {
        if (path.Length == 0 || !File.Exists(path)) return default;
        var image = Raylib.LoadImage(path);
        if (image.Data != null) Raylib.ImageMipmaps(&image);
        return image;
    }

    private (int Generation, int Seen) _assetsSeen;
    private readonly List<object> _loaded = new();
    private readonly Dictionary<EngineTexture, Task<Image>> _decoding = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<EngineTexture> _ahead = new();

    /// <summary>
    /// Readies the textures the game has loaded before they are first drawn: each picture file is read on a worker
    /// thread as soon as it is loaded, and with <paramref name="upload"/> one that is read is put on the card. The
    /// splash loads the main scene's, so its first frame only draws (the pictures' reading and upload took it some
    /// 17 ms). A texture drawn before its turn is put up then, as any other.
    /// </summary>
    public void ReadyAhead(bool upload)
    {
        _loaded.Clear();
        Assets.TakeLoadedSince(ref _assetsSeen, _loaded);
        foreach (var asset in _loaded)
        {
            if (asset is not EngineTexture { Pixels: null } t || t.FullPath.Length == 0 || _textures.ContainsKey(t) || _decoding.ContainsKey(t)) continue;
            string path = t.FullPath;
            _decoding[t] = Task.Run(() => Decode(path));
            _ahead.Enqueue(t);
        }
        while (upload && _ahead.TryPeek(out var next))
        {
            if (!_decoding.TryGetValue(next, out var task)) { _ahead.Dequeue(); continue; } // drawn meanwhile
            if (!task.IsCompleted) return;
            _ahead.Dequeue();
            Texture(next);
            return;
        }
    }

    /// <summary>
    /// Whether the mesh can be drawn (a fault is logged once), checked once for each of its versions without
    /// uploading it: a batch draws it from its own buffer.
    /// </summary>
    public bool CanDraw(EngineMesh m)
    {
        if (_meshes.TryGetValue(m, out var uploaded) && uploaded.Version == m.Version) return true;
        if (_checked.TryGetValue(m, out var seen) && seen.Version == m.Version) return seen.Fine;
        var problem = m.Problem();
        bool fine = problem == null && m.TriangleCount > 0;
        if (!fine && _reported.Add("mesh:" + m.ResourcePath)) Log.Error($"Mesh '{m.ResourcePath}' cannot be drawn: {problem ?? "it has no triangles"}.");
        _checked[m] = (m.Version, fine);
        return fine;
    }

    /// <summary>The uploaded mesh, or null for a mesh that cannot be drawn (logged once).</summary>
    public Raylib_cs.Mesh? Mesh(EngineMesh m)
    {
        if (_meshes.TryGetValue(m, out var cached) && cached.Version == m.Version) return cached.Gpu;
        if (cached.Gpu.VaoId != 0) Raylib.UnloadMesh(cached.Gpu);
        _meshes.Remove(m);
        if (!CanDraw(m)) return null;
        var gpu = new Raylib_cs.Mesh { VertexCount = m.VertexCount, TriangleCount = m.TriangleCount };
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(m.VertexCount * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(m.VertexCount * 3 * sizeof(float)));
        gpu.TexCoords = (float*)Raylib.MemAlloc((uint)(m.VertexCount * 2 * sizeof(float)));
        gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(m.Indices.Length * sizeof(ushort)));
        for (int i = 0; i < m.VertexCount; i++)
        {
            var p = m.Positions[i]; var n = m.Normals[i]; var uv = m.Uvs[i];
            gpu.Vertices[i * 3] = p.X; gpu.Vertices[i * 3 + 1] = p.Y; gpu.Vertices[i * 3 + 2] = p.Z;
            gpu.Normals[i * 3] = n.X; gpu.Normals[i * 3 + 1] = n.Y; gpu.Normals[i * 3 + 2] = n.Z;
            gpu.TexCoords[i * 2] = uv.X; gpu.TexCoords[i * 2 + 1] = uv.Y;
        }
        for (int i = 0; i < m.Indices.Length; i++) gpu.Indices[i] = (ushort)m.Indices[i];
        Raylib.UploadMesh(ref gpu, false);
        _meshes[m] = (gpu, m.Version);
        return gpu;
    }

    private static Texture2D MakeSoftDot()
    {
        const int size = 64;
        var data = (byte*)Raylib.MemAlloc(size * size * 4);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float a = Math.Clamp(1 - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                int i = (y * size + x) * 4;
                data[i] = data[i + 1] = data[i + 2] = 255;
                data[i + 3] = (byte)(MathF.Pow(a, 1.5f) * 255);
            }
        var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    public void Dispose()
    {
        foreach (var task in _decoding.Values)
        {
            var image = task.GetAwaiter().GetResult();
            if (image.Data != null) Raylib.UnloadImage(image);
        }
        _decoding.Clear();
        foreach (var (gpu, _) in _textures.Values) if (gpu.Id != White.Id) Raylib.UnloadTexture(gpu);
        foreach (var (gpu, _) in _meshes.Values) Raylib.UnloadMesh(gpu);
        Raylib.UnloadTexture(SoftDot);
        _textures.Clear();
        _meshes.Clear();
    }
}
