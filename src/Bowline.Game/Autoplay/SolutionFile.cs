using System.Text.Json;

namespace Bowline.Game.Autoplay;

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
