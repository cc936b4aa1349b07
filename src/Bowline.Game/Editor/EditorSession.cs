namespace Bowline.Game.Editor;

/// <summary>
/// The level being edited, kept while the editor scene gives way to the main scene for a test play and back:
/// its history (so undo reaches past a play), where it came from and whether it may be written there.
/// </summary>
public sealed class EditorSession
{
    private static readonly WorldSlot<EditorSession> Kept = new();

    /// <summary>The session of the current world's editor; a new one for each level opened.</summary>
    public static EditorSession? Current { get => Kept.Value; set => Kept.Value = value; }

    public EditorSession(LevelDesign design, string? path = null, bool readOnly = false)
    {
        History = new EditHistory(design);
        Path = path;
        ReadOnly = readOnly;
    }

    public EditHistory History { get; }
    public LevelDesign Design => History.Design;
    /// <summary>The file it was opened from or last saved to; null for a new level.</summary>
    public string? Path { get; set; }
    /// <summary>A built-in level: saving writes a copy into the folder of made levels.</summary>
    public bool ReadOnly { get; set; }
    /// <summary>The history's version when the level was last saved or opened.</summary>
    public int SavedVersion { get; set; }
    public bool Unsaved => History.Version != SavedVersion;

    /// <summary>
    /// With --edit FILE, the session of that file (a new level that saves there when it does not exist yet);
    /// false with the reason when the file is there but cannot be used.
    /// </summary>
    public static bool OpenFromOptions(HostOptions options, out string? problem)
    {
        problem = null;
        int at = options.Extra.IndexOf("--edit");
        if (at < 0 || at + 1 >= options.Extra.Count) return true;
        string path = System.IO.Path.GetFullPath(options.Extra[at + 1]);
        if (!File.Exists(path))
        {
            Current = new EditorSession(new LevelDesign { Name = System.IO.Path.GetFileNameWithoutExtension(path) }, path);
            return true;
        }
        Current = MadeLevels.Open(path, out var why);
        if (Current == null) problem = $"the level {options.Extra[at + 1]} cannot be edited: {why}";
        return Current != null;
    }

    /// <summary>The shots stored with the level (beside its file, or a built-in level's own), if any.</summary>
    public Solution? Shots { get; set; }
    /// <summary>The last proof, and the history's version it was made for.</summary>
    public LevelProof? Proof { get; private set; }
    public int ProofVersion { get; private set; } = -1;
    /// <summary>The proof fits the level as it is now; any edit makes it stale.</summary>
    public bool ProofFresh => Proof != null && ProofVersion == History.Version;
    /// <summary>The last proof was stopped by an edit before it was done.</summary>
    public bool ProofStopped { get; private set; }

    private ProofRun? _run;

    /// <summary>The shots are being searched for and checked.</summary>
    public bool Proving => _run is { Shown: false };
    /// <summary>The proof is shown and the level's difficulty is being measured.</summary>
    public bool Measuring => _run is { Shown: true, Measured.IsCompleted: false };
    /// <summary>How far the proof, then the measure, has come: 0 to 1 for each in turn.</summary>
    public float ProvingProgress => _run?.Progress ?? 0;
    /// <summary>Trials played at once by a proof: one for each core.</summary>
    public int ProofThreads { get; set; } = Environment.ProcessorCount;

    /// <summary>
    /// Proves the level as it is now on threads of its own, so editing goes on meanwhile: the shot search finds
    /// winning shots on every core and they are played in place and after a slide; that proof is shown at once,
    /// and then the level's difficulty is measured, which takes several times as long. False when a proof is
    /// running or the level cannot be built (<paramref name="why"/> says).
    /// </summary>
    public bool StartProof(out string why)
    {
        why = "";
        if (_run != null) return false;
        var template = Template.FromText(Design.Name + ".json", LevelWriter.Write(Design), out var fault);
        if (template == null)
        {
            why = fault ?? "";
            return false;
        }
        ProofStopped = false;
        _run = new ProofRun(template, Design.Clone(), Shots, Assets.Root, ProofThreads, History.Version);
        return true;
    }

    public bool StartProof() => StartProof(out _);

    /// <summary>The stored shots were proven on this very layout (a built-in level's, or a made level's that match it).</summary>
    public bool ShotsProven { get; set; }

    /// <summary>
    /// Shows what the stored shots prove when the level is opened with shots proven on it: they are played again in
    /// place and after a slide for their arcs, with no search and no measure. False when there is nothing to show.
    /// </summary>
    public bool ShowStoredProof()
    {
        if (_run != null || Proof != null || !ShotsProven || Shots == null || History.Version != SavedVersion) return false;
        ProofStopped = false;
        _run = new ProofRun(null, Design.Clone(), Shots, Assets.Root, ProofThreads, History.Version);
        return true;
    }

