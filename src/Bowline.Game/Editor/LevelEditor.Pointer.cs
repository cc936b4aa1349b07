using System.Numerics;

namespace Bowline.Game.Editor;

// The mouse: a click places, picks or starts a drag; a drag moves the picked pieces, draws a box round
// several, or ties a rope's end (or a black hole's link) to what it is let go on.
public sealed partial class LevelEditor
{
    public enum DragKind { None, Move, Box, Tie, Link }

    /// <summary>How near (in level units) a press must come to a rope's end or a hole's link handle to take it.</summary>
    public const float HandleReach = 0.3f;
    /// <summary>Where a black hole's link handle sits from its centre.</summary>
    public static readonly Vector2 LinkHandle = new(0.55f, 0.55f);

    private DragKind _drag;
    private int _dragFrom;
    private Vector2 _pressAt;
    private readonly Dictionary<int, Vector2> _dragOffsets = new();

    public DragKind Dragging => _drag;
    public int DragFrom => _dragFrom;
    public Vector2 PressAt => _pressAt;
    public Vector2 PointerAt { get; private set; }

    private void HandlePointer(InputState input)
    {
        var screen = input.PointerPosition;
        PointerAt = EditorLayout.ToLevel(screen);
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.PointerPressed) Press(screen, shift);
        if (_drag != DragKind.None && (input.PointerHeld || input.PointerReleased)) DragTo(PointerAt);
        if (input.PointerReleased) Release(shift);
    }

    private void Press(Vector2 screen, bool shift)
    {
        if (HelpShown) { HelpShown = false; return; }
        if (EditorLayout.ActionAt(screen) is { } action) { Act(action); return; }
        int entry = EditorLayout.PaletteAt(screen);
        if (entry >= 0) { ChooseTool(Palette.Entries[entry]); return; }

        var at = PointerAt;
        _pressAt = at;
        if (Tool is { } tool)
        {
            var place = new PlaceEdit(tool.Kind, tool.Template, Grid.Snap(at, GridStep));
            if (Do(place)) Select(place.Placed, false);
            Tool = null;
            return;
        }
        if (RopeEndNear(at) is { } anchor) { Begin(DragKind.Tie, anchor.Id); return; }
        if (LinkHandleNear(at) is { } hole) { Begin(DragKind.Link, hole.Id); return; }
        if (PieceAt(at) is { } piece)
        {
            if (shift) Select(piece.Id, true);
            else if (!_selected.Contains(piece.Id)) Select(piece.Id, false);
            if (_selected.Contains(piece.Id)) Begin(DragKind.Move, piece.Id);
            return;
        }
        if (!shift) ClearSelection();
        Begin(DragKind.Box, 0);
    }

    private void Begin(DragKind kind, int from)
    {
        _drag = kind;
        _dragFrom = from;
        _dragOffsets.Clear();
    }

    /// <summary>The offset a move drag has reached: the grabbed piece lands on the grid, the others keep their places to it.</summary>
    private Vector2 MoveOffset(Vector2 at)
    {
        var grabbed = _session.Design.Find(_dragFrom);
        if (grabbed == null) return Vector2.Zero;
        var by = Grid.Snap(grabbed.Position + (at - _pressAt), GridStep) - grabbed.Position;
        return by;
    }

    private void DragTo(Vector2 at)
    {
        if (_drag != DragKind.Move) return;
        var by = MoveOffset(at);
        _dragOffsets.Clear();
        // Shown as the edit will make it: a rope slides along the beam carrying its load, the rest follows the pointer.
        var probe = _session.Design.Clone();
        new MoveEdit(_selected, by).Apply(probe);
        foreach (var p in probe.Pieces)
            if (_session.Design.Find(p.Id) is { } was && was.Position != p.Position) _dragOffsets[p.Id] = p.Position - was.Position;
    }

    private void Release(bool shift)
    {
        var at = PointerAt;
        switch (_drag)
        {
            case DragKind.Move:
                var by = MoveOffset(at);
                if (by != Vector2.Zero) Do(new MoveEdit(_selected.ToList(), by));
                break;
            case DragKind.Box:
                var min = Vector2.Min(_pressAt, at);
                var max = Vector2.Max(_pressAt, at);
                foreach (var p in _session.Design.Pieces)
                {
                    var c = Footprint.Of(p).Centre;
                    if (c.X >= min.X && c.X <= max.X && c.Y >= min.Y && c.Y <= max.Y) _selected.Add(p.Id);
                }
                break;
            case DragKind.Tie:
                if (PieceAt(at) is { CanHang: true } load) { if (Do(new TieEdit(_dragFrom, load.Id))) Status = Tied; }
                else Status = TieWhere;
                break;
            case DragKind.Link:
                if (PieceAt(at) is { } exit && exit.IsProp(LevelParts.BlackHoleExit)) { if (Do(new LinkEdit(_dragFrom, exit.Id))) Status = Linked; }
                else Status = LinkWhere;
                break;
        }
        _drag = DragKind.None;
        _dragOffsets.Clear();
        _shownVersion = -1;
    }

    /// <summary>The topmost piece under a point of the level; thin ropes and small props are easier to take.</summary>
    public Piece? PieceAt(Vector2 at)
    {
        var pieces = _session.Design.Pieces;
        for (int i = pieces.Count - 1; i >= 0; i--)
        {
            var f = Footprint.Of(pieces[i]);
            var grown = f with { Half = Vector2.Max(f.Half + new Vector2(0.05f), new Vector2(0.15f)) };
            if (grown.Contains(at)) return pieces[i];
        }
        return null;
    }

    private Piece? RopeEndNear(Vector2 at)
    {
        foreach (var p in _session.Design.Pieces)
            if (p.Kind == PieceKind.Anchor && Vector2.Distance(LevelDesign.RopeEnd(p), at) <= HandleReach) return p;
        return null;
    }

    private Piece? LinkHandleNear(Vector2 at)
    {
        foreach (var p in _session.Design.Pieces)
            if (p.IsProp(LevelParts.BlackHole) && Vector2.Distance(p.Position + LinkHandle, at) <= HandleReach) return p;
        return null;
    }
}
