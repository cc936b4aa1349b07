using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Bowline.Solver;

/// <summary>
/// The difficulty table of docs/levels.md, between two marker lines. Levels measured now replace their rows;
/// the rows of other levels stay as they were, so one level can be measured again on its own.
/// </summary>
public static partial class DifficultyTable
{
    public const string Begin = "<!-- difficulty: written by tools/Solver --difficulty; edits here are lost -->";
    public const string End = "<!-- end of difficulty -->";

    public static string Row(Difficulty d) => string.Create(CultureInfo.InvariantCulture,
        $"| {d.Level} | {d.Ropes} | {d.HitShare * 100:0.0} % | {d.WinShare * 100:0.0} % | {d.Fewest?.ToString() ?? "none found"} | {d.Stored?.ToString() ?? "none"} |");

    public static string Table(IEnumerable<string> rows)
    {
        var text = new StringBuilder();
        text.Append(Begin).Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"First shots: a grid of {DifficultyMeter.GridSize} pulls ({DifficultyMeter.AngleStep:0.#}° steps all round, ");
        text.Append(CultureInfo.InvariantCulture, $"{DifficultyMeter.Lengths[0]} to {DifficultyMeter.Lengths[^1]} px). Fewest shots: breadth first over the solver's grid.\n\n");
        text.Append("| # | ropes | first shots that break a rope | first shots that win | fewest shots | stored shots |\n");
        text.Append("|---|---|---|---|---|---|\n");
        foreach (var row in rows) text.Append(row).Append('\n');
        text.Append(End).Append('\n');
        return text.ToString();
    }

    /// <summary>The document with its table holding <paramref name="measured"/> and the earlier rows of the other levels still present.</summary>
    public static string Merge(string document, IReadOnlyList<Difficulty> measured, ISet<int> levelsThatExist)
    {
        document = document.Replace("\r\n", "\n");
        int begin = document.IndexOf(Begin, StringComparison.Ordinal);
        int end = begin < 0 ? -1 : document.IndexOf(End, begin, StringComparison.Ordinal);
        var rows = new SortedDictionary<int, string>();
        if (begin >= 0 && end > begin)
            foreach (var line in document[begin..end].Split('\n'))
                if (RowNumber().Match(line) is { Success: true } m && int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) is int n && levelsThatExist.Contains(n))
                    rows[n] = line;
        foreach (var d in measured) rows[d.Level] = Row(d);
        string table = Table(rows.Values);
        if (begin >= 0 && end > begin)
        {
            string rest = document[(end + End.Length)..];
            return document[..begin] + table + (rest.StartsWith('\n') ? rest[1..] : rest);
        }
        return document.TrimEnd('\n') + "\n\n## Difficulty\n" + table;
    }

    [GeneratedRegex(@"^\| (\d+) \|")]
    private static partial Regex RowNumber();
}
