using System.Numerics;
using System.Text.Json.Serialization;

namespace Bowline.Game.Shooting;

/// <summary>
/// Where a level's first stored shot really flies, as a headless trial of it flew it: one piece for each stretch
/// the arrows flew without a jump (a black hole moves an arrow from its mouth to its exit; a splitting ring starts
/// a second arrow). Points are x, y pairs in world units from the aim pivot, so they hold wherever the level stands.
/// </summary>
public sealed class HintPath
{
    [JsonPropertyName("pieces")] public List<float[]> Pieces { get; set; } = new();

    /// <summary>Piece <paramref name="index"/> as points from <paramref name="pivot"/>.</summary>
    public List<Vector3> Points(int index, Vector3 pivot)
    {
        var flat = Pieces[index];
        var points = new List<Vector3>(flat.Length / 2);
        for (int i = 0; i + 1 < flat.Length; i += 2) points.Add(pivot + new Vector3(flat[i], flat[i + 1], 0));
        return points;
    }
}
