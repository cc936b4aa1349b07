using System.Diagnostics;
using System.Globalization;
using Bowline.Tools;
using Spectre.Console;

namespace Bowline.Solver;

/// <summary>
/// The command line over the game's level proof (<see cref="ShotSearch"/>, <see cref="DifficultyMeter"/>): finds a
/// winning list of shots for each level named by playing it headless, and writes it as the level's stored solution;
/// or measures how hard the levels are. Trials run as worlds on threads, one for each core.
/// </summary>
public static class Program
{
    public const string Usage = "usage: Solver LEVEL... [--out FOLDER] [--wait SECONDS] [--verify] [--jobs N] [--full-trials]\n"
        + "       Solver LEVEL... --new [--jobs N]    (a level just added: its shots, its hint, its row and the par tables)\n"
        + "       Solver [LEVEL...] --difficulty [--doc FILE] [--jobs N] [--full-trials]\n"
        + "       Solver [LEVEL...] --hints [--out FOLDER]\n"
        + "       Solver FILE.json [--difficulty] [--jobs N]    (a made level, as the editor writes it)";
    /// <summary>Plays every trial to the end of its last wait instead of stopping once its outcome is fixed.</summary>
    public const string FullTrialsWord = "--full-trials";

    public static int Main(string[] args)
    {
        World.Current = new World();
        Assets.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        Log.ToConsole = false;

        var levels = new List<int>();
        string? madeFile = null;
        bool endEarly = true;
        string? outDir = null, doc = null;
        bool verifyOnly = false, difficulty = false, hints = false, added = false;
        float wait = 2.5f;
        int jobs = Environment.ProcessorCount;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--out" && i + 1 < args.Length) outDir = args[++i];
            else if (args[i] == "--verify") verifyOnly = true;
            else if (args[i] == "--difficulty") difficulty = true;
            else if (args[i] == "--hints") hints = true;
            else if (args[i] == "--new") added = true;
            else if (args[i] == FullTrialsWord) endEarly = false;
            else if (args[i] == "--doc" && i + 1 < args.Length) doc = args[++i];
            else if (args[i] == "--wait" && i + 1 < args.Length && float.TryParse(args[++i], CultureInfo.InvariantCulture, out float w) && w >= 0) wait = w;
            else if (args[i] == "--jobs" && i + 1 < args.Length && int.TryParse(args[++i], out int j) && j >= 1) jobs = j;
            else if (int.TryParse(args[i], out int n) && n >= 1) levels.Add(n);
            else if (args[i].EndsWith(".json", StringComparison.OrdinalIgnoreCase) && madeFile == null) madeFile = args[i];
            else
            {
                Console.Error.WriteLine($"Solver: unknown argument '{args[i]}'\n{Usage}");
                return 2;
            }
        }
        if (madeFile != null) return ProveMade(madeFile, difficulty, jobs, endEarly);
        if (levels.Count == 0 && !difficulty && !hints)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // A missing template would be stood in for by the level before it, and its shots stored as this level's.
        var missing = levels.Where(n => !Assets.Exists<Template>(Bowline.Game.Battle.BattleManager.LevelPath(n))).ToList();
        if (missing.Count > 0)
        {
            Console.Error.WriteLine($"Solver: no template for level {string.Join(", ", missing)} in {Assets.Root}; run the level generator and build again.");
            return 2;
        }
        if (hints) return HintRecording.WriteAll(levels.Count > 0 ? levels : ExistingLevels(), outDir ?? HintFolder());
        outDir ??= Path.Combine(RepositoryRoot(), "src", "Bowline.Game", "Resources", "Solutions");
        doc ??= Path.Combine(RepositoryRoot(), "docs", "levels.md");
        var errors = new HashSet<string>();
        var pool = new TrialRunner(jobs) { EndEarly = endEarly };
        pool.Log = (level, message) =>
        {
            lock (errors)
                if (level == LogLevel.Error && errors.Add(message) && errors.Count <= 5) Console.Error.WriteLine("  log: " + message);
        };
        var summary = new List<(int Level, string Result, int Trials, double Seconds)>();
        var total = Stopwatch.StartNew();
        int failed = Terminal.Show(terminal =>
        {
            pool.Started = n => terminal.Batch($"{n} trial(s) ({pool.Done} before)", n);
            pool.Finished = _ => terminal.Tick();
            if (difficulty) return MeasureAll(levels, pool, terminal, doc, summary);
            int failures = 0;
            foreach (int level in levels)
            {
                var clock = Stopwatch.StartNew();
                int before = pool.Done;
                void Say(string line) => terminal.Say($"level {level}: {line}");
                string result;
                if (verifyOnly) result = Verify(level, pool, Say) ? "verified" : "NOT WON";
                else if (new ShotSearch(level, Say, pool) { Wait = wait }.Solve() is { } solution)
                {
                    string file = Path.Combine(outDir, Path.GetFileName(SolutionFile.ResourcePath(level)) + ".json");
                    SolutionFile.Save(file, solution);
                    Say("written " + file);
                    Say(HintRecording.Write(level, solution, HintFolder()));
                    if (added) MeasureNew(level, solution, pool, doc, Say);
                    result = $"{solution.Shots.Count} shot(s)";
                }
                else result = "NOT SOLVED";
                Say($"{pool.Done - before} trials in {clock.Elapsed.TotalSeconds:0.0} s");
                if (result.StartsWith("NOT")) failures++;
                summary.Add((level, result, pool.Done - before, clock.Elapsed.TotalSeconds));
            }
            return failures;
        });
        ShowSummary(summary, pool, total.Elapsed.TotalSeconds);
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Measures the levels named, or every level there is, writing each row into the difficulty table as soon as
    /// it is measured, so a long run that is stopped keeps what it found.
    /// </summary>
    private static int MeasureAll(List<int> levels, TrialRunner pool, Terminal terminal, string doc, List<(int, string, int, double)> summary)
    {
        var existing = ExistingLevels().ToHashSet();
        if (levels.Count == 0) levels.AddRange(existing.Order());
        foreach (int level in levels)
        {
            var clock = Stopwatch.StartNew();
            int before = pool.Done;
            void Say(string line) => terminal.Say($"level {level}: {line}");
            var d = new DifficultyMeter(pool, Say).Measure(level, SolutionFile.Load(level));
            string text = File.Exists(doc) ? File.ReadAllText(doc) : "";
            File.WriteAllText(doc, DifficultyTable.Merge(text, [d], existing));
            Say(DifficultyTable.Row(d) + " written to " + doc);
            summary.Add((level, $"{d.HitShare:P2} hit, {d.WinShare:P2} win, fewest {d.Fewest?.ToString() ?? "none"}", pool.Done - before, clock.Elapsed.TotalSeconds));
        }
        return 0;
    }

