using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>
/// A line through two or more points, drawn as a flat strip facing the viewer: ropes, preview dashes.
/// Points are in world space, or in the node's space when <see cref="useWorldSpace"/> is off.
/// With <see cref="dashLength"/> above zero the line is drawn as dashes with gaps of <see cref="gapLength"/>.
/// </summary>
public sealed class LineRenderer : Renderer, IColored
{
    public Vector3[] positions = [];
    public bool useWorldSpace = true;
    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    /// <summary>Optional texture (and tint) laid along the line.</summary>
    public Material? material;
    public LineTextureMode textureMode = LineTextureMode.Stretch;
    /// <summary>World units per texture repeat in <see cref="LineTextureMode.Tile"/> mode.</summary>
    public float tileLength = 1f;
    public float dashLength;
    public float gapLength;
    /// <summary>
    /// A band of <see cref="outlineColor"/> drawn under the line, <see cref="outlineWidth"/> wider on every side
    /// (ends too), so that a light line still reads on a light sky. None while the colour is clear.
    /// </summary>
    public Color outlineColor = Color.Clear;
    public float outlineWidth;

    public int positionCount
    {
        get => positions.Length;
        set { if (value != positions.Length) Array.Resize(ref positions, Math.Max(0, value)); }
    }

    [Field] public float width { get => startWidth; set { startWidth = value; endWidth = value; } }

    /// <summary>Both ends' colour; reading gives the start colour.</summary>
    public Color Color { get => startColor; set { startColor = value; endColor = value; } }

    public void SetPosition(int index, Vector3 p) => positions[index] = p;
    public Vector3 GetPosition(int index) => positions[index];

    public void SetPositions(IReadOnlyList<Vector3> points)
    {
        positionCount = points.Count;
        for (int i = 0; i < points.Count; i++) positions[i] = points[i];
    }

    /// <summary>The points in world space, into <paramref name="into"/> (cleared first).</summary>
    public void WorldPoints(List<Vector3> into)
    {
        into.Clear();
        if (useWorldSpace) { into.AddRange(positions); return; }
        var m = Node.LocalToWorld;
        foreach (var p in positions) into.Add(Vector3.Transform(p, m));
    }
}
