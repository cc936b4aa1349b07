using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Bowline.Tools;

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
        $"| {d.Level} | {d.Ropes} | {d.HitShare * 100:0.00} % ({d.Hits}) | {d.WinShare * 100:0.00} % ({d.Wins}) | {d.Fewest?.ToString() ?? "none found"} | {d.Stored?.ToString() ?? "none"} |");

    public static string Table(IEnumerable<string> rows)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"First shots: a grid of {DifficultyMeter.GridSize} pulls ({DifficultyMeter.AngleStep:0.#}° steps all round, ");
        text.Append(CultureInfo.InvariantCulture, $"{DifficultyMeter.Lengths[0]} to {DifficultyMeter.Lengths[^1]} px). Fewest shots: breadth first over the solver's grid.\n\n");
        text.Append("| # | ropes | first shots that break a rope (how many) | first shots that win (how many) | fewest shots | stored shots |\n");
        text.Append("|---|---|---|---|---|---|\n");
        foreach (var row in rows) text.Append(row).Append('\n');
        return text.ToString();
    }

    /// <summary>The document with its table holding <paramref name="measured"/> and the earlier rows of the other levels still present.</summary>
    public static string Merge(string document, IReadOnlyList<Difficulty> measured, ISet<int> levelsThatExist)
    {
        var rows = new SortedDictionary<int, string>();
        foreach (var line in (DocRegion.Read(document, Begin, End) ?? "").Split('\n'))
            if (RowNumber().Match(line) is { Success: true } m && int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) is int n && levelsThatExist.Contains(n))
                rows[n] = line;
        foreach (var d in measured) rows[d.Level] = Row(d);
        return DocRegion.Write(document, Begin, End, Table(rows.Values), "## Difficulty");
    }

    [GeneratedRegex(@"^\| (\d+) \|")]
    private static partial Regex RowNumber();
}