    /// <summary>
    /// Takes what a proof has brought: true on the frame its shots arrive and on the frame its difficulty does. A
    /// running proof the level has moved on from is stopped, and arrives as stopped.
    /// </summary>
    public bool TakeProof()
    {
        if (_run is not { } run) return false;
        if (History.Version != run.Version) run.Stop();
        if (!run.Shown)
        {
            if (!run.Proved.IsCompleted) return false;
            if (!run.Proved.IsCompletedSuccessfully)
            {
                _run = null;
                Failed(run.Proved.Exception);
                return true;
            }
            run.Shown = true;
            Proof = run.Proved.Result;
            ProofVersion = run.Version;
            if (Proof.Proven) Shots = Proof.Solution;
            return true;
        }
        if (!run.Measured.IsCompleted) return false;
        _run = null;
        if (run.Measured.IsCompletedSuccessfully)
        {
            // Stored on the proof it belongs to, fresh or not: the status only shows it while the proof is fresh.
            if (ReferenceEquals(Proof, run.Proved.Result))
            {
                Proof!.Difficulty = run.Measured.Result;
                MadeLevels.SaveMeasure(this);
            }
        }
        else Failed(run.Measured.Exception);
        return true;
    }

    private void Failed(AggregateException? e)
    {
        if (e?.GetBaseException() is OperationCanceledException || e == null) ProofStopped = true;
        else Log.Error($"The proof of the level failed: {e.GetBaseException().Message}");
    }

    /// <summary>A level with nothing but the frame every level has.</summary>
    public static EditorSession Empty() => new(new LevelDesign { Name = "MyLevel" });
}

/// <summary>
/// One proof on threads of its own: the shots first (the search, then the check in place and after a slide), then
/// the difficulty of the level they prove, each as a task the editor looks at once a frame.
/// </summary>
internal sealed class ProofRun
{
    /// <summary>The search's share of the proof's bar: it does not know its end, so the bar nears it as trials come in.</summary>
    private const float SearchShare = 0.9f;

    /// <summary>Cancels both tasks (a source without a timer holds nothing that needs letting go).</summary>
    private readonly Action _stop;
    private volatile float _progress;

    /// <param name="template">The level as the game loads it, to search and measure; null only checks <paramref name="stored"/>.</param>
    public ProofRun(Template? template, LevelDesign design, Solution? stored, string resources, int threads, int version)
    {
        Version = version;
        var source = new CancellationTokenSource();
        _stop = source.Cancel;
        var stop = source.Token;
        Proved = Task.Run(() => InQuietWorld(resources, () => ProveShots(template, design, stored, threads, stop)));
        Measured = Proved.ContinueWith(done => done.Result.Proven && template != null
                ? InQuietWorld(resources, () => Measure(template, done.Result.Solution, threads, stop))
                : null,
            stop, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }

    /// <summary>The history's version the proof is made for.</summary>
    public int Version { get; }
    public Task<LevelProof> Proved { get; }
    /// <summary>The difficulty, once the proof is done; null when the shots do not prove the level.</summary>
    public Task<Difficulty?> Measured { get; }
    /// <summary>The editor has taken the proof and waits for the difficulty.</summary>
    public bool Shown { get; set; }
    public float Progress => _progress;

    public void Stop() => _stop();

    private LevelProof ProveShots(Template? template, LevelDesign design, Solution? stored, int threads, CancellationToken stop)
    {
        // The coarse sweep of the first shot is most of a simple level's trials; harder levels go on past it.
        float scale = ShotSearch.Grid(ShotSearch.AngleStep, ShotSearch.Lengths).Count / 2f;
        var heard = new Heard(p => _progress = SearchShare * (1 - MathF.Exp(-p.Trials / scale)));
        var found = template == null ? null : LevelSolver.Solve(template, threads, measure: false, heard, stop);
        // Shots the search cannot better still prove the level when it finds none of its own.
        var shots = found?.Solution ?? stored;
        if (shots == null) return new LevelProof(new Solution());
        var proof = LevelProof.Check(design, shots, p => _progress = SearchShare + (1 - SearchShare) * p, stop);
        stop.ThrowIfCancellationRequested();
        _progress = 0;
        return proof;
    }

    private Difficulty Measure(Template template, Solution wins, int threads, CancellationToken stop)
    {
        // The meter's fine sweep of first shots is most of its trials; the search for the fewest shots follows it.
        float grid = DifficultyMeter.GridSize;
        var heard = new Heard(p => _progress = MathF.Min(0.98f, p.Trials / (grid * 1.2f)));
        return LevelSolver.Measure(template, wins, threads, heard, stop);
    }

    /// <summary>Runs <paramref name="work"/> with a quiet world of its own for this thread, through which it reads the resources.</summary>
    private static T InQuietWorld<T>(string resources, Func<T> work)
    {
        var host = new World();
        host.LogSink.ToConsole = false;
        host.Resources.Root = resources;
        World.Current = host;
        try { return work(); }
        finally { World.Current = null; }
    }

    /// <summary>Hears the search's progress on the thread that reports it (no context to post to).</summary>
    private sealed class Heard(Action<SolverProgress> heard) : IProgress<SolverProgress>
    {
        public void Report(SolverProgress value) => heard(value);
    }
}
