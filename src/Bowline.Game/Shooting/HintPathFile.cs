using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Bowline.Game.Shooting;

/// <summary>Reads and writes the recorded hint paths under Resources/Hints, one file per level.</summary>
public static class HintPathFile
{
    public const string Folder = "Hints/";

    /// <summary>"Hints/Level_007" for level 7.</summary>
    public static string ResourcePath(int level) => Folder + "Level_" + level.ToString("D3");

    /// <summary>
    /// The recorded path of a level, or null when there is none (a level without a stored shot) or it cannot be
    /// read (with a log line): the hint then works the flight out itself.
    /// </summary>
    public static HintPath? Load(int level)
    {
        string path = ResourcePath(level);
        if (!Assets.Exists<TextAsset>(path)) return null;
        var text = Assets.Load<TextAsset>(path);
        return text is null ? null : Parse(text.Text, path);
    }

    public static HintPath? Parse(string json, string source)
    {
        try
        {
            var hint = JsonSerializer.Deserialize<HintPath>(json);
            if (hint?.Pieces is { Count: > 0 } pieces && pieces.All(p => p is { Length: >= 4 } && p.Length % 2 == 0 && p.All(float.IsFinite)))
                return hint;
            Log.Warning($"Hint: the recorded path {source} holds no usable piece.");
        }
        catch (JsonException e)
        {
            Log.Warning($"Hint: the recorded path {source} is not readable JSON: {e.Message}");
        }
        return null;
    }

    /// <summary>One piece to a line, numbers with two decimals: the file reads and compares well.</summary>
    public static string ToJson(HintPath hint)
    {
        var text = new StringBuilder("{\n  \"pieces\": [\n");
        for (int i = 0; i < hint.Pieces.Count; i++)
        {
            text.Append("    [");
            text.AppendJoin(",", hint.Pieces[i].Select(v => v.ToString("0.##", CultureInfo.InvariantCulture)));
            text.Append(i + 1 < hint.Pieces.Count ? "],\n" : "]\n");
        }
        return text.Append("  ]\n}\n").ToString();
    }

    public static void Save(string file, HintPath hint)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        File.WriteAllText(file, ToJson(hint));
    }
}
