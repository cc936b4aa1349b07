using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Bowline.Tools;

/// <summary>
/// The game's par table, Config/Par/LevelPar.json: each level's fewest shots from the difficulty table of
/// docs/levels.md (its stored shots where no fewer were found). The game gives stars against it; a level the
/// table lacks gets no row, and any win of it three stars.
/// </summary>
public static partial class LevelPars
{
    public const string File = "Config/Par/LevelPar.json";
    /// <summary>The chapters' mean difficulty, which the editor compares a proven level with.</summary>
    public const string ChaptersFile = "Config/Par/ChapterDifficulty.json";

    /// <summary>Both tables, each its file under the resource folder and its text, from a document's difficulty table.</summary>
    public static IEnumerable<(string File, string Text)> Tables(string document) =>
        [(File, Json(Read(document))), (ChaptersFile, ChaptersJson(ReadChapters(document)))];

    /// <summary>Chapter number and mean difficulty of every row of the chapters' table under the difficulty table.</summary>
    public static SortedDictionary<int, double> ReadChapters(string document)
    {
        var means = new SortedDictionary<int, double>();
        foreach (var line in (DocRegion.Read(document, DifficultyRegion.Begin, DifficultyRegion.End) ?? "").Split('\n'))
            if (ChapterRow().Match(line) is { Success: true } m)
                means[int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)] = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        return means;
    }

    public static string ChaptersJson(SortedDictionary<int, double> means)
    {
        var text = new StringBuilder("[\n");
        text.AppendJoin(",\n", means.Select(c => string.Create(CultureInfo.InvariantCulture, $"  {{\"Chapter\": {c.Key}, \"Mean\": {c.Value:0.00}}}")));
        text.Append("\n]\n");
        return text.ToString();
    }

    /// <summary>Level number and par of every row of the difficulty table in <paramref name="document"/>, in level order.</summary>
    public static SortedDictionary<int, int> Read(string document)
    {
        var pars = new SortedDictionary<int, int>();
        foreach (var line in (DocRegion.Read(document, DifficultyRegion.Begin, DifficultyRegion.End) ?? "").Split('\n'))
        {
            var m = Row().Match(line);
            if (!m.Success) continue;
            int level = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            string fewest = m.Groups[2].Value, stored = m.Groups[3].Value;
            if (int.TryParse(fewest, CultureInfo.InvariantCulture, out int par) || int.TryParse(stored, CultureInfo.InvariantCulture, out par))
                pars[level] = par;
        }
        return pars;
    }

    public static string Json(SortedDictionary<int, int> pars)
    {
        var text = new StringBuilder("[\n");
        text.AppendJoin(",\n", pars.Select(p => string.Create(CultureInfo.InvariantCulture, $"  {{\"Level\": {p.Key}, \"Par\": {p.Value}}}")));
        text.Append("\n]\n");
        return text.ToString();
    }

    /// <summary>A row's level, its fewest shots and its stored shots (the last two columns).</summary>
    [GeneratedRegex(@"^\| (\d+) \|.*\| ([^|]+) \| ([^|]+) \|$")]
    private static partial Regex Row();

    /// <summary>A chapters' row: its number, its levels (n–m) and its mean.</summary>
    [GeneratedRegex(@"^\| (\d+) \| \d+–\d+ \| ([0-9.]+) \|")]
    private static partial Regex ChapterRow();
}
