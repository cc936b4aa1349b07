using System.Numerics;
using Raylib_cs;
using EngineMesh = Bowline.Engine.Rendering.Mesh;

namespace Bowline.Desktop;

/// <summary>
/// The opaque meshes that move (captives, the archer, arrows, props on bodies) drawn together: each frame their
/// vertices are moved into the world here, with the material's colour, rim and tiling baked into each vertex,
/// and drawn in one call per texture. A software renderer pays dearly for every draw call, and a level has some
/// sixty small moving parts; a few thousand vertices moved on the CPU cost far less.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    /// <summary>Vertices one draw holds: its indices are 16 bits.</summary>
    private const int Capacity = 16384, IndexCapacity = Capacity * 2 * 3;

    private readonly record struct Item(MeshRenderer Renderer, EngineMesh Mesh, Matrix4x4 World, uint Texture, bool Closed, int Order);

    private readonly List<Item> _items = new();
    private static readonly Comparison<Item> ByGroup = (a, b) =>
        a.Texture != b.Texture ? a.Texture.CompareTo(b.Texture)
        : a.Closed != b.Closed ? a.Closed.CompareTo(b.Closed)
        : a.Order.CompareTo(b.Order);
    private Raylib_cs.Mesh _mesh;
    private int _vertices, _indices;

    public MeshBatch()
    {
        _mesh = new Raylib_cs.Mesh { VertexCount = Capacity, TriangleCount = Capacity * 2 };
        _mesh.Vertices = (float*)Raylib.MemAlloc((uint)(Capacity * 3 * sizeof(float)));
        _mesh.Normals = (float*)Raylib.MemAlloc((uint)(Capacity * 3 * sizeof(float)));
        _mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(Capacity * 2 * sizeof(float)));
        _mesh.TexCoords2 = (float*)Raylib.MemAlloc((uint)(Capacity * 2 * sizeof(float)));
        _mesh.Colors = (byte*)Raylib.MemAlloc((uint)(Capacity * 4));
        _mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(IndexCapacity * sizeof(ushort)));
        Raylib.UploadMesh(ref _mesh, true);
    }

    /// <summary>Whether the batch could be made; without it every mesh is drawn on its own.</summary>
    public bool Works => _mesh.VaoId != 0;

    /// <summary>Whether <paramref name="mesh"/> fits in one draw of the batch at all.</summary>
    public static bool Holds(EngineMesh mesh) => mesh.VertexCount <= Capacity && mesh.Indices.Length <= IndexCapacity;

    /// <summary>Queues a mesh for this frame's batch (one that <see cref="Holds"/>). <paramref name="closed"/>: a solid whose far side is culled.</summary>
    public void Add(MeshRenderer r, EngineMesh mesh, in Matrix4x4 world, uint texture, bool closed) =>
        _items.Add(new Item(r, mesh, world, texture, closed, _items.Count));

    /// <summary>Draws what was queued, one call per texture and culling, with <paramref name="material"/>'s shader.</summary>
    public void Flush(Raylib_cs.Material material, LitShader shader)
    {
        if (_items.Count == 0) return;
        _items.Sort(ByGroup);
        material.Maps[0].Color = Raylib_cs.Color.White;
        if (shader.IsValid) shader.SetBatch();
        for (int start = 0; start < _items.Count;)
        {
            var group = _items[start];
            int end = start;
            while (end < _items.Count && _items[end].Texture == group.Texture && _items[end].Closed == group.Closed) end++;
            material.Maps[0].Texture = new Texture2D { Id = group.Texture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (group.Closed)
            {
                // Our shapes wind clockwise seen from outside (a mirrored one is turned round as it is added).
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(0);
            }
            for (int i = start; i < end; i++)
            {
                var item = _items[i];
                if (_vertices + item.Mesh.VertexCount > Capacity || _indices + item.Mesh.Indices.Length > IndexCapacity) Draw(material);
                Append(item);
            }
            Draw(material);
            if (group.Closed) Rlgl.DisableBackfaceCulling();
            start = end;
        }
        _items.Clear();
    }

    private void Append(in Item item)
    {
        var mesh = item.Mesh;
        var m = item.Renderer.material;
        var world = item.World;
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var colour = RaylibPainter.ToRaylib(m.color);
        float rim = m.rim, unlit = m.unlit ? 1f : 0f;
        var scale = m.textureScale;
        var offset = m.textureOffset;
        int first = _vertices;
        for (int i = 0; i < mesh.VertexCount; i++, _vertices++)
        {
            var p = Vector3.Transform(mesh.Positions[i], world);
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            float length = n.Length();
            if (length > 1e-12f) n /= length;
            var uv = mesh.Uvs[i] * scale + offset;
            int v = _vertices;
            _mesh.Vertices[v * 3] = p.X; _mesh.Vertices[v * 3 + 1] = p.Y; _mesh.Vertices[v * 3 + 2] = p.Z;
            _mesh.Normals[v * 3] = n.X; _mesh.Normals[v * 3 + 1] = n.Y; _mesh.Normals[v * 3 + 2] = n.Z;
            _mesh.TexCoords[v * 2] = uv.X; _mesh.TexCoords[v * 2 + 1] = uv.Y;
            _mesh.TexCoords2[v * 2] = rim; _mesh.TexCoords2[v * 2 + 1] = unlit;
            _mesh.Colors[v * 4] = colour.R; _mesh.Colors[v * 4 + 1] = colour.G; _mesh.Colors[v * 4 + 2] = colour.B; _mesh.Colors[v * 4 + 3] = colour.A;
        }
        // A mirrored solid winds the other way round: swap two corners so one culling serves all.
        bool mirrored = item.Closed && world.GetDeterminant() < 0;
        var indices = mesh.Indices;
        for (int i = 0; i + 2 < indices.Length; i += 3, _indices += 3)
        {
            _mesh.Indices[_indices] = (ushort)(first + indices[i]);
            _mesh.Indices[_indices + 1] = (ushort)(first + indices[mirrored ? i + 2 : i + 1]);
            _mesh.Indices[_indices + 2] = (ushort)(first + indices[mirrored ? i + 1 : i + 2]);
        }
    }

    private void Draw(Raylib_cs.Material material)
    {
        if (_vertices == 0) return;
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, _vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 1, _mesh.TexCoords, _vertices * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 2, _mesh.Normals, _vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, _vertices * 4, 0);
        Raylib.UpdateMeshBuffer(_mesh, 5, _mesh.TexCoords2, _vertices * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 6, _mesh.Indices, _indices * sizeof(ushort), 0);
        var drawn = _mesh;
        drawn.VertexCount = _vertices;
        drawn.TriangleCount = _indices / 3;
        Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
        _vertices = _indices = 0;
    }

    public void Dispose()
    {
        if (Works) Raylib.UnloadMesh(_mesh); // frees the arrays too
        _mesh = default;
    }
}
