using System.Diagnostics;
using System.Text.Json;
using Bowline.Game.Autoplay;

namespace Bowline.Solver;

/// <summary>One replay to run: a level, the shots, and whether the level slides in first.</summary>
public sealed record TrialRequest(int Level, IReadOnlyList<SolutionShot> Shots, bool SlideIn);

/// <summary>
/// Runs batches of trials, in this process with one job or across worker processes with more. Each worker is
/// a copy of this program started with "--worker", so every trial plays in a process of its own rather than
/// beside another on a thread. Answers come back in the order asked whichever worker ran them, so the search
/// that reads them takes the same path whatever the number of jobs.
/// </summary>
public sealed class TrialPool : IDisposable
{
    /// <summary>
    /// A worker is replaced after this many trials, in case anything a trial leaves behind adds up over a long
    /// run. A trial's world is torn down after it (see <see cref="LevelRun.Dispose"/>), so a worker stays at a few
    /// megabytes; a fresh worker spends a couple of seconds compiling before its first trial.
    /// </summary>
    public const int TrialsPerWorker = 5000;

    private readonly int _jobs;
    private readonly List<WorkerProcess> _workers = [];

    public TrialPool(int jobs) => _jobs = Math.Max(1, jobs);

    private int _done;

    public int Jobs => _jobs;
    /// <summary>Trials finished so far.</summary>
    public int Done => _done;
    /// <summary>Called with the size of each batch before it runs.</summary>
    public Action<int>? Started { get; set; }
    /// <summary>Called after each finished trial with the count so far, from whichever thread ran it.</summary>
    public Action<int>? Finished { get; set; }

    public Outcome Run(TrialRequest request) => RunAll([request])[0];

    public Outcome[] RunAll(IReadOnlyList<TrialRequest> requests)
    {
        var outcomes = new Outcome[requests.Count];
        Started?.Invoke(requests.Count);
        if (_jobs == 1 || requests.Count == 1)
        {
            for (int i = 0; i < requests.Count; i++)
            {
                outcomes[i] = _jobs == 1 ? Trial.Run(requests[i]) : RunOn(0, requests[i]);
                int done = Interlocked.Increment(ref _done);
                Finished?.Invoke(done);
            }
            return outcomes;
        }
        int next = -1;
        int threads = Math.Min(_jobs, requests.Count);
        for (int k = 0; k < threads; k++) Fresh(k);
        var failures = new List<Exception>();
        var running = Enumerable.Range(0, threads).Select(slot => new Thread(() =>
        {
            try
            {
                for (int i = Interlocked.Increment(ref next); i < requests.Count; i = Interlocked.Increment(ref next))
                {
                    outcomes[i] = RunOn(slot, requests[i]);
                    int done = Interlocked.Increment(ref _done);
                    Finished?.Invoke(done);
                }
            }
            catch (Exception e) { lock (failures) failures.Add(e); }
        }) { IsBackground = true }).ToList();
        running.ForEach(t => t.Start());
        running.ForEach(t => t.Join());
        if (failures.Count > 0) throw new AggregateException("Solver: a worker failed", failures);
        return outcomes;
    }

    /// <summary>
    /// Runs a trial on a slot's worker. A worker that dies (the machine ran out of memory, say) is replaced and the
    /// trial played again once: a trial depends on nothing but its request, so the answer is the same.
    /// </summary>
    private Outcome RunOn(int slot, TrialRequest request)
    {
        try { return Fresh(slot).Run(request); }
        catch (WorkerLostException e)
        {
            Console.Error.WriteLine($"Solver: {e.Message}; starting another and trying again");
            return Fresh(slot, replace: true).Run(request);
        }
    }

