/*
 * Gathers a graphic's geometry in two lists that belong together: each three indices name the
 * positions of a triangle's corners in the vertex list.
 */
using System.Numerics;

namespace Bowline.Engine.UI;

/// <summary>The vertex buffer a graphic fills when it is rebuilt: vertices and a triangle list of indices.</summary>
public sealed class UiMesh
{
    private readonly List<UiVertex> _vertices = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _vertices.Count;
    public int TriangleCount => _indices.Count / 3;
    public IReadOnlyList<UiVertex> Vertices => _vertices;
    public IReadOnlyList<int> Indices => _indices;

    /// <summary>
    /// Both go together, as indices left behind would point at vertices that are gone.
    /// </summary>
    public void Clear() { _vertices.Clear(); _indices.Clear(); }

    public void AddVertex(Vector2 position, Color color, Vector2 uv) => _vertices.Add(new UiVertex(position, uv, color));
    public void AddVertex(UiVertex v) => _vertices.Add(v);

    /// <summary>
    /// The vertex is a struct, so this is a copy; a change to it counts only once SetVertex puts it
    /// back.
    /// </summary>
    public UiVertex GetVertex(int i) => _vertices[i];
    public void SetVertex(int i, UiVertex v) => _vertices[i] = v;

    public void AddTriangle(int a, int b, int c) { _indices.Add(a); _indices.Add(b); _indices.Add(c); }

    /// <summary>Four corners in order lower-left, upper-left, upper-right, lower-right, as two triangles.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        // Taken before the corners are added, so the indices fit a mesh already in use: with 4
        // vertices present the triangles are 4, 5, 6 and 6, 7, 4.
        int i = _vertices.Count;
        AddVertex(new Vector2(min.X, min.Y), color, new Vector2(uvMin.X, uvMin.Y));
        AddVertex(new Vector2(min.X, max.Y), color, new Vector2(uvMin.X, uvMax.Y));
        AddVertex(new Vector2(max.X, max.Y), color, new Vector2(uvMax.X, uvMax.Y));
        AddVertex(new Vector2(max.X, min.Y), color, new Vector2(uvMax.X, uvMin.Y));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }
}
