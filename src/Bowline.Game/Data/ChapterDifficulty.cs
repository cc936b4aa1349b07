namespace Bowline.Game.Data;

/// <summary>
/// One row of the chapters' table: a chapter's mean difficulty as the solver measured its ten levels. The table
/// is written by the level generator from the docs; the editor says which chapter a proven level is like.
/// </summary>
public sealed class ChapterDifficulty
{
    public const string TableName = "Par/ChapterDifficulty";

    public int Chapter;
    public double Mean;

    /// <summary>The current world's table, in chapter order; empty when there is none.</summary>
    public static ChapterDifficulty[] Table()
    {
        var text = Assets.Load<TextAsset>(StaticData.ConfigPath + TableName);
        var rows = text == null ? null : StaticData.ParseTable<ChapterDifficulty>(text.Text, StaticData.ConfigPath + TableName);
        return (rows ?? []).Where(r => r.Chapter >= 1 && double.IsFinite(r.Mean)).OrderBy(r => r.Chapter).ToArray();
    }

    /// <summary>The chapter whose mean lies nearest <paramref name="difficulty"/> (the earlier on a tie); null without a table.</summary>
    public static int? Like(double difficulty, IReadOnlyList<ChapterDifficulty> table)
    {
        ChapterDifficulty? best = null;
        foreach (var row in table)
            if (best == null || Math.Abs(row.Mean - difficulty) < Math.Abs(best.Mean - difficulty)) best = row;
        return best?.Chapter;
    }
}
