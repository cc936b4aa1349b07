using System.CommandLine;
using System.CommandLine.Parsing;
using System.Text;

namespace Bowline;

/// <summary>
/// Reads the command line into host options. Each option is declared once below, with the words --help shows
/// for it; the words the game itself reads (autoplay, frame statistics...) pass on in <see cref="HostOptions.Extra"/>.
/// </summary>
public static class CommandLine
{
    private static readonly Option<bool> Headless = Flag("--headless", "no window; every frame is 1/60 s, run as fast as the machine goes");
    private static readonly Option<int> Frames = Whole("--frames", "N", "quit after N frames", min: 0);
    private static readonly Option<string> DataDir = Text("--data-dir", "DIR", "keep the save, the settings and log.txt in DIR");
    private static readonly Option<string> Scene = Text("--scene", "NAME", "start in Main, Editor, Gallery, UiGallery, PhysicsLab, RopeLab or PropLab");
    private static readonly Option<string> Edit = Text("--edit", "FILE", "open the level FILE in the level editor (a new level when there is none)");
    private static readonly Option<int> Seed = Whole("--seed", "N", "seed of the game's random numbers (1 when not given)", byDefault: new HostOptions().Seed);
    private static readonly Option<string> Screenshot = Text("--screenshot", "FILE.png", "save the last frame drawn as a picture (with --frames)");
    private static readonly Option<bool> Autoplay = Flag("--autoplay", "the game plays itself with each level's stored shots");
    private static readonly Option<int> Levels = Whole("--levels", "N", "with --autoplay: quit once N levels are passed", min: 1);
    private static readonly Option<bool> Shop = Flag("--shop", "with --autoplay: after each level, buy the cheapest skin the gold pays for");
    private static readonly Option<string> Record = Text("--record", "FILE", "write every frame's input (pointer, touches, keys, time) to FILE");
    private static readonly Option<string> Replay = Text("--replay", "FILE", "play a recorded FILE back (the same save gives the same end)");
    private static readonly Option<bool> Uncapped = Flag("--uncapped", "draw as fast as the machine goes, not 60 frames a second");
    private static readonly Option<bool> Plain = Flag("--plain-drawing", "draw all anew each frame, without the window's shortcuts");
    private static readonly Option<bool> Stats = Flag("--stats", "print the frames drawn, the time to the first one and the frame rate");
    private static readonly Option<bool> Help = Flag("--help", "show this help and quit", "-h", "-?");

    /// <summary>The keys and gestures of the window, listed under the options by --help.</summary>
    private static readonly (string Keys, string What)[] Keys =
    [
        ("press, pull, let go", "aim (the longer the pull, the stronger) and shoot"),
        ("R", "start the level over"),
        ("M, S", "music on or off, sound effects on or off"),
        ("F11, Alt+Enter", "fullscreen on or off"),
        ("Escape", "quit (asks first)"),
    ];

    /// <summary>
    /// Static initializers run from top to bottom. Build reads the option fields and HelpText reads
    /// Root and Keys, so a field moved below its reader would still be null there.
    /// </summary>
    private static readonly RootCommand Root = Build();

    /// <summary>Every option and key, one screen.</summary>
    public static string Usage { get; } = HelpText();

