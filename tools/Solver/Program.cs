using System.Diagnostics;
using Bowline.Engine;
using Bowline.Game.Autoplay;

namespace Bowline.Solver;

/// <summary>
/// Finds a winning list of shots for each level named on the command line by playing it headless, and writes it
/// as the level's stored solution. usage: Solver LEVEL... [--out FOLDER] [--wait SECONDS] [--verify]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var levels = new List<int>();
        string? outDir = null;
        bool verifyOnly = false;
        float wait = 2.5f;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--out" && i + 1 < args.Length) outDir = args[++i];
            else if (args[i] == "--verify") verifyOnly = true;
            else if (args[i] == "--wait" && i + 1 < args.Length && float.TryParse(args[++i], System.Globalization.CultureInfo.InvariantCulture, out float w) && w >= 0) wait = w;
            else if (int.TryParse(args[i], out int n) && n >= 1) levels.Add(n);
            else
            {
                Console.Error.WriteLine($"Solver: unknown argument '{args[i]}'\nusage: Solver LEVEL... [--out FOLDER] [--wait SECONDS] [--verify]");
                return 2;
            }
        }
        if (levels.Count == 0)
        {
            Console.Error.WriteLine("usage: Solver LEVEL... [--out FOLDER] [--wait SECONDS] [--verify]");
            return 2;
        }
        Assets.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        outDir ??= Path.Combine(RepositoryRoot(), "src", "Bowline.Game", "Resources", "Solutions");
        Log.ToConsole = false;
        var errors = new HashSet<string>();
        Log.Written += (level, message) => { if (level == LogLevel.Error && errors.Add(message) && errors.Count <= 5) Console.Error.WriteLine("  log: " + message); };

        int failed = 0;
        foreach (int level in levels)
        {
            var clock = Stopwatch.StartNew();
            int before = Trial.Count;
            void Say(string line) => Console.WriteLine($"level {level}: {line}");
            if (verifyOnly)
            {
                if (!Verify(level, Say)) failed++;
                continue;
            }
            var solution = new ShotSearch(level, Say) { Wait = wait }.Solve();
            Say($"{Trial.Count - before} trials in {clock.Elapsed.TotalSeconds:0.0} s");
            if (solution == null) { failed++; continue; }
            string file = Path.Combine(outDir, Path.GetFileName(SolutionFile.ResourcePath(level)) + ".json");
            SolutionFile.Save(file, solution);
            Say("written " + file);
        }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Replays the stored solution of a level, in place and after a slide.</summary>
    private static bool Verify(int level, Action<string> say)
    {
        var solution = SolutionFile.Load(level);
        if (solution == null) { say("no stored solution"); return false; }
        var inPlace = Trial.Run(level, solution.Shots, slideIn: false);
        var slid = Trial.Run(level, solution.Shots, slideIn: true);
        say($"in place {inPlace}; after a slide {slid}");
        return inPlace.Won && slid.Won;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bowline.slnx"))) return dir.FullName;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bowline.slnx"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
