using System.Numerics;
using System.Text.Json.Serialization;

namespace Bowline.Game.Autoplay;

/// <summary>A level's stored solution: its shots, in order.</summary>
public sealed class Solution
{
    /// <summary>The view size the stored points are measured in.</summary>
    public static readonly Vector2 ReferenceView = new(540, 960);

    [JsonPropertyName("shots")] public List<SolutionShot> Shots { get; set; } = new();
}