    /// <summary>
    /// Measures a level just solved against the shots found for it, writes its row of the difficulty table and
    /// then the par and chapter tables the level generator would write from that table, so that adding a level
    /// takes its layout and this one run.
    /// </summary>
    private static void MeasureNew(int level, Solution solution, TrialRunner pool, string doc, Action<string> say)
    {
        var d = new DifficultyMeter(pool, say).Measure(level, solution);
        string text = File.Exists(doc) ? File.ReadAllText(doc) : "";
        text = DifficultyTable.Merge(text, [d], ExistingLevels().ToHashSet());
        File.WriteAllText(doc, text);
        say(DifficultyTable.Row(d) + " written to " + doc);
        string resources = Path.Combine(RepositoryRoot(), "src", "Bowline.Game", "Resources");
        foreach (var (file, json) in LevelPars.Tables(text))
        {
            File.WriteAllText(Path.Combine(resources, file), json);
            say("written " + file);
        }
    }

    /// <summary>The level numbers there are, from the list of levels the game reads.</summary>
    private static List<int> ExistingLevels() => Enumerable.Range(1, Bowline.Game.Battle.BattleManager.LEVEL_COUNT).ToList();

    private static void ShowSummary(List<(int Level, string Result, int Trials, double Seconds)> rows, TrialRunner pool, double seconds)
    {
        var table = new Table().AddColumns("level", "result", "trials", "seconds");
        foreach (var r in rows)
            table.AddRow(r.Level.ToString(), Markup.Escape(r.Result), r.Trials.ToString(), r.Seconds.ToString("0.0", CultureInfo.InvariantCulture));
        AnsiConsole.Write(table);
        AnsiConsole.WriteLine($"{pool.Done} trials on {pool.Threads} thread(s) in {seconds.ToString("0.0", CultureInfo.InvariantCulture)} s");
    }

    /// <summary>Proves a made level from its file: its shots and, with --difficulty, how hard it is, on the console.</summary>
    private static int ProveMade(string file, bool difficulty, int jobs, bool endEarly)
    {
        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Solver: {file} cannot be read: {e.Message}");
            return 2;
        }
        // The template names the game's components: they are known once the game has registered them.
        Bowline.Game.GameSetup.Register();
        var made = Template.FromText(Path.GetFileName(file), text, out var fault);
        if (made == null)
        {
            Console.Error.WriteLine($"Solver: {file} is not a level: {fault}");
            return 2;
        }
        var pool = new TrialRunner(jobs) { EndEarly = endEarly };
        var clock = Stopwatch.StartNew();
        var search = new ShotSearch(1, line => Console.WriteLine(line), pool, made);
        var solution = search.Solve();
        Console.WriteLine(solution == null ? "NOT SOLVED" : SolutionFile.ToJson(solution));
        if (difficulty)
        {
            var d = new DifficultyMeter(pool, line => Console.WriteLine(line)).Measure(search, solution);
            Console.WriteLine(DifficultyTable.Row(d));
        }
        Console.WriteLine($"{pool.Done} trials on {pool.Threads} thread(s) in {clock.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s");
        return solution == null ? 1 : 0;
    }

    /// <summary>Replays the stored solution of a level, in place and after a slide.</summary>
    private static bool Verify(int level, TrialRunner pool, Action<string> say)
    {
        var solution = SolutionFile.Load(level);
        if (solution == null) { say("no stored solution"); return false; }
        var both = pool.RunAll([new TrialRequest(level, solution.Shots, SlideIn: false), new TrialRequest(level, solution.Shots, SlideIn: true)]);
        say($"in place {both[0]}; after a slide {both[1]}");
        return both[0].Won && both[1].Won;
    }

    private static string HintFolder() => Path.Combine(RepositoryRoot(), "src", "Bowline.Game", "Resources", "Hints");

    /// <summary>
    /// Climbs from the working directory first, then from the program's own folder, to the nearest
    /// folder holding the solution file. With neither found, the default paths fall under the
    /// working directory.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bowline.slnx"))) return dir.FullName;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bowline.slnx"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
