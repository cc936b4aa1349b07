using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Bowline.Game.Battle;

/// <summary>
/// The list of levels, Config/Levels/LevelList.json: how many there are and their numbers, 1 to the count. The level
/// generator writes it from its layouts and the game reads it; both refuse numbers that two layouts share or that
/// leave a gap. Compiled into the generator as source, so it needs nothing of the engine.
/// </summary>
public static class LevelNumbers
{
    /// <summary>The list's resource path, without its ending.</summary>
    public const string ResourcePath = "Config/Levels/LevelList";

    /// <summary>What is wrong with a set of level numbers, or null when they run 1, 2, 3... with none twice.</summary>
    public static string? Problem(IReadOnlyCollection<int> numbers)
    {
        if (numbers.Count == 0) return "there are no levels";
        var twice = numbers.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key).Order().ToList();
        if (twice.Count > 0) return $"two layouts have the number {string.Join(", ", twice)}";
        int first = numbers.Min(), last = numbers.Max();
        if (first < 1) return $"level numbers start at 1, not at {first}";
        var missing = Enumerable.Range(1, last).Except(numbers).ToList();
        if (missing.Count > 0) return $"no layout has the number {string.Join(", ", missing)}, and the levels run 1 to {last} without a gap";
        return null;
    }

    /// <summary>The list's text for numbers that have no <see cref="Problem"/>.</summary>
    public static string Json(IReadOnlyCollection<int> numbers)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{{\n  \"Count\": {numbers.Count},\n  \"Levels\": [");
        // Ten to a line, a chapter each.
        text.AppendJoin(",", numbers.Order().Chunk(10).Select(row => "\n    " + string.Join(", ", row.Select(n => n.ToString(CultureInfo.InvariantCulture)))));
        return text.Append("\n  ]\n}\n").ToString();
    }

    /// <summary>The count in a list's text, or null and what is wrong with it.</summary>
    public static int? Count(string text, out string? problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("Count", out var count)
                || count.ValueKind != JsonValueKind.Number || !count.TryGetInt32(out int n)
                || !root.TryGetProperty("Levels", out var levels) || levels.ValueKind != JsonValueKind.Array)
            {
                problem = "it holds no \"Count\" and \"Levels\"";
                return null;
            }
            var numbers = levels.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) ? v : 0).ToList();
            problem = Problem(numbers) ?? (numbers.Count != n ? $"its count {n} is not the {numbers.Count} levels it lists" : null);
            return problem == null ? n : null;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }
}
