using System.Diagnostics;
using System.Text;

namespace Bowline.Tests.Determinism;

/// <summary>One headless run of the built game in a process of its own, from a save at a chosen level.</summary>
internal sealed record GameProcess(int ExitCode, string Output, string Log, string Save)
{
    public static string SaveAt(int level) =>
        "{\"FileVersion\":0.1,\"ResurgenceTime\":null,\"Gold\":180,\"Level\":" + level +
        ",\"KeyCount\":0,\"selectRoleID\":201,\"selectArrowID\":301,\"RoleIdList\":[201,202],\"ArrowIdList\":[301]}";

    /// <summary>Runs the game with <paramref name="args"/> in a fresh data folder holding a save at <paramref name="level"/>.</summary>
    public static GameProcess Run(int level, params string[] args)
    {
        var dir = Directory.CreateTempSubdirectory("bowline-process").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "persistentInfo.json"), SaveAt(level), new UTF8Encoding(false));
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Bowline.dll"));
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(dir);
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(240_000)) { p.Kill(true); throw new TimeoutException("the run did not end: " + string.Join(' ', args)); }
            Task.WaitAll(stdout, stderr);
            string Read(string name) { var f = Path.Combine(dir, name); return File.Exists(f) ? File.ReadAllText(f) : ""; }
            return new GameProcess(p.ExitCode, stdout.Result + stderr.Result, Read("log.txt"), Read("persistentInfo.json"));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>Runs several at once, each on a thread of its own, and gives the results in the order asked.</summary>
    public static GameProcess[] RunAll(IReadOnlyList<(int Level, string[] Args)> runs)
    {
        var results = new GameProcess[runs.Count];
        var threads = Enumerable.Range(0, runs.Count).Select(i => new Thread(() => results[i] = Run(runs[i].Level, runs[i].Args))).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        return results;
    }

    /// <summary>The line "physics …" that --stats prints at the end of a headless run.</summary>
    public string? Physics => Output.Split('\n').FirstOrDefault(l => l.StartsWith("physics ", StringComparison.Ordinal))?.Trim();
}
