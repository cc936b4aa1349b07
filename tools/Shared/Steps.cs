/*
 * Measures each generator step by reading the output's running counters before and after it, so a
 * step's figures are right only if its writes raise those counters. Steps run one after another on
 * the shared output, and an exception from one ends the run before the table is printed. Run
 * doesn't call WriteIfChanged, whose result tells a caller whether to count a change.
 */
using System.Diagnostics;
using System.Globalization;
using Spectre.Console;

namespace Bowline.Tools;

/// <summary>Runs a generator's steps in order with a bar for each on the terminal, then a table of what each wrote.</summary>
public static class Steps
{
    public static void Run<T>(T output, IReadOnlyList<(string Name, Action<T> Write)> steps) where T : ICountedOutput
    {
        var rows = new List<(string Name, int Files, int Changed, double Seconds)>();
        // Without an interactive terminal, a wide profile keeps long table rows from wrapping in
        // redirected output.
        if (!AnsiConsole.Profile.Capabilities.Interactive) AnsiConsole.Profile.Width = 1000;
        AnsiConsole.Progress().AutoClear(true)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new ElapsedTimeColumn())
            .Start(ctx =>
            {
                var bars = steps.Select(s => ctx.AddTask(Markup.Escape(s.Name), autoStart: false, maxValue: 1)).ToList();
                for (int i = 0; i < steps.Count; i++)
                {
                    bars[i].StartTask();
                    // The counters are totals across steps: going from 12 files to 15 gives this
                    // step 3.
                    int files = output.Files, changed = output.Changed;
                    var clock = Stopwatch.StartNew();
                    steps[i].Write(output);
                    rows.Add((steps[i].Name, output.Files - files, output.Changed - changed, clock.Elapsed.TotalSeconds));
                    bars[i].Value = 1;
                    bars[i].StopTask();
                }
            });
        var table = new Table().AddColumns("step", "files", "changed", "seconds");
        foreach (var r in rows)
            table.AddRow(Markup.Escape(r.Name), r.Files.ToString(), r.Changed.ToString(), r.Seconds.ToString("0.0", CultureInfo.InvariantCulture));
        AnsiConsole.Write(table);
        AnsiConsole.WriteLine($"{output.Files} files under {output.Root}, {output.Changed} changed");
    }

    /// <summary>Writes <paramref name="bytes"/> unless the file already holds them; true when it changed.</summary>
    public static bool WriteIfChanged(string path, byte[] bytes)
    {
        // GetFullPath comes first because a bare file name has an empty directory part, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Comparing lengths first avoids reading a file whose size already differs.
        if (File.Exists(path) && new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return false;
        File.WriteAllBytes(path, bytes);
        return true;
    }
}
