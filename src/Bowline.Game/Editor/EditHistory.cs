namespace Bowline.Game.Editor;

/// <summary>
/// The design being edited with its undo and redo: each edit that changes something keeps a copy of the design
/// from before it. After every change the lint runs again, so <see cref="Faults"/> always fit the design.
/// </summary>
public sealed class EditHistory
{
    /// <summary>How many steps back undo reaches; older ones are let go.</summary>
    public const int Depth = 200;

    private readonly LinkedList<LevelDesign> _undo = new();
    private readonly Stack<LevelDesign> _redo = new();

    public EditHistory(LevelDesign design)
    {
        Design = design;
        Lint();
    }

    public LevelDesign Design { get; }
    public List<LintFault> Faults { get; } = new();
    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;
    /// <summary>Counts changes (edits, undos, redos): what was measured or proved of an older count is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Applies an edit; true when it changed the design.</summary>
    public bool Do(IEdit edit)
    {
        var before = Design.Clone();
        if (!edit.Apply(Design)) return false;
        _undo.AddLast(before);
        if (_undo.Count > Depth) _undo.RemoveFirst();
        _redo.Clear();
        Changed();
        return true;
    }

    public bool Undo()
    {
        if (_undo.Last is not { } last) return false;
        _undo.RemoveLast();
        _redo.Push(Design.Clone());
        Design.CopyFrom(last.Value);
        Changed();
        return true;
    }

    public bool Redo()
    {
        if (!_redo.TryPop(out var next)) return false;
        _undo.AddLast(Design.Clone());
        Design.CopyFrom(next);
        Changed();
        return true;
    }

    private void Changed()
    {
        Version++;
        Lint();
    }

    private void Lint() => LevelLint.Check(Design, Faults);
}
