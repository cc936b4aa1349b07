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
    public Autoplay.Solution? Shots { get; set; }
    /// <summary>The last proof, and the history's version it was made for.</summary>
    public LevelProof? Proof { get; private set; }
    public int ProofVersion { get; private set; } = -1;
    /// <summary>The proof fits the level as it is now; any edit makes it stale.</summary>
    public bool ProofFresh => Proof != null && ProofVersion == History.Version;
    /// <summary>The last proof was stopped by an edit before it was done.</summary>
    public bool ProofStopped { get; private set; }

    /// <summary>The running proof and what stops it (a source without a timer holds nothing to let go of).</summary>
    private (Task<LevelProof> Task, CancellationTokenSource Stop)? _proving;
    private int _provingVersion;
    private volatile float _progress;

    public bool Proving => _proving is { Task.IsCompleted: false };
    public float ProvingProgress => _progress;
    /// <summary>Trials played at once by a proof: one for each core.</summary>
    public int ProofThreads { get; set; } = Environment.ProcessorCount;

    /// <summary>
    /// Proves the level as it is now on threads of its own, so editing goes on meanwhile: the shot search finds
    /// winning shots on every core and measures how hard the level is, then the shots are played in place and
    /// after a slide. False when a proof is running or the level cannot be built (<paramref name="why"/> says).
    /// </summary>
    public bool StartProof(out string why)
    {
        why = "";
        if (Proving) return false;
        var template = Template.FromText(Design.Name + ".json", LevelWriter.Write(Design), out var fault);
        if (template == null)
        {
            why = fault ?? "";
            return false;
        }
        var copy = Design.Clone();
        var stored = Shots;
        string resources = Assets.Root;
        int threads = ProofThreads;
        var source = new CancellationTokenSource();
        var stop = source.Token;
        _provingVersion = History.Version;
        _progress = 0;
        ProofStopped = false;
        _proving = (Task.Run(() => Prove(template, copy, stored, resources, threads, stop)), source);
        return true;
    }

    public bool StartProof() => StartProof(out _);

    /// <summary>The search's share of the bar: it does not know its end, so the bar nears it as trials come in.</summary>
    private const float SearchShare = 0.9f;

    private LevelProof Prove(Template template, LevelDesign design, Autoplay.Solution? stored, string resources, int threads, CancellationToken stop)
    {
        // The search reads the resources through this thread's world: a quiet one of its own.
        var host = new World();
        host.LogSink.ToConsole = false;
        host.Resources.Root = resources;
        World.Current = host;
        try
        {
            float scale = DifficultyMeter.GridSize;
            var heard = new Heard(p => _progress = SearchShare * (1 - MathF.Exp(-p.Trials / scale)));
            var found = LevelSolver.Solve(template, threads, measure: true, heard, stop);
            // Shots the search cannot better still prove the level when it finds none of its own.
            var shots = found.Solution ?? stored;
            if (shots == null) return new LevelProof(new Autoplay.Solution()) { Difficulty = found.Difficulty };
            var proof = LevelProof.Check(design, shots, p => _progress = SearchShare + (1 - SearchShare) * p, stop);
            proof.Difficulty = found.Difficulty;
            stop.ThrowIfCancellationRequested();
            return proof;
        }
        finally { World.Current = null; }
    }

    /// <summary>Hears the search's progress on the thread that reports it (no context to post to).</summary>
    private sealed class Heard(Action<SolverProgress> heard) : IProgress<SolverProgress>
    {
        public void Report(SolverProgress value) => heard(value);
    }

    /// <summary>
    /// Takes a finished proof's result; true on the frame it arrives. A running proof the level has moved on from
    /// is stopped, and arrives as stopped.
    /// </summary>
    public bool TakeProof()
    {
        if (_proving is not var (done, stop)) return false;
        if (!done.IsCompleted && History.Version != _provingVersion) stop.Cancel();
        if (!done.IsCompleted) return false;
        _proving = null;
        if (done.IsCompletedSuccessfully)
        {
            Proof = done.Result;
            ProofVersion = _provingVersion;
            if (Proof.Proven) Shots = Proof.Solution;
        }
        else if (done.Exception?.GetBaseException() is OperationCanceledException || done.IsCanceled) ProofStopped = true;
        else Log.Error($"The proof of the level failed: {done.Exception?.GetBaseException().Message}");
        return true;
    }

    /// <summary>A level with nothing but the frame every level has.</summary>
    public static EditorSession Empty() => new(new LevelDesign { Name = "MyLevel" });
}
