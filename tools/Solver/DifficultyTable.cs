using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Bowline.Tools;

namespace Bowline.Solver;

/// <summary>
/// The difficulty table of docs/levels.md, between two marker lines. Levels measured now replace their rows;
/// the rows of other levels stay as they were, so one level can be measured again on its own, unless they were
/// measured on another grid of first shots (each row names the size of its grid): such figures do not compare.
/// </summary>
public static partial class DifficultyTable
{
    public const string Begin = DifficultyRegion.Begin;
    public const string End = DifficultyRegion.End;

    public static string Row(Difficulty d) => string.Create(CultureInfo.InvariantCulture,
        $"| {d.Level} | {d.Ropes} | {d.Grid} | {d.HitShare * 100:0.00} % ({d.Hits}) | {d.WinShare * 100:0.00} % ({d.Wins}) | {d.Fewest?.ToString() ?? "none found"} | {d.Stored?.ToString() ?? "none"} |");

    public static string Table(IEnumerable<string> rows)
    {
        var text = new StringBuilder();
        var lengths = DifficultyMeter.Lengths;
        text.Append(CultureInfo.InvariantCulture, $"First shots: a grid of {DifficultyMeter.GridSize} pulls ({DifficultyMeter.AngleStep:0.#}° steps all round, ");
        text.Append(CultureInfo.InvariantCulture, $"{lengths[0]} to {lengths[^1]} px in {lengths[1] - lengths[0]} px steps). Fewest shots: breadth first over the solver's grid.\n\n");
        text.Append("| # | ropes | first shots tried | that break a rope (how many) | that win (how many) | fewest shots | stored shots |\n");
        text.Append("|---|---|---|---|---|---|---|\n");
        var scores = new SortedDictionary<int, double>();
        foreach (var row in rows)
        {
            text.Append(row).Append('\n');
            if (Score(row) is { } score) scores[score.Level] = score.Value;
        }
        AppendChapters(text, scores);
        return text.ToString();
    }

    /// <summary>The one number of <see cref="Bowline.Game.Autoplay.Proof.Difficulty.Number(int, int, int, int)"/>.</summary>
    public static double DifficultyOf(int grid, int hits, int wins, int fewest) =>
        Bowline.Game.Autoplay.Proof.Difficulty.Number(grid, hits, wins, fewest);

    private static (int Level, double Value)? Score(string row)
    {
        var m = RowFigures().Match(row);
        if (!m.Success) return null;
        int Int(int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
        return (Int(1), DifficultyOf(Int(2), Int(3), Int(4), Int(5)));
    }

    /// <summary>The chapters of ten levels: the mean difficulty and each level's, so the curve can be read at a glance.</summary>
    private static void AppendChapters(StringBuilder text, SortedDictionary<int, double> scores)
    {
        if (scores.Count == 0) return;
        text.Append("\nDifficulty: log2 of the random first shots a win takes (the grid over the shots that win, for a level won in one ");
        text.Append("shot; else the grid over the shots that break a rope, times the fewest shots, when that is easier).\n\n");
        text.Append("| chapter | levels | mean difficulty | difficulty of each level |\n|---|---|---|---|\n");
        foreach (var chapter in scores.Keys.GroupBy(n => (n - 1) / 10))
        {
            var levels = chapter.ToList();
            double mean = levels.Average(n => scores[n]);
            string each = string.Join(" ", levels.Select(n => scores[n].ToString("0.0", CultureInfo.InvariantCulture)));
            text.Append(CultureInfo.InvariantCulture, $"| {chapter.Key + 1} | {levels[0]}–{levels[^1]} | {mean:0.00} | {each} |\n");
        }
    }

    /// <summary>The document with its table holding <paramref name="measured"/> and the earlier rows of the other levels that were measured on the same grid.</summary>
    public static string Merge(string document, IReadOnlyList<Difficulty> measured, ISet<int> levelsThatExist)
    {
        var rows = new SortedDictionary<int, string>();
        foreach (var line in (DocRegion.Read(document, Begin, End) ?? "").Split('\n'))
            if (RowNumber().Match(line) is { Success: true } m && int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) is int n && levelsThatExist.Contains(n)
                && m.Groups[2].Value == DifficultyMeter.GridSize.ToString(CultureInfo.InvariantCulture))
                rows[n] = line;
        foreach (var d in measured) rows[d.Level] = Row(d);
        return DocRegion.Write(document, Begin, End, Table(rows.Values), "## Difficulty");
    }

    /// <summary>A row's level, grid, shots that break a rope, shots that win and fewest shots.</summary>
    [GeneratedRegex(@"^\| (\d+) \| \d+ \| (\d+) \| [\d.]+ % \((\d+)\) \| [\d.]+ % \((\d+)\) \| (\d+) \|")]
    private static partial Regex RowFigures();

    /// <summary>A row's level and the size of the grid it was measured on (absent in rows of an older form).</summary>
    [GeneratedRegex(@"^\| (\d+) \| \d+ \| (?:(\d+) \| )?")]
    private static partial Regex RowNumber();
}
