namespace Bowline.Game.Editor;

/// <summary>
/// The level being edited, kept while the editor scene gives way to the main scene for a test play and back:
/// its history (so undo reaches past a play), where it came from and whether it may be written there.
/// </summary>
public sealed class EditorSession
{
    private static readonly Engine.WorldSlot<EditorSession> Kept = new();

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
    public static bool OpenFromOptions(Engine.HostOptions options, out string? problem)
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
    /// <summary>The last check of the shots, and the history's version it was made for.</summary>
    public LevelProof? Proof { get; private set; }
    public int ProofVersion { get; private set; } = -1;
    /// <summary>The proof fits the level as it is now; any edit makes it stale.</summary>
    public bool ProofFresh => Proof != null && ProofVersion == History.Version;

    private Task<LevelProof>? _proving;
    private int _provingVersion;
    private volatile float _progress;

    public bool Proving => _proving is { IsCompleted: false };
    public float ProvingProgress => _progress;

    /// <summary>
    /// Checks the stored shots on a copy of the level on a thread of its own, so editing goes on meanwhile; false
    /// when there are no shots or a check is running.
    /// </summary>
    public bool StartProof()
    {
        if (Shots == null || Proving) return false;
        var copy = Design.Clone();
        var shots = Shots;
        _provingVersion = History.Version;
        _progress = 0;
        _proving = Task.Run(() => LevelProof.Check(copy, shots, p => _progress = p));
        return true;
    }

    /// <summary>Takes a finished check's result; true on the frame it arrives.</summary>
    public bool TakeProof()
    {
        if (_proving is not { IsCompleted: true } done) return false;
        _proving = null;
        if (done.IsCompletedSuccessfully)
        {
            Proof = done.Result;
            ProofVersion = _provingVersion;
        }
        else Engine.Log.Error($"The check of the level's shots failed: {done.Exception?.GetBaseException().Message}");
        return true;
    }

    /// <summary>A level with nothing but the frame every level has.</summary>
    public static EditorSession Empty() => new(new LevelDesign { Name = "MyLevel" });
}
