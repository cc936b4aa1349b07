/*
 * Draws the editor's picture of the running LevelEditor once per Draw call, reading the session's
 * design, faults and proof and changing none of them. Shapes are not painted at once: Fill, Line,
 * Dot and the outlines all end in Quad, which adds triangles to a shared list, and Flush sends
 * that list to the painter in one call. Text goes to the painter directly, so shapes that belong
 * beneath it have to be flushed first. The order is level shapes, fault marks, bars with their
 * labels, then the help over everything.
 */
using System.Numerics;

namespace Bowline.Game.Editor;

/// <summary>
/// What the editor draws over the level: the screen areas the panels cover, shaded; outlines of the selection
/// and of pieces the lint finds fault with; rope ends and hole links; the palette, the bar of actions, the status
/// line and the help. It draws nothing while no editor runs.
/// </summary>
public sealed class EditorOverlay : IWorldSystem, IScreenPass
{
    private static readonly Color Shade = new(0.1f, 0.1f, 0.25f, 0.28f), Selection = new(1f, 0.85f, 0.2f, 1f),
        Fault = new(0.95f, 0.2f, 0.2f, 1f), Handle = new(1f, 1f, 1f, 0.9f), LinkLine = new(0.75f, 0.5f, 1f, 0.9f),
        Button = new(0.15f, 0.17f, 0.22f, 0.85f), ButtonOn = new(0.85f, 0.55f, 0.15f, 0.95f), Letters = new(1f, 1f, 1f, 1f),
        Dim = new(0f, 0f, 0f, 0.75f), Box = new(1f, 1f, 1f, 0.6f), Ghost = new(1f, 1f, 1f, 0.85f), GhostStale = new(1f, 1f, 1f, 0.3f),
        Bar = new(0.3f, 0.85f, 0.4f, 1f);

    // Its words, as the game writes them (the table of words gives the English).
    public const string HelpTitle = "关卡编辑器的按键（点击任意处关闭）", Placing = "正在放置", NoFaults = "没有问题", Faults = "{0} 个问题", Unsaved = "未保存";

    private readonly List<ScreenVertex> _shapes = new();
    /// <summary>
    /// Ids of the pieces with faults, refilled on each Draw; kept as a field so that the set is
    /// reused from frame to frame.
    /// </summary>
    private readonly HashSet<int> _faulty = new();

    public LevelEditor? Editor { get; set; }
    public int Order => 900;

    public void Draw(IPainter2D painter)
    {
        var editor = Editor;
        if (editor == null) return;
        var design = editor.Session.Design;

        // The shade is queued first, so the outlines, dots and lines queued after it come later in
        // the same batch.
        foreach (var area in CoveredAreas.All) FillLevelRect(area.Min, area.Max, Shade);

        _faulty.Clear();
        // A fault can name two pieces, and both get the outline; an Other of 0 means that there is
        // no second piece.
        foreach (var f in editor.Session.History.Faults) { _faulty.Add(f.Piece); if (f.Other != 0) _faulty.Add(f.Other); }
        foreach (var p in design.Pieces)
        {
            var print = Footprint.Of(p);
            if (_faulty.Contains(p.Id)) Outline(print, Fault, 3);
            // Queued after the fault outline and narrower, so a piece that is both faulty and
            // selected shows both colours: of the width of 3, half a unit of red stays visible on
            // each side of the 2 in yellow.
            if (editor.Selected.Contains(p.Id)) Outline(print, Selection, 2);
            // A rope end that holds nothing takes the fault colour, whether or not the lint lists
            // the anchor.
            if (p.Kind == PieceKind.Anchor) Dot(LevelDesign.RopeEnd(p), p.TiedTo == null ? Fault : Handle, 5);
            if (p.IsProp(LevelParts.BlackHole))
            {
                var handle = p.Position + LevelEditor.LinkHandle;
                Dot(handle, p.Exit == null ? Fault : LinkLine, 5);
                // The link is drawn only while the exit's id still finds a piece in the design.
                if (p.Exit is int e && design.Find(e) is { } exit) Line(EditorLayout.ToScreen(p.Position), EditorLayout.ToScreen(exit.Position), LinkLine, 2);
            }
        }

        DrawArcs(editor);
        switch (editor.Dragging)
        {
            case LevelEditor.DragKind.Box:
                // The corners are sorted in level space, so the box comes out the same whichever
                // way the pointer was dragged.
                OutlineScreen(EditorLayout.ToScreen(Vector2.Min(editor.PressAt, editor.PointerAt)), EditorLayout.ToScreen(Vector2.Max(editor.PressAt, editor.PointerAt)), Box, 1);
                break;
            // The pattern also guards the drag: if the piece it began on is no longer in the
            // design, no case matches and no line is drawn.
            case LevelEditor.DragKind.Tie when design.Find(editor.DragFrom) is { } anchor:
                Line(EditorLayout.ToScreen(LevelDesign.RopeEnd(anchor)), EditorLayout.ToScreen(editor.PointerAt), Handle, 2);
                break;
            case LevelEditor.DragKind.Link when design.Find(editor.DragFrom) is { } hole:
                Line(EditorLayout.ToScreen(hole.Position), EditorLayout.ToScreen(editor.PointerAt), LinkLine, 2);
                break;
        }
        // The marks are text and reach the painter immediately; without this flush they would be
        // sent before the shapes queued above.
        Flush(painter);
        DrawMarks(painter, editor);
        DrawBars(painter, editor);
        if (editor.HelpShown) DrawHelp(painter, editor.SceneObject.World);
    }

