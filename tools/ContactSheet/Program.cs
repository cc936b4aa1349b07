/*
 * Builds the game once, has Shots run it once per level for a screenshot, and has Sheet tile the
 * results into one PNG. Arguments, display and level list are checked first, so a bad call ends
 * before the slow build. Screenshots and save folders live in a temporary folder that must outlast
 * the composing, since Sheet reads the pictures from there. A level that gives no picture doesn't
 * stop the others: its problem is printed at the end and the exit code becomes 1, though the sheet
 * is still written. Exit code 2 means a bad argument, 3 no display.
 */
using System.Diagnostics;
using System.Globalization;
using Bowline.ContactSheet;
using Bowline.Game.Battle;
using Bowline.Tools;
using Spectre.Console;

// Renders the first frame of every level (or of the levels named) into one image of small tiles, in level
// order, ten to a row. It plays the game in its window, so it needs a display: run it under xvfb-run.
// usage: ContactSheet [LEVEL...] [--out FILE.png] [--frames N] [--jobs N] [--tile WIDTH]

const string usage = "usage: ContactSheet [LEVEL...] [--out FILE.png] [--frames N] [--jobs N] [--tile WIDTH]";
string outFile = "contact-sheet.png";
int frames = 90, jobs = 1, tileWidth = 135; // one at a time: one window can hold the focus
var levels = new List<int>();
for (int i = 0; i < args.Length; i++)
{
    // Steps onto the value even when it is refused, so the error names the value and not the
    // option: "--frames abc" reports 'abc'. A refused number such as 0 can't pass as a level
    // either, as levels also start at 1.
    bool Number(out int n) { n = 0; return i + 1 < args.Length && int.TryParse(args[++i], out n) && n >= 1; }
    if (args[i] == "--out" && i + 1 < args.Length) outFile = args[++i];
    else if (args[i] == "--frames" && Number(out int f)) frames = f;
    else if (args[i] == "--jobs" && Number(out int j)) jobs = j;
    else if (args[i] == "--tile" && Number(out int t)) tileWidth = t;
    else if (int.TryParse(args[i], out int level) && level >= 1) levels.Add(level);
    else { Console.Error.WriteLine($"ContactSheet: unknown argument '{args[i]}'\n{usage}"); return 2; }
}
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("ContactSheet: the game draws in its window, and no display is set; run it under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
    return 3;
}
string repo = FindRepository() ?? throw new InvalidOperationException("ContactSheet: run it inside the repository (no Bowline.slnx found above the working folder)");
// Every level the list of levels names, the one the game counts.
string list = Path.Combine(repo, "src", "Bowline.Game", "Resources", LevelNumbers.ResourcePath + ".json");
if (levels.Count == 0)
{
    // Stays as the reason only if the file doesn't exist; otherwise Count overwrites it.
    string? problem = "it is missing";
    if (File.Exists(list) && LevelNumbers.Count(File.ReadAllText(list), out problem) is int count) levels = Enumerable.Range(1, count).ToList();
    else { Console.Error.WriteLine($"ContactSheet: the list of levels {list} cannot be used ({problem}); run tools/LevelKit"); return 1; }
}

Console.WriteLine("building the game (Release)");
var build = Process.Start("dotnet", ["build", Path.Combine(repo, "src", "Bowline"), "-c", "Release", "--nologo", "-v", "q", "-clp:ErrorsOnly"]);
build.WaitForExit();
if (build.ExitCode != 0) return 1;
string game = Path.Combine(repo, "src", "Bowline", "bin", "Release", "net10.0", "Bowline.dll");

PngFile.Quiet();
string work = Directory.CreateTempSubdirectory("bowline-sheet").FullName;
// One slot per level, filled by position: parallel runs need no lock here and the sheet keeps its
// order whichever run ends first. A null slot becomes a red tile.
var pictures = new string?[levels.Count];
var problems = new List<string>();
var clock = Stopwatch.StartNew();
try
{
    var shots = new Shots(game, frames);
    AnsiConsole.Progress().AutoClear(true)
        .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
        .Start(ctx =>
        {
            var bar = ctx.AddTask($"{levels.Count} levels", maxValue: levels.Count);
            Parallel.For(0, levels.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
            {
                var (file, problem) = shots.Take(levels[i], work);
                pictures[i] = file;
                if (problem != null) lock (problems) problems.Add($"level {levels[i]}: {problem}");
                bar.Increment(1);
            });
        });
    // Keeps the 540 by 960 shape: a width of 135 gives a height of 240.
    int tileHeight = (int)MathF.Round(tileWidth * 960f / 540f);
    // Fewer than ten levels make a narrower sheet, with no empty columns.
    byte[] png = Sheet.Compose(pictures, tileWidth, tileHeight, Math.Min(10, levels.Count));
    // The full path is taken first because a bare file name has an empty folder part, which
    // CreateDirectory rejects.
    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(outFile))!);
    File.WriteAllBytes(outFile, png);
}
finally { Directory.Delete(work, true); }

// Sorted as text, so the order doesn't depend on which run ended first; level 10 comes before
// level 2.
foreach (var p in problems.Order(StringComparer.Ordinal)) Console.Error.WriteLine("ContactSheet: " + p);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{levels.Count - problems.Count} of {levels.Count} levels in {Path.GetFullPath(outFile)} ({clock.Elapsed.TotalSeconds:0} s)"));
return problems.Count == 0 ? 0 : 1;

static string? FindRepository()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Bowline.slnx"))) return dir.FullName;
    return null;
}
