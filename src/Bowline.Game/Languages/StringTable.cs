using System.Text.Json;

namespace Bowline.Game.Languages;

/// <summary>
/// The table of every word the player reads (Resources/Config/Strings.json): each row is a text as the game
/// writes it in Chinese and the English that an English player reads in its place. A row with "{0}" stands for a
/// family of texts ("第 {0} 关" for "第 12 关"): the texts on either side are matched and the part in between is
/// carried over. Read once for the whole process; never changed after.
/// </summary>
public sealed class StringTable
{
    public const string ResourcePath = "Config/Strings";
    public const string Slot = "{0}";

    /// <summary>One row of the table file.</summary>
    public sealed class Row
    {
        public string zh = "";
        public string en = "";
    }

    private readonly record struct Pattern(string Before, string After, string English);

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static StringTable? _shared;
    private static readonly object SharedGate = new();

    private readonly Dictionary<string, string> _english = new(StringComparer.Ordinal);
    private readonly List<Pattern> _patterns = new();

    public IReadOnlyList<Row> Rows { get; }

    private StringTable(IReadOnlyList<Row> rows)
    {
        Rows = rows;
        foreach (var row in rows)
        {
            int slot = row.zh.IndexOf(Slot, StringComparison.Ordinal);
            if (slot < 0) _english.TryAdd(row.zh, row.en);
            else _patterns.Add(new Pattern(row.zh[..slot], row.zh[(slot + Slot.Length)..], row.en));
        }
    }

    /// <summary>The game's table, read from the resources the first time it is asked for.</summary>
    public static StringTable Shared
    {
        get
        {
            lock (SharedGate) return _shared ??= Load();
        }
    }

    private static StringTable Load()
    {
        var file = Assets.Load<TextAsset>(ResourcePath);
        if (file == null)
        {
            Log.Error($"The table of words {ResourcePath} is missing; every text shows as the game wrote it.");
            return new StringTable([]);
        }
        return Parse(file.Text, ResourcePath);
    }

    /// <summary>The table in a file's JSON text; a file that cannot be read is logged and gives an empty table.</summary>
    public static StringTable Parse(string json, string name)
    {
        try
        {
            var rows = JsonSerializer.Deserialize<Row?[]>(json, Options) ?? [];
            return new StringTable(rows.Where(r => r != null && r.zh.Length > 0 && r.en.Length > 0).ToArray()!);
        }
        catch (JsonException e)
        {
            Log.Error($"The table of words {name} cannot be read ({e.Message}); every text shows as the game wrote it.");
            return new StringTable([]);
        }
    }

    /// <summary>What a player of <paramref name="language"/> reads for <paramref name="text"/>; a text the table
    /// does not hold (a number, a name) shows as written.</summary>
    public string Show(string text, Language language) =>
        language != Language.Chinese && TryEnglish(text, out var english) ? english : text;

    /// <summary>True when <paramref name="text"/> is in the table, itself or as one of a row's family.</summary>
    public bool Holds(string text) => TryEnglish(text, out _);

    private bool TryEnglish(string text, out string english)
    {
        if (_english.TryGetValue(text, out english!)) return true;
        foreach (var p in _patterns)
        {
            if (text.Length > p.Before.Length + p.After.Length
                && text.StartsWith(p.Before, StringComparison.Ordinal) && text.EndsWith(p.After, StringComparison.Ordinal))
            {
                english = p.English.Replace(Slot, text[p.Before.Length..^p.After.Length], StringComparison.Ordinal);
                return true;
            }
        }
        english = text;
        return false;
    }
}