    /// <summary>
    /// The proof's ghost arcs: where each arrow of the stored shots flew, dashed; paler once an edit has made the
    /// proof stale.
    /// </summary>
    private void DrawArcs(LevelEditor editor)
    {
        var proof = editor.Session.Proof;
        if (proof == null) return;
        var color = editor.Session.ProofFresh ? Ghost : GhostStale;
        // Points are taken in pairs and the stretch between pairs is left out, which makes the
        // dashes: five points give 0-1 and 2-3, with a gap from 1 to 2 and the last point unused.
        foreach (var arc in proof.Arcs)
            for (int i = 0; i + 1 < arc.Length; i += 2) Line(EditorLayout.ToScreen(arc[i]), EditorLayout.ToScreen(arc[i + 1]), color, 3);
    }

    /// <summary>A "!" beside each faulty piece, and the fault of the selected piece on the status line.</summary>
    private static void DrawMarks(IPainter2D painter, LevelEditor editor)
    {
        float size = EditorLayout.TextSize;
        // Only the fault's first piece gets a mark, at the upper corner of its turned box's
        // bounds; the other piece has just its outline.
        foreach (var f in editor.Session.History.Faults)
            if (editor.Session.Design.Find(f.Piece) is { } p)
            {
                var (_, max) = Footprint.Of(p).Bounds;
                var at = EditorLayout.ToScreen(max);
                painter.DrawText(null, "!", at + new Vector2(2, -size), size * 1.2f, Fault);
            }
    }

    private void DrawBars(IPainter2D painter, LevelEditor editor)
    {
        float size = EditorLayout.TextSize;
        for (int i = 0; i < Palette.Entries.Length; i++)
            Fill(EditorLayout.PaletteButton(i), editor.Tool == Palette.Entries[i] ? ButtonOn : Button);
        // Grid is the only action lit here, since its button shows a state that stays on.
        for (int i = 0; i < EditorLayout.Actions.Length; i++)
            Fill(EditorLayout.ActionButton(i), EditorLayout.Actions[i].Action == EditorAction.Grid && editor.GridOn ? ButtonOn : Button);
        var status = EditorLayout.StatusAt;
        Fill(new ScreenRect(0, status.Y - 6, Screen.Width, size + 10), Button);
        // The strip grows with progress from 0 to the full screen width, and starts again from 0
        // when the proof gives way to the measure. It is queued after the status background so as
        // to lie over it.
        if (editor.Session.Proving || editor.Session.Measuring) Fill(new ScreenRect(0, status.Y - 6, Screen.Width * editor.Session.ProvingProgress, 4), Bar);
        Flush(painter);

        var world = editor.SceneObject.World;
        for (int i = 0; i < Palette.Entries.Length; i++) Label(painter, EditorLayout.PaletteButton(i), Words(world, Palette.Entries[i].Label), size * 0.9f);
        for (int i = 0; i < EditorLayout.Actions.Length; i++) Label(painter, EditorLayout.ActionButton(i), Words(world, EditorLayout.Actions[i].Label), size);
        painter.DrawText(null, StatusLine(editor), status, size, Letters);
    }

    /// <summary>What the editor last said, the fault of the selection (or how many there are), whether it is saved.</summary>
    private static string StatusLine(LevelEditor editor)
    {
        var world = editor.SceneObject.World;
        var history = editor.Session.History;
        // Only the fault's first piece is matched, so selecting just the other one shows the count
        // instead. With no match the default fault has a null Message, which the next step tests
        // for.
        var selectedFault = history.Faults.FirstOrDefault(f => editor.Selected.Contains(f.Piece));
        string faults = selectedFault.Message != null ? selectedFault.Message
            : history.Faults.Count == 0 ? NoFaults : Faults.Replace("{0}", history.Faults.Count.ToString());
        string tool = editor.Tool != null ? $"{Words(world, Placing)}: {Words(world, editor.Tool.Label)} | " : "";
        // The proof's words are left out when the status already says the same, so the phrase does
        // not appear twice.
        string proof = editor.ProofWords is { Length: > 0 } p && p != editor.Status ? Between + Words(world, p) : "";
        return $"{tool}{Words(world, editor.Status)} | {Words(world, faults)}{proof}{(editor.Session.Unsaved ? " | " + Words(world, Unsaved) : "")}";
    }

    /// <summary>Between the phrases of the status line.</summary>
    public const string Between = " | ";

    /// <summary>The words of <paramref name="chinese"/>, phrase by phrase, since a phrase of the table has one slot.</summary>
    private static string Words(World world, string chinese) =>
        string.Join(Between, chinese.Split(Between).Select(phrase => Languages.GameLanguage.Words(world, phrase)));

