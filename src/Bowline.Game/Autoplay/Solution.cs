using System.Numerics;
using System.Text.Json;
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

/// <summary>A level's stored solution: its shots, in order.</summary>
public sealed class Solution
{
    /// <summary>The view size the stored points are measured in.</summary>
    public static readonly Vector2 ReferenceView = new(540, 960);

    [JsonPropertyName("shots")] public List<SolutionShot> Shots { get; set; } = new();
}

/// <summary>Reads and writes the stored solutions under Resources/Solutions.</summary>
public static class SolutionFile
{
    public const string Folder = "Solutions/";

    /// <summary>"Solutions/Level_007" for level 7.</summary>
    public static string ResourcePath(int level) => Folder + "Level_" + level.ToString("D3");

    /// <summary>The solution of a level, or null (with a log line) when it is missing or unreadable.</summary>
    public static Solution? Load(int level)
    {
        string path = ResourcePath(level);
        if (!Assets.Exists<TextAsset>(path))
        {
            Log.Warning($"Autoplay: no stored solution for level {level} ({path}.json).");
            return null;
        }
        var text = Assets.Load<TextAsset>(path);
        return text is null ? null : Parse(text.Text, path);
    }

    /// <summary>A solution from its JSON text, or null (with a log line naming <paramref name="source"/>) when it is broken.</summary>
    public static Solution? Parse(string json, string source)
    {
        try
        {
            var solution = JsonSerializer.Deserialize<Solution>(json);
            string? problem = solution is null ? "it is empty" : Check(solution);
            if (problem == null) return solution;
            Log.Warning($"Autoplay: the solution {source} is unusable: {problem}.");
        }
        catch (JsonException e)
        {
            Log.Warning($"Autoplay: the solution {source} is not readable JSON: {e.Message}");
        }
        return null;
    }

    private static string? Check(Solution s)
    {
        if (s.Shots is null || s.Shots.Count == 0) return "it has no shots";
        for (int i = 0; i < s.Shots.Count; i++)
        {
            var shot = s.Shots[i];
            if (shot is null) return $"shot {i + 1} is empty";
            if (shot.Press is not { Length: 2 } || shot.Pull is not { Length: 2 }) return $"shot {i + 1} needs two numbers for press and pull";
            if (!(shot.Hold >= 0) || !(shot.Wait >= 0)) return $"shot {i + 1} has a negative hold or wait";
        }
        return null;
    }

    /// <summary>The solution as JSON with one shot to a line, so a change to one shot reads as one changed line.</summary>
    public static string ToJson(Solution solution)
    {
        var lines = solution.Shots.Select(shot => "    " + JsonSerializer.Serialize(shot));
        return "{\n  \"shots\": [\n" + string.Join(",\n", lines) + "\n  ]\n}\n";
    }

    public static void Save(string file, Solution solution)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        File.WriteAllText(file, ToJson(solution));
    }
}
