using System.Numerics;

namespace Bowline.Game.Editor;

/// <summary>
/// The editor scene's brain: it shows the session's level, turns the mouse and the keys into edits, and plays,
/// saves or leaves. Its world takes no physics steps while it runs, so every piece stands where the file puts it.
/// </summary>
public sealed partial class LevelEditor : Component
{
    public const string SceneName = "Editor";
    // What the status line says, as the game writes it (the table of words gives the English).
    public const string NewLevel = "一个新关卡", ReadOnlyLevel = "内置关卡：保存会另存一份", Undone = "已撤销", Redone = "已重做",
        NothingToCopy = "没有选中要复制的东西", Copied = "已复制 {0} 个", GridOnWords = "网格开", GridOffWords = "网格关",
        ProvingWords = "正在证明", ProofStale = "证明已过时", Proven = "已证明：{0} 箭", NotWon = "这些射击没有赢",
        NotFound = "找不到能赢的射击",
        DifficultyWords = "难度 {0}", LikeChapter = "像第 {0} 章", MeasuringWords = "正在测量难度",
        Tied = "已系上", TieWhere = "把绳子的末端放到俘虏、钥匙或铁球上", Linked = "已连接", LinkWhere = "把黑洞的把手放到出口上";

    private EditorSession _session = null!;
    private PieceViews _views = null!;
    private readonly HashSet<int> _selected = new();
    private readonly List<Piece> _clipboard = new();
    private int _shownVersion = -1;
    private float _timeScaleBefore = 1;

    /// <summary>The palette entry the next click in the level places, if any.</summary>
    public PaletteEntry? Tool { get; private set; }
    public bool GridOn { get; private set; } = true;
    public bool HelpShown { get; private set; }
    /// <summary>The last thing the editor has to say (saved, refused ...), shown on the status line.</summary>
    public string Status { get; private set; } = "";

    public EditorSession Session => _session;
    public IReadOnlyCollection<int> Selected => _selected;
    public float GridStep => GridOn ? Grid.Step : 0;

    protected override void OnCreated()
    {
        _session = EditorSession.Current ??= EditorSession.Empty();
        _timeScaleBefore = World.Clock.Scale;
        World.Clock.Scale = 0;
        _views = new PieceViews(World);
        World.GetSystem<EditorOverlay>().Editor = this;
        Log.Info($"The level editor is open on '{_session.Design.Name}'.");
        Status = _session.ReadOnly ? ReadOnlyLevel : _session.Path != null ? System.IO.Path.GetFileName(_session.Path) : NewLevel;
        // A level opened with shots proven on it shows them proven, with their arcs, without a new search.
        _session.ShowStoredProof();
    }

    protected override void OnDestroyed()
    {
        World.Clock.Scale = _timeScaleBefore;
        var overlay = World.GetSystem<EditorOverlay>();
        if (overlay.Editor == this) overlay.Editor = null;
    }

    protected override void OnFrame()
    {
        if (_session.TakeProof()) Status = ProofWords;
        HandleKeys(World.Input);
        HandlePointer(World.Input);
        if (_shownVersion != _session.History.Version || _drag == DragKind.Move)
        {
            _views.Sync(_session.Design, _drag == DragKind.Move ? _dragOffsets : null);
            _shownVersion = _session.History.Version;
        }
    }

    /// <summary>Applies an edit through the history; the view follows on this frame.</summary>
    public bool Do(IEdit edit)
    {
        bool changed = _session.History.Do(edit);
        _selected.RemoveWhere(id => _session.Design.Find(id) == null);
        return changed;
    }

    public void Undo() { if (_session.History.Undo()) Tidy(Undone); }
    public void Redo() { if (_session.History.Redo()) Tidy(Redone); }

    private void Tidy(string status)
    {
        _selected.RemoveWhere(id => _session.Design.Find(id) == null);
        Status = status;
    }

    public void ChooseTool(PaletteEntry? entry) => Tool = Tool == entry ? null : entry;

    public void Select(int id, bool add)
    {
        if (!add) _selected.Clear();
        if (!_selected.Add(id) && add) _selected.Remove(id);
    }

    public void ClearSelection() => _selected.Clear();

    public void Copy()
    {
        _clipboard.Clear();
        foreach (var p in _session.Design.Pieces)
            if (_selected.Contains(p.Id)) _clipboard.Add(p.Clone());
        Status = _clipboard.Count == 0 ? NothingToCopy : Copied.Replace("{0}", _clipboard.Count.ToString());
    }

    public void Paste()
    {
        var paste = new PasteEdit(_clipboard, new Vector2(0.5f, -0.5f));
        if (!Do(paste)) return;
        _selected.Clear();
        _selected.UnionWith(paste.Pasted);
        // A second paste lands beside the first, not on it.
        for (int i = 0; i < _clipboard.Count; i++) _clipboard[i] = _session.Design.Find(paste.Pasted[i])!.Clone();
    }

    public void ToggleGrid() { GridOn = !GridOn; Status = GridOn ? GridOnWords : GridOffWords; }
    public void ToggleHelp() => HelpShown = !HelpShown;

    public void Act(EditorAction action)
    {
        switch (action)
        {
            case EditorAction.Play: Play(); break;
            case EditorAction.Prove: Prove(); break;
            case EditorAction.Save: Save(); break;
            case EditorAction.Grid: ToggleGrid(); break;
            case EditorAction.Help: ToggleHelp(); break;
            case EditorAction.Back: World.LoadScene("Main"); break;
        }
    }

    /// <summary>Plays the level as it stands under the game's rules; Escape or the win comes back here.</summary>
    public void Play()
    {
        if (!MadeLevelPlay.Start(_session.Design, returnToEditor: true, out var why))
        {
            Status = why;
            return;
        }
        World.LoadScene("Main");
    }

    /// <summary>Proves the level in the background: the bar fills, the arcs and the verdict follow, then the difficulty.</summary>
    public void Prove()
    {
        if (_session.Proving || _session.Measuring) return;
        Status = _session.StartProof(out var why) ? ProvingWords : MadeLevelPlay.CannotBuild.Replace("{0}", why);
    }

    /// <summary>What the proof says of the level as it is now, for the status line.</summary>
    public string ProofWords =>
        _session.Proving ? ProvingWords
        : _session.Proof == null ? (_session.ProofStopped ? ProofStale : "")
        : !_session.ProofFresh ? ProofStale
        : _session.Proof.Proven ? ProvenWords(_session.Proof)
        : _session.Proof.Solution.Shots.Count == 0 ? NotFound
        : NotWon;

    /// <summary>
    /// The fewest shots a win needs, the difficulty and the chapter of the hundred levels it is like, as phrases
    /// the overlay puts into words one at a time.
    /// </summary>
    private string ProvenWords(LevelProof proof)
    {
        int fewest = proof.Difficulty?.Fewest ?? proof.Solution.Shots.Count;
        string words = Proven.Replace("{0}", fewest.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (_session.Measuring) return words + EditorOverlay.Between + MeasuringWords;
        if (proof.Difficulty?.Value is not double value) return words;
        words += EditorOverlay.Between + DifficultyWords.Replace("{0}", value.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        _chapters ??= Data.ChapterDifficulty.Table();
        if (Data.ChapterDifficulty.Like(value, _chapters) is int chapter)
            words += EditorOverlay.Between + LikeChapter.Replace("{0}", chapter.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return words;
    }

    private Data.ChapterDifficulty[]? _chapters;

    public void Save()
    {
        Status = MadeLevels.Save(_session, out _);
    }
}