    private void DrawHelp(IPainter2D painter, World world)
    {
        float size = EditorLayout.TextSize, line = size * 1.55f;
        Fill(new ScreenRect(0, 0, Screen.Width, Screen.Height), Dim);
        Flush(painter);
        float y = Screen.Height - 120 * EditorLayout.Unit;
        painter.DrawText(null, Words(world, HelpTitle), new Vector2(16, y), size * 1.15f, ButtonOn);
        foreach (var (keys, does) in LevelEditor.KeyList)
        {
            // Stepping down before drawing puts the first row one line below the title.
            y -= line;
            painter.DrawText(null, Words(world, keys), new Vector2(16, y), size, Letters);
            painter.DrawText(null, Words(world, does), new Vector2(Screen.Width * 0.55f, y), size, Selection);
        }
    }

    private static void Label(IPainter2D painter, ScreenRect r, string text, float size)
    {
        var m = painter.MeasureText(null, text, size);
        // Text too wide for its button is shrunk to leave 2 on each side, then measured again for
        // centring: 120 wide on a button of 100 is scaled by 96/120 = 0.8.
        if (m.X > r.Width - 4) { size *= (r.Width - 4) / m.X; m = painter.MeasureText(null, text, size); }
        painter.DrawText(null, text, new Vector2(r.X + (r.Width - m.X) / 2, r.Y + (r.Height - m.Y) / 2), size, Letters);
    }

    // ---- Shapes, gathered and drawn in one call --------------------------------------------------------------

    private void Flush(IPainter2D painter)
    {
        if (_shapes.Count == 0) return;
        // The span looks straight into the list's storage, so the list may only be cleared after
        // the call.
        painter.DrawTriangles(null, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_shapes));
        _shapes.Clear();
    }

    private void Fill(ScreenRect r, Color c) => Quad(new(r.X, r.Y), new(r.X + r.Width, r.Y), new(r.X + r.Width, r.Y + r.Height), new(r.X, r.Y + r.Height), c);

    private void FillLevelRect(Vector2 min, Vector2 max, Color c)
    {
        // ToScreen may turn an axis round, so the rectangle is rebuilt from the smaller
        // coordinates and absolute sizes.
        var a = EditorLayout.ToScreen(min);
        var b = EditorLayout.ToScreen(max);
        Fill(new ScreenRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)), c);
    }

    private void Outline(Footprint f, Color c, float width)
    {
        float r = f.RollDegrees * MathF.PI / 180;
        var ax = new Vector2(MathF.Cos(r), MathF.Sin(r)) * f.Half.X;
        var ay = new Vector2(-MathF.Sin(r), MathF.Cos(r)) * f.Half.Y;
        // The corners run round the box, so each neighbouring pair is an edge and the modulo
        // closes the last one. With a roll of 90 degrees and Half (2, 0.5), ax is (0, 2) and ay is
        // (-0.5, 0).
        Span<Vector2> corners = [f.Centre - ax - ay, f.Centre + ax - ay, f.Centre + ax + ay, f.Centre - ax + ay];
        for (int i = 0; i < 4; i++) Line(EditorLayout.ToScreen(corners[i]), EditorLayout.ToScreen(corners[(i + 1) % 4]), c, width);
    }

    private void OutlineScreen(Vector2 a, Vector2 b, Color c, float width)
    {
        Line(a, new(b.X, a.Y), c, width); Line(new(b.X, a.Y), b, c, width);
        Line(b, new(a.X, b.Y), c, width); Line(new(a.X, b.Y), a, c, width);
    }

    /// <summary>
    /// A square, not a disc; radius is half its side in screen units, added after the conversion,
    /// so it does not scale with the level.
    /// </summary>
    private void Dot(Vector2 level, Color c, float radius)
    {
        var s = EditorLayout.ToScreen(level);
        Quad(s + new Vector2(-radius, -radius), s + new Vector2(radius, -radius), s + new Vector2(radius, radius), s + new Vector2(-radius, radius), c);
    }

    private void Line(Vector2 a, Vector2 b, Color c, float width)
    {
        var d = b - a;
        // Ends closer than 0.001 are skipped, because normalizing a zero vector gives NaN corners.
        if (d.LengthSquared() < 1e-6f) return;
        // Half the width, at right angles to the line: from (0, 0) to (10, 0) with width 2, n is
        // (0, 1) and the quad spans y from -1 to 1.
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width / 2);
        Quad(a - n, b - n, b + n, a + n, c);
    }

    /// <summary>
    /// The corners must follow one another round the shape, since it is split along the diagonal
    /// from a to c into two triangles of three vertices each.
    /// </summary>
    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        ScreenVertex V(Vector2 p) => new(p, Vector2.Zero, color);
        _shapes.Add(V(a)); _shapes.Add(V(b)); _shapes.Add(V(c));
        _shapes.Add(V(a)); _shapes.Add(V(c)); _shapes.Add(V(d));
    }
}
