namespace Bowline.Game.Autoplay.Proof;

/// <summary>
/// Runs batches of trials on threads of this process, each trial a world of its own; the worlds share what is read
/// from the resources and nothing else. Answers come back in the order asked whichever thread ran them, so the
/// search that reads them takes the same path whatever the number of threads.
/// </summary>
public sealed class TrialRunner
{
    private readonly string _resources;
    private int _done;

    /// <param name="threads">Trials played at once (at least one).</param>
    /// <param name="resources">The resource folder to play from: the current world's when not given.</param>
    public TrialRunner(int threads, string? resources = null)
    {
        Threads = Math.Max(1, threads);
        _resources = resources ?? Assets.Root;
    }

    public int Threads { get; }
    /// <summary>Trials finished so far.</summary>
    public int Done => _done;
    /// <summary>Stop each trial once its outcome is fixed (on by default; see <see cref="Trial.Run(TrialRequest, bool)"/>).</summary>
    public bool EndEarly { get; init; } = true;
    /// <summary>Stops the batches: the batch running throws <see cref="OperationCanceledException"/>.</summary>
    public CancellationToken Cancel { get; init; }
    /// <summary>Called with the size of each batch before it runs.</summary>
    public Action<int>? Started { get; set; }
    /// <summary>Called after each finished trial with the count so far, from whichever thread ran it.</summary>
    public Action<int>? Finished { get; set; }
    /// <summary>Hears the trials' log lines, from whichever thread ran them; the lines go nowhere else.</summary>
    public Action<LogLevel, string>? Log { get; set; }

    public Outcome Run(TrialRequest request) => RunAll([request])[0];

    public Outcome[] RunAll(IReadOnlyList<TrialRequest> requests)
    {
        Cancel.ThrowIfCancellationRequested();
        var outcomes = new Outcome[requests.Count];
        Started?.Invoke(requests.Count);
        int next = -1;
        int threads = Math.Min(Threads, requests.Count);
        var failures = new List<Exception>();
        void Work()
        {
            // The trials' worlds pass their lines on to this quiet world of the thread's, and from it to the listener.
            var before = World.CurrentOrNull;
            var host = new World();
            host.LogSink.ToConsole = false;
            host.Resources.Root = _resources;
            // The thread's trials keep their files in one folder of its own (see LevelRun.Start).
            string scratch = Directory.CreateTempSubdirectory("bowline-trials").FullName;
            host.Data.Override = scratch;
            host.Data.Scratch = true;
            if (Log is { } listener) host.LogSink.Written += listener;
            World.Current = host;
            try
            {
                for (int i = Interlocked.Increment(ref next); i < requests.Count; i = Interlocked.Increment(ref next))
                {
                    if (Cancel.IsCancellationRequested) return;
                    outcomes[i] = Trial.Run(requests[i], EndEarly);
                    int done = Interlocked.Increment(ref _done);
                    Finished?.Invoke(done);
                }
            }
            catch (Exception e) { lock (failures) failures.Add(e); }
            finally
            {
                World.Current = before;
                try { Directory.Delete(scratch, true); } catch (IOException) { }
            }
        }
        if (threads == 1) Work();
        else
        {
            var running = Enumerable.Range(0, threads).Select(_ => new Thread(Work) { IsBackground = true, Name = "trial" }).ToList();
            running.ForEach(t => t.Start());
            running.ForEach(t => t.Join());
        }
        if (failures.Count > 0) throw new AggregateException("a trial failed", failures);
        Cancel.ThrowIfCancellationRequested();
        return outcomes;
    }
}
