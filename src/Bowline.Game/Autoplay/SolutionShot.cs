using System.Numerics;
using System.Text.Json.Serialization;

namespace Bowline.Game.Autoplay;

/// <summary>
/// One stored shot: where the finger goes down, how far it pulls from there, how long it holds the full pull,
/// and how long to wait after the release before the next shot. Points are pixels of a 540 x 960 game view.
/// </summary>
public sealed class SolutionShot
{
    [JsonPropertyName("press")] public float[] Press { get; set; } = [270, 400];
    [JsonPropertyName("pull")] public float[] Pull { get; set; } = [0, -200];
    [JsonPropertyName("hold")] public float Hold { get; set; } = 0.5f;
    [JsonPropertyName("wait")] public float Wait { get; set; } = 3f;

    [JsonIgnore] public Vector2 PressPoint => new(Press[0], Press[1]);
    [JsonIgnore] public Vector2 PullVector => new(Pull[0], Pull[1]);

    public static SolutionShot Of(Vector2 press, Vector2 pull, float hold, float wait) => new()
    {
        Press = [press.X, press.Y],
        Pull = [MathF.Round(pull.X, 2), MathF.Round(pull.Y, 2)],
        Hold = hold,
        Wait = wait,
    };

    public override string ToString() => $"press ({Press[0]}, {Press[1]}) pull ({Pull[0]}, {Pull[1]}) hold {Hold} wait {Wait}";
}
