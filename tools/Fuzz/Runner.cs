using System.Collections.Concurrent;
using System.Diagnostics;

namespace Bowline.Fuzz;

/// <summary>A kind of input the fuzzer damages, and how one damaged case is judged: a problem, or null when sound.</summary>
internal interface ICampaign
{
    string Name { get; }
    byte[] Seed { get; }
    (Outcome, string?) Run(int number, byte[] input);
}

/// <summary>The figures of one campaign.</summary>
internal sealed class Tally
{
    public int Cases, Accepted, Refused, Replaced, Crashed;
    public double Seconds, SlowestMs;
    public int SlowestCase = -1;
    public string SlowestMutations = "";
}

/// <summary>
/// Runs the cases of a campaign on several threads. Case N is damaged by a random generator seeded with
/// (seed, N), so any case can be run again alone. A watchdog reports a case that runs longer than the hang limit.
/// </summary>
internal sealed class Runner(int seed)
{
    public readonly ConcurrentBag<Finding> Findings = new();
    private readonly ConcurrentDictionary<(string, int), (long Started, string Mutations, byte[] Input)> _running = new();
    private readonly ConcurrentDictionary<(string, int), bool> _reportedHangs = new();

    public static (byte[] Bytes, string Mutations) CaseInput(ICampaign campaign, int seed, int number)
    {
        // Not HashCode: it differs from process to process, and a case must come out the same every time.
        var random = new Random(unchecked(seed * 1_000_003 + number * 7919 + campaign.Name.Length));
        return Mutator.Mutate(campaign.Seed, random);
    }

    private TimeSpan _hangLimit;

    public Tally Run(ICampaign campaign, int cases, int threads, TimeSpan hangLimit, Action<int>? progress = null)
    {
        _hangLimit = hangLimit;
        var tally = new Tally { Cases = cases };
        var clock = Stopwatch.StartNew();
        using var watchdog = new Timer(_ => Watch(), null, 1000, 1000);
        int done = 0;
        object gate = new();
        Parallel.For(0, cases, new ParallelOptions { MaxDegreeOfParallelism = threads }, n =>
        {
            var (input, mutations) = CaseInput(campaign, seed, n);
            var key = (campaign.Name, n);
            long started = Stopwatch.GetTimestamp();
            _running[key] = (started, mutations, input);
            Outcome? outcome = null;
            try
            {
                var (result, problem) = campaign.Run(n, input);
                outcome = result;
                if (problem != null) Findings.Add(new Finding(campaign.Name, n, problem.Contains("not kept") ? "lost" : "wrong", mutations, problem, input));
            }
            catch (Exception e)
            {
                Findings.Add(new Finding(campaign.Name, n, "crash", mutations, e.GetType().Name + ": " + e.Message, input));
            }
            finally { _running.TryRemove(key, out _); }
            double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            lock (gate)
            {
                switch (outcome)
                {
                    case Outcome.Accepted: tally.Accepted++; break;
                    case Outcome.Refused: tally.Refused++; break;
                    case Outcome.Replaced: tally.Replaced++; break;
                    case null: tally.Crashed++; break;
                }
                if (ms > tally.SlowestMs) (tally.SlowestMs, tally.SlowestCase, tally.SlowestMutations) = (ms, n, mutations);
                if (++done % 100 == 0) progress?.Invoke(done);
            }
        });
        tally.Seconds = clock.Elapsed.TotalSeconds;
        return tally;
    }

    private void Watch()
    {
        foreach (var (key, run) in _running)
            if (Stopwatch.GetElapsedTime(run.Started) > _hangLimit && _reportedHangs.TryAdd(key, true))
                Findings.Add(new Finding(key.Item1, key.Item2, "hang", run.Mutations, $"still running after {_hangLimit.TotalSeconds:0} s", run.Input));
    }

    /// <summary>True while some case has run past the hang limit and not come back.</summary>
    public bool StillHanging => _running.Keys.Any(_reportedHangs.ContainsKey);
}
