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

    /// <summary>A level with nothing but the frame every level has.</summary>
    public static EditorSession Empty() => new(new LevelDesign { Name = "MyLevel" });
}
