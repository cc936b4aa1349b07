using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>
/// Triangles in a node's local space: positions, normals and texture coordinates per vertex, and three indices
/// per triangle. Generated in code (<see cref="MeshShapes"/>) or read from a mesh file (<see cref="MeshFile"/>).
/// The renderer uploads it when first drawn and again after <see cref="Changed"/>.
/// </summary>
public sealed class Mesh : Asset
{
    public Vector3[] Positions { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Vector2[] Uvs { get; set; } = [];
    public int[] Indices { get; set; } = [];
    /// <summary>Bumped by <see cref="Changed"/> so the renderer uploads again.</summary>
    public int Version { get; private set; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    public void Changed() => Version++;

    /// <summary>The smallest box around every vertex (zero when empty).</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Positions.Length == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = Positions[0], max = Positions[0];
        foreach (var p in Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return (min, max);
    }

    /// <summary>Null when the arrays disagree in length or an index is out of range; otherwise a reason.</summary>
    public string? Problem()
    {
        if (Normals.Length != Positions.Length) return $"{Normals.Length} normals for {Positions.Length} vertices";
        if (Uvs.Length != Positions.Length) return $"{Uvs.Length} texture coordinates for {Positions.Length} vertices";
        if (Indices.Length % 3 != 0) return $"{Indices.Length} indices is not a whole number of triangles";
        if (Positions.Length > 65535) return $"{Positions.Length} vertices is more than one mesh holds (65535)";
        foreach (int i in Indices) if (i < 0 || i >= Positions.Length) return $"index {i} is out of range (0..{Positions.Length - 1})";
        return null;
    }
}
