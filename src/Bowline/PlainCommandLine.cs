namespace Bowline;

/// <summary>
/// Reads a plain command line without the parser: each option at most once, by its full name, and each value one its
/// option takes as it stands (no leading dash or '@', a whole number in range). That covers every launch the game
/// and its tools make. Anything else gives null, for <see cref="CommandLine"/>'s parser to read or to say what is wrong,
/// so its errors stay its own.
/// </summary>
internal static class PlainCommandLine
{
    // The options as CommandLine declares them; a test holds the two readings of the same command lines equal.
    private static readonly string[] Flags = ["--headless", "--autoplay", "--shop", "--uncapped", "--plain-drawing", "--stats"];
    private static readonly string[] Texts = ["--data-dir", "--scene", "--edit", "--screenshot", "--record", "--replay"];
    private static readonly (string Name, int Least)[] Numbers = [("--frames", 0), ("--seed", int.MinValue), ("--levels", 1)];

    public static HostOptions? Read(IReadOnlyList<string> args)
    {
        var given = new Dictionary<string, string?>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (given.ContainsKey(name)) return null;
            if (Array.IndexOf(Flags, name) >= 0) { given[name] = null; continue; }
            if (i + 1 >= args.Count || !PlainValue(args[i + 1])) return null;
            string value = args[++i];
            if (Array.IndexOf(Texts, name) >= 0)
            {
                if (string.IsNullOrWhiteSpace(value) || CommandLine.NotUtf8(value)) return null;
            }
            else if (Array.FindIndex(Numbers, n => n.Name == name) is var at and >= 0)
            {
                if (Whole(value) is not { } v || v < Numbers[at].Least) return null;
            }
            else return null;
            given[name] = value;
        }
        return Options(given);
    }

    private static bool PlainValue(string word) => word.Length > 0 && word[0] != '-' && word[0] != '@';

    private static int? Whole(string word) =>
        int.TryParse(word, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int v) ? v : null;

    private static HostOptions Options(Dictionary<string, string?> given)
    {
        string? Text(string name) => given.GetValueOrDefault(name);
        var o = new HostOptions
        {
            Headless = given.ContainsKey("--headless"),
            Frames = Whole(Text("--frames") ?? "0")!.Value,
            DataDir = Text("--data-dir"),
            Scene = Text("--scene"),
            Screenshot = Text("--screenshot"),
            Record = Text("--record"),
            Replay = Text("--replay"),
        };
        if (Text("--seed") is { } seed) o.Seed = Whole(seed)!.Value;
        // In the order the parser's reading gives them.
        foreach (var flag in new[] { "--autoplay", "--shop", "--uncapped", "--plain-drawing", "--stats" })
            if (given.ContainsKey(flag)) o.Extra.Add(flag);
        // The parser gives the level count when it is not given too: 0, no limit.
        o.Extra.Add("--levels");
        o.Extra.Add(Whole(Text("--levels") ?? "0")!.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (Text("--edit") is { } file)
        {
            o.Extra.Add("--edit");
            o.Extra.Add(file);
            o.Scene ??= Game.Editor.LevelEditor.SceneName;
        }
        return o;
    }
}
