using System.Globalization;
using System.Text;
using Bowline.Tools;

namespace Bowline.LevelKit;

/// <summary>The table of levels in docs/levels.md, written from the same layouts the level files are built from.</summary>
public static class LevelsDoc
{
    public const string Begin = "<!-- levels: written by tools/LevelKit from Levels.cs; edits here are lost -->";
    public const string End = "<!-- end of levels -->";

    public static string Table(IEnumerable<Levels.Layout> layouts)
    {
        var text = new StringBuilder();
        text.Append("| # | ropes (anchor x, links) | blocks (kind at centre, width x height) | props (at centre) | note |\n");
        text.Append("|---|---|---|---|---|\n");
        foreach (var l in layouts)
        {
            string ropes = string.Join(", ", l.Ropes.Select(r => $"({N(r.X)}, {r.Links}{(r.Load != null ? ", " + r.Load.ToLowerInvariant() : "")})"));
            string blocks = l.Blocks.Length == 0 ? "none" : string.Join("; ", l.Blocks.Select(b => $"{b.Kind.ToLowerInvariant()} at ({N(b.X)}, {N(b.Y)}), {N(b.W)} x {N(b.H)}"));
            string props = l.Props is not { Length: > 0 } ? "none" : string.Join("; ", l.Props.Select(p => $"{p.Template} at ({N(p.X)}, {N(p.Y)})"));
            text.Append(CultureInfo.InvariantCulture, $"| {l.Number} | {ropes} | {blocks} | {props} | {l.Note} |\n");
        }
        return text.ToString();
    }

    /// <summary>What <see cref="Update"/> found in the document.</summary>
    public enum Outcome { Missing, Unchanged, Written }

    /// <summary>Rewrites the table in the document at <paramref name="file"/>; a missing document is left missing.</summary>
    public static Outcome Update(string file)
    {
        if (!File.Exists(file)) return Outcome.Missing;
        string before = File.ReadAllText(file);
        string after = DocRegion.Write(before, Begin, End, Table(Levels.All()), "## The levels");
        if (after == before) return Outcome.Unchanged;
        File.WriteAllText(file, after);
        return Outcome.Written;
    }

    /// <summary>
    /// One to three decimals, with a point in each culture: 3 gives "3.0" and -0.75 gives "-0.75".
    /// A decimal comma would blur into the commas between coordinates.
    /// </summary>
    private static string N(float v) => v.ToString("0.0##", CultureInfo.InvariantCulture);
}
