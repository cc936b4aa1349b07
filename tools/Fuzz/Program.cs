using System.Globalization;

namespace Bowline.Fuzz;

/// <summary>
/// Damages a valid save, a valid level template, the role table, an input recording and settings.json thousands of times and runs the game's loaders on each case,
/// in process and in parallel: reports crashes, hangs and saves that were replaced or refused without being kept.
///
///   dotnet run -c Release --project tools/Fuzz -- [--saves N] [--templates N] [--tables N] [--replays N] [--settings N]
///                                                 [--threads N] [--seed N]
///                                                 [--hang-seconds N] [--template Prefabs/Level/Level_004] [--out DIR]
///                                                 [--play N] [--explain save|template|table|replay|settings|play FIRST COUNT]
///
/// --play N also plays N damaged copies of level 4 in the running game (one at a time, with the stored shots).
///
/// --explain runs the cases FIRST to FIRST+COUNT-1 of one campaign alone and prints how each was damaged and what
/// the loader said, so a finding can be looked at again (the inputs go to --out).
/// Exit code 0 when every case was sound; 1 when something was found (the inputs are written to --out).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int saves = 10_000, templates = 10_000, tables = 2_000, replays = 10_000, settings = 10_000, plays = 0, threads = Math.Max(1, Environment.ProcessorCount / 2), seed = 1, hangSeconds = 10;
        string templatePath = "Prefabs/Level/Level_004", output = Path.Combine(Path.GetTempPath(), "bowline-fuzz-findings");
        string? explain = null;
        int explainFirst = 0, explainCount = 1;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--saves": saves = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--templates": templates = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--tables": tables = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--replays": replays = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--settings": settings = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--play": plays = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--threads": threads = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--hang-seconds": hangSeconds = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--template": templatePath = Next(); break;
                case "--out": output = Next(); break;
                case "--explain":
                    explain = Next();
                    explainFirst = int.Parse(Next(), CultureInfo.InvariantCulture);
                    explainCount = int.Parse(Next(), CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine($"Fuzz: unknown option '{args[i]}'.");
                    return 2;
            }
        }

        World.Current = new World();
        Log.ToConsole = false; // thousands of refusals are expected; the figures say how many
        Game.GameSetup.Register();
        var work = Directory.CreateTempSubdirectory("bowline-fuzz").FullName;
        var template = Assets.Load<TextAsset>(templatePath);
        if (template == null || Assets.Load<Template>(templatePath) == null)
        {
            Console.Error.WriteLine($"Fuzz: the template '{templatePath}' does not load, so it cannot be the valid start.");
            return 2;
        }
        var runner = new Runner(seed);
        Console.WriteLine($"fuzz seed {seed}, {threads} threads, hang limit {hangSeconds} s");
        var campaigns = new List<(ICampaign Campaign, int Cases)>
        {
            (new SaveCampaign(work), saves),
            (new TemplateCampaign(templatePath, System.Text.Encoding.UTF8.GetBytes(template.Text)), templates),
            (new TableCampaign(System.Text.Encoding.UTF8.GetBytes(Assets.Load<TextAsset>("Config/RoleInfo")?.Text ?? "[]")), tables),
            (new ReplayCampaign(work), replays),
            (new SettingsCampaign(work), settings),
        };
        if (plays > 0 || explain == "play") campaigns.Add((new PlayCampaign(), plays));
        try
        {
            if (explain != null) return Explain(campaigns.First(c => c.Campaign.Name == explain).Campaign, seed, explainFirst, explainCount, output);
            foreach (var (campaign, cases) in campaigns)
            {
                if (cases <= 0) continue;
                // A played level runs for seconds and owns the one world there is: one at a time, a longer hang limit.
                bool play = campaign is PlayCampaign;
                var t = runner.Run(campaign, cases, play ? 1 : threads, TimeSpan.FromSeconds(play ? hangSeconds * 6 : hangSeconds), done => Console.Error.Write($"\r{campaign.Name}: {done}/{cases}"));
                Console.Error.WriteLine();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{campaign.Name}: {t.Cases} cases in {t.Seconds:0.0} s ({t.Cases / Math.Max(t.Seconds, 1e-9):0} per s); " +
                    $"accepted {t.Accepted}, refused {t.Refused}, replaced {t.Replaced}, crashed {t.Crashed}; slowest case {t.SlowestCase} ({t.SlowestMutations}) {t.SlowestMs:0.0} ms"));
            }
        }
        finally
        {
            foreach (var (campaign, _) in campaigns) (campaign as IDisposable)?.Dispose();
            try { Directory.Delete(work, true); } catch (IOException) { }
        }

        var findings = runner.Findings.OrderBy(f => f.Campaign).ThenBy(f => f.Case).ToList();
        foreach (var kind in new[] { "crash", "hang", "lost", "wrong" })
            Console.WriteLine($"{kind}: {findings.Count(f => f.Kind == kind)}" +
                string.Concat(campaigns.Select(c => $", {c.Campaign.Name} {findings.Count(f => f.Kind == kind && f.Campaign == c.Campaign.Name)}")));
        if (findings.Count == 0) return 0;
        Directory.CreateDirectory(output);
        // The first few of each campaign and kind, so one kind of fault does not hide the others.
        foreach (var f in findings.GroupBy(f => (f.Campaign, f.Kind)).SelectMany(g => g.Take(10)))
        {
            var name = $"{f.Campaign}-{f.Case}-{f.Kind}";
            File.WriteAllBytes(Path.Combine(output, name + ".json"), f.Input);
            Console.WriteLine($"  {name}: {f.Mutations}: {f.Detail}");
        }
        Console.WriteLine($"inputs written to {output}");
        // A hung case holds its thread for good; nothing would end the process otherwise.
        if (runner.StillHanging) Environment.Exit(1);
        return 1;
    }

    private static int Explain(ICampaign campaign, int seed, int first, int count, string output)
    {
        Directory.CreateDirectory(output);
        var lines = new List<string>();
        Log.Written += (level, message) => { lock (lines) lines.Add($"{level}: {message}"); };
        for (int n = first; n < first + count; n++)
        {
            var (input, mutations) = Runner.CaseInput(campaign, seed, n);
            lines.Clear();
            File.WriteAllBytes(Path.Combine(output, $"{campaign.Name}-{n}.json"), input);
            var (outcome, problem) = campaign.Run(n, input);
            string shown = input.Length <= 300 ? System.Text.Encoding.UTF8.GetString(input) : AroundFirstChange(campaign.Seed, input);
            Console.WriteLine($"{campaign.Name} {n}: {mutations} -> {outcome}{(problem != null ? " PROBLEM " + problem : "")}");
            Console.WriteLine($"  input: {shown.ReplaceLineEndings(" ")}");
            foreach (var line in lines) Console.WriteLine("  " + (line.Length > 300 ? line[..300] + "..." : line));
        }
        return 0;
    }

    /// <summary>A few dozen characters around the first byte where the case differs from the valid file.</summary>
    private static string AroundFirstChange(byte[] valid, byte[] input)
    {
        int at = 0;
        while (at < valid.Length && at < input.Length && valid[at] == input[at]) at++;
        int from = Math.Max(0, at - 40), to = Math.Min(input.Length, at + 60);
        return $"{input.Length} bytes, from byte {at}: ...{System.Text.Encoding.UTF8.GetString(input, from, to - from)}...";
    }
}