    /// <summary>The options, or null with <paramref name="error"/> set (empty when help was asked for).</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // The usual command lines are read at once: the parser's first use costs a cold start 17 to 30 ms before
        // the window can open. Whatever the plain reading leaves (help, a mistake, a short name) goes to the parser.
        error = null;
        var o = PlainCommandLine.Read(args) ?? ParseAll(args, out error);
        if (o == null) return null;
        if (o.DataDir == null && Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable) is { } fromEnv && NotUtf8(fromEnv))
        {
            error = $"{DataFolder.EnvironmentVariable}: '{fromEnv}' is not valid UTF-8 text, so it would name another folder";
            return null;
        }
        return o;
    }

    /// <summary>The parser's reading of any command line, or null with <paramref name="error"/> set.</summary>
    internal static HostOptions? ParseAll(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var result = Root.Parse(args);
        if (result.GetValue(Help))
        {
            error = "";
            return null;
        }
        if (result.Errors.Count > 0)
        {
            error = result.Errors[0].Message;
            return null;
        }
        var o = new HostOptions
        {
            Headless = result.GetValue(Headless),
            Frames = result.GetValue(Frames),
            DataDir = result.GetValue(DataDir),
            Scene = result.GetValue(Scene),
            Seed = result.GetValue(Seed),
            Screenshot = result.GetValue(Screenshot),
            Record = result.GetValue(Record),
            Replay = result.GetValue(Replay),
        };
        foreach (var flag in new[] { Autoplay, Shop, Uncapped, Plain, Stats })
            if (result.GetValue(flag)) o.Extra.Add(flag.Name);
        if (result.GetResult(Levels) != null) { o.Extra.Add(Levels.Name); o.Extra.Add(result.GetValue(Levels).ToString()); }
        if (result.GetValue(Edit) is { } file)
        {
            o.Extra.Add(Edit.Name);
            o.Extra.Add(file);
            o.Scene ??= Game.Editor.LevelEditor.SceneName;
        }
        return o;
    }

    private static RootCommand Build()
    {
        var root = new RootCommand("Bowline, an archery puzzle game");
        root.Options.Clear(); // our own help, with the keys; no version option
        foreach (var option in new Option[] { Headless, Frames, DataDir, Scene, Edit, Seed, Screenshot, Autoplay, Levels, Shop, Record, Replay, Uncapped, Plain, Stats, Help })
            root.Options.Add(option);
        root.Directives.Clear();
        return root;
    }

    /// <summary>
    /// Zero arity keeps a flag from taking the next word as its value, so "--headless false" is an
    /// error rather than a way to turn it off.
    /// </summary>
    private static Option<bool> Flag(string name, string what, params string[] aliases) =>
        new(name, aliases) { Description = what, Arity = ArgumentArity.Zero };

    private static Option<int> Whole(string name, string valueName, string what, int min = int.MinValue, int byDefault = 0)
    {
        var option = new Option<int>(name) { Description = what, HelpName = valueName, DefaultValueFactory = _ => byDefault };
        // The minimum is checked only for a word that was typed, so the default of 0 for --levels
        // stands although its minimum is 1.
        option.CustomParser = r =>
        {
            string word = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            // Only digits with an optional leading sign pass, whatever the machine's culture:
            // "1,000" and "2.5" are refused. "--frames -3" parses but falls below the minimum of
            // 0.
            if (!int.TryParse(word, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int v))
                r.AddError($"{name} takes a whole number, not '{word}'");
            else if (v < min) r.AddError($"{name} takes a whole number of at least {min}, not {v}");
            return v;
        };
        return option;
    }

    private static Option<string> Text(string name, string valueName, string what)
    {
        var option = new Option<string>(name) { Description = what, HelpName = valueName };
        option.Validators.Add(r =>
        {
            string word = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            // "--data-dir --headless" lacks its folder rather than naming one "--headless".
            if (string.IsNullOrWhiteSpace(word) || word.StartsWith("--", StringComparison.Ordinal))
                r.AddError($"{name} takes {valueName}" + (word.Length > 0 ? $", not '{word}'" : ""));
            else if (NotUtf8(word)) r.AddError($"{name}: '{word}' is not valid UTF-8 text, so it would name another file or folder");
        });
        return option;
    }

    /// <summary>
    /// The system hands the arguments over as UTF-8 and puts U+FFFD for bytes that are not: the text then names a file
    /// that is not the one meant (a folder of that name would be made, and the real save never found).
    /// </summary>
    internal static bool NotUtf8(string word) => word.Contains('\uFFFD');

    private static string HelpText()
    {
        var text = new StringBuilder("usage: Bowline [options]\n\nOptions:\n");
        foreach (var option in Root.Options)
        {
            // Two-character aliases come before the full name, giving "-h, -?, --help".
            string names = string.Join(", ", option.Aliases.Where(a => a.Length == 2).Append(option.Name));
            if (option.HelpName != null) names += " " + option.HelpName;
            // The names are padded to 24 characters with no separator after them, so a longer
            // entry would run straight into its description.
            text.Append($"  {names,-24}{option.Description}\n");
        }
        text.Append("\nKeys in the window:\n");
        foreach (var (keys, what) in Keys) text.Append($"  {keys,-24}{what}\n");
        return text.ToString();
    }
}