    /// <summary>The worker of a slot, started or replaced when it has served its share. Each thread keeps to its own slot.</summary>
    private WorkerProcess Fresh(int slot, bool replace = false)
    {
        lock (_workers)
            while (_workers.Count <= slot) _workers.Add(new WorkerProcess());
        var worker = _workers[slot];
        if (worker.Served < TrialsPerWorker && !replace) return worker;
        worker.Dispose();
        var fresh = new WorkerProcess();
        lock (_workers) _workers[slot] = fresh;
        return fresh;
    }

    public void Dispose()
    {
        foreach (var w in _workers) w.Dispose();
        _workers.Clear();
    }

    /// <summary>The line protocol between the pool and a worker: one JSON request or answer to a line.</summary>
    internal static class Wire
    {
        public const string AnswerMark = "@outcome ";

        public sealed record Request(int Level, bool SlideIn, List<SolutionShot> Shots);
        public sealed record Answer(bool Won, int Broken, float NearMiss, int Anchors, int Ropes);

        public static string Write(TrialRequest r) => JsonSerializer.Serialize(new Request(r.Level, r.SlideIn, r.Shots.ToList()));
        public static TrialRequest ReadRequest(string line)
        {
            var r = JsonSerializer.Deserialize<Request>(line) ?? throw new InvalidDataException("empty request");
            return new TrialRequest(r.Level, r.Shots, r.SlideIn);
        }

        // Floats are written in their shortest round-trip form, so the outcome arrives bit for bit.
        public static string Write(Outcome o) => AnswerMark + JsonSerializer.Serialize(new Answer(o.Won, o.Broken, o.NearMiss, o.Anchors, o.Ropes));
        public static Outcome ReadOutcome(string line)
        {
            var a = JsonSerializer.Deserialize<Answer>(line[AnswerMark.Length..]) ?? throw new InvalidDataException("empty answer");
            return new Outcome(a.Won, a.Broken, a.NearMiss, a.Anchors, a.Ropes);
        }
    }

    /// <summary>One worker: a child process of this program that runs the trials it is sent, one at a time.</summary>
    private sealed class WorkerProcess : IDisposable
    {
        private readonly Process _process;

        public int Served { get; private set; }

        public WorkerProcess()
        {
            // The solver's own assembly under the dotnet driver, wherever the pool runs (the solver, or a test).
            string? host = Environment.ProcessPath;
            var start = new ProcessStartInfo
            {
                FileName = host != null && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet",
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(typeof(TrialPool).Assembly.Location);
            start.ArgumentList.Add(Program.WorkerWord);
            if (!Trial.EndEarly) start.ArgumentList.Add(Program.FullTrialsWord);
            _process = Process.Start(start) ?? throw new InvalidOperationException("Solver: a worker process did not start");
        }

        public Outcome Run(TrialRequest request)
        {
            Served++;
            try
            {
                _process.StandardInput.WriteLine(Wire.Write(request));
                _process.StandardInput.Flush();
                while (_process.StandardOutput.ReadLine() is { } line)
                    if (line.StartsWith(Wire.AnswerMark, StringComparison.Ordinal)) return Wire.ReadOutcome(line);
            }
            catch (IOException e) { throw new WorkerLostException($"a worker process could not be reached ({e.Message})"); }
            throw new WorkerLostException($"a worker process ended without an answer (exit {(_process.HasExited ? _process.ExitCode : -1)})");
        }

        public void Dispose()
        {
            try
            {
                _process.StandardInput.Close(); // the worker ends when its input does
                if (!_process.WaitForExit(5000)) _process.Kill();
            }
            catch (InvalidOperationException) { }
            _process.Dispose();
        }
    }

    private sealed class WorkerLostException(string message) : Exception(message);

    /// <summary>The worker's side: answers each request line on standard input until it closes.</summary>
    public static int Serve()
    {
        while (Console.In.ReadLine() is { } line)
        {
            if (line.Length == 0) continue;
            var outcome = Trial.Run(Wire.ReadRequest(line));
            Console.Out.WriteLine(Wire.Write(outcome));
            Console.Out.Flush();
        }
        return 0;
    }
}
