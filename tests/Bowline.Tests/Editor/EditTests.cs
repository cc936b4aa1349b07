/*
 * Puts each kind of edit through an EditHistory over the sample level and compares the level as
 * text before and after. Changes holds edits that must take effect, each with its own check, and
 * NoChanges holds edits that must be turned down without a trace. Each case gets a history of its
 * own, and the pieces are found by the fixed ids below, which have to match the sample. The last
 * test follows the undo and redo stacks and the lint faults through a series of edits.
 */
using System.Numerics;

namespace Bowline.Tests.Editor;

public class EditTests
{
    // The sample's pieces: 1 anchor (6 links) tied to 2 captive, 3 anchor (4 links) tied to 4 key, 5 stone shelf
    // (2 x 0.4, turned 10 degrees), 6 exit, 7 hole leading to 6.
    private const int Rope = 1, Captive = 2, KeyRope = 3, Key = 4, Shelf = 5, Exit = 6, Hole = 7;

    /// <summary>
    /// Each row is a name, a function that makes the edit from the level, and a check of the
    /// result. The function gets the level because some edits need pieces from it, or need it
    /// prepared first. The check runs twice, after the edit and after redo, so it must only read.
    /// </summary>
    public static TheoryData<string, Func<LevelDesign, IEdit>, Action<LevelDesign>> Changes() => new()
    {
        { "place a plank ledge", _ => new PlaceEdit(PieceKind.Platform, LevelParts.PlatformTemplate(LevelParts.Plank), new(0, -3)),
            d => Assert.Equal(new Vector3(1.6f, 0.4f, 0.8f), d.Pieces[^1].Scale) },
        { "place an anchor below the beam: it goes on the beam", _ => new PlaceEdit(PieceKind.Anchor, LevelParts.AnchorTemplate(5), new(-2, 0)),
            d => Assert.Equal(new Vector2(-2, LevelParts.AnchorY), d.Pieces[^1].Position) },
        { "move a rope: it stays on the beam and carries its captive", _ => new MoveEdit([Rope], new(0.5f, -3)), d =>
            {
                // The rope starts at x 1.5, so 0.5 more gives 2. The -3 downwards is dropped, as
                // an anchor's height is held at AnchorY.
                Assert.Equal(new Vector2(2, LevelParts.AnchorY), d.Find(Rope)!.Position);
                Assert.Equal(LevelDesign.RopeEnd(d.Find(Rope)!) - LevelParts.HandOnCaptive, d.Find(Captive)!.Position);
                Assert.Equal(Captive, d.Find(Rope)!.TiedTo);
            } },
        { "move a captive alone: it leaves its rope", _ => new MoveEdit([Captive], new(-1, 0)), d => Assert.Null(d.Find(Rope)!.TiedTo) },
        { "move a rope and its captive together: it stays tied", _ => new MoveEdit([Rope, Captive], new(1, 1)), d =>
            {
                Assert.Equal(Captive, d.Find(Rope)!.TiedTo);
                Assert.Equal(LevelDesign.RopeEnd(d.Find(Rope)!) - LevelParts.HandOnCaptive, d.Find(Captive)!.Position);
            } },
        { "turn the shelf and the exit", _ => new RotateEdit([Shelf, Exit, Captive], 175), d =>
            {
                // The shelf is already turned by 10 degrees: 10 + 175 = 185, which wraps round to
                // -175. The exit starts at 0 and stays within the range at 175. The captive is in
                // the selection too, but keeps its roll of 0.
                Assert.Equal(-175, d.Find(Shelf)!.Roll);
                Assert.Equal(175, d.Find(Exit)!.Roll);
                Assert.Equal(0, d.Find(Captive)!.Roll);
            } },
        { "stretch the shelf: only what is sized grows", _ => new ScaleEdit([Shelf, Key], new(2, 0.5f)), d =>
            {
                // The factors multiply the size by axis: 2 x 2 = 4 wide, 0.4 x 0.5 = 0.2 high,
                // with the depth left at 1.
                Assert.Equal(new Vector3(4, 0.2f, 1), d.Find(Shelf)!.Scale);
                Assert.Equal(Vector3.One, d.Find(Key)!.Scale);
            } },
        { "shrink the shelf to nothing: it keeps its least size", _ => new ScaleEdit([Shelf], new(0, 0)),
            d => Assert.Equal(new Vector3(ScaleEdit.Min, ScaleEdit.Min, 1), d.Find(Shelf)!.Scale) },
        { "tie the key's rope to the captive: it hangs there, the first rope is let go", _ => new TieEdit(KeyRope, Captive), d =>
            {
                // A captive hangs from one rope at a time, so tying the second frees the first,
                // and the captive moves to the end of its new rope.
                Assert.Equal(Captive, d.Find(KeyRope)!.TiedTo);
                Assert.Null(d.Find(Rope)!.TiedTo);
                Assert.Equal(LevelDesign.RopeEnd(d.Find(KeyRope)!) - LevelParts.HandOnCaptive, d.Find(Captive)!.Position);
            } },
        { "link the hole to a second exit", d => new LinkEdit(Hole, d.Add(PieceKind.Prop, LevelParts.PropTemplate(LevelParts.BlackHoleExit), new(0, 0)).Id),
            d => Assert.Equal(d.Pieces[^1].Id, d.Find(Hole)!.Exit) },
        { "delete the captive and the exit: the links to them go", _ => new DeleteEdit([Captive, Exit]), d =>
            {
                Assert.Null(d.Find(Rope)!.TiedTo);
                Assert.Null(d.Find(Hole)!.Exit);
                // The sample has seven pieces and two go. The ropes and the hole that pointed to
                // them stay, with their links emptied.
                Assert.Equal(5, d.Pieces.Count);
            } },
        { "paste a rope with its captive and the hole: the copies are tied to each other", d => new PasteEdit([d.Find(Rope)!, d.Find(Captive)!, d.Find(Hole)!], new(-3, -1)), d =>
            {
                // Copies are added at the end in the order they were handed over, hence the last
                // three. A link is carried over only when its target is copied as well: the rope
                // points to the new captive, while the hole, pasted without its exit, points to
                // nothing.
                var (rope, captive, hole) = (d.Pieces[^3], d.Pieces[^2], d.Pieces[^1]);
                Assert.Equal(captive.Id, rope.TiedTo);
                Assert.Equal(LevelParts.AnchorY, rope.Position.Y);
                Assert.Null(hole.Exit);
                Assert.Equal(Captive, d.Find(Rope)!.TiedTo);
            } },
        { "snap the shelf to the grid", d => { d.Find(Shelf)!.Position = new(1.53f, -0.97f); return new SnapEdit([Shelf], Grid.Step); },
            d => Assert.Equal(new Vector2(1.5f, -1f), d.Find(Shelf)!.Position, new Near()) },
    };

    [Theory, MemberData(nameof(Changes))]
    public void An_edit_changes_the_level_and_undo_and_redo_take_it_back_and_again(string what, Func<LevelDesign, IEdit> edit, Action<LevelDesign> check)
    {
        var history = new EditHistory(MadeLevelFileTests.Sample());
        // The edit is made before the first text is taken, because some rows change the level
        // while making it (a second exit is added, the shelf is put off the grid). Taken earlier,
        // the text would lack that preparation, and undo, which takes back the edit alone, would
        // not match it.
        var made = edit(history.Design);
        string before = Written(history.Design);

        Assert.True(history.Do(made), what);
        check(history.Design);
        string after = Written(history.Design);
        Assert.True(history.Undo());
        Assert.Equal(before, Written(history.Design));
        Assert.True(history.Redo());
        Assert.Equal(after, Written(history.Design));
        check(history.Design);
    }

    /// <summary>
    /// Some of these fail on a rule rather than on a zero: a rope can't leave the beam, so a move
    /// of (0, -2) comes to nothing, and a rope ties only to what can hang from it.
    /// </summary>
    public static TheoryData<string, IEdit> NoChanges() => new()
    {
        { "move by nothing", new MoveEdit([Shelf], Vector2.Zero) },
        { "move a rope straight down", new MoveEdit([Rope], new(0, -2)) },
        { "turn a captive", new RotateEdit([Captive], 30) },
        { "stretch a crate-less level's key", new ScaleEdit([Key], new(2, 2)) },
        { "tie a rope to the shelf", new TieEdit(Rope, Shelf) },
        { "link the hole to a captive", new LinkEdit(Hole, Captive) },
        { "link the hole to the exit it has", new LinkEdit(Hole, Exit) },
        { "delete what is not there", new DeleteEdit([99]) },
        { "paste an empty clipboard", new PasteEdit([], Vector2.One) },
    };

    [Theory, MemberData(nameof(NoChanges))]
    public void An_edit_that_changes_nothing_leaves_no_step_to_undo(string what, IEdit edit)
    {
        var history = new EditHistory(MadeLevelFileTests.Sample());
        string before = Written(history.Design);
        Assert.False(history.Do(edit), what);
        Assert.False(history.CanUndo);
        Assert.Equal(before, Written(history.Design));
    }

    [Fact]
    public void A_new_edit_after_undo_clears_redo_and_the_lint_follows_every_step()
    {
        var history = new EditHistory(MadeLevelFileTests.Sample());
        Assert.Empty(history.Faults);
        history.Do(new DeleteEdit([Captive]));
        Assert.Contains(history.Faults, f => f.Rule == LintRule.RopeEndFree && f.Piece == Rope);
        history.Undo();
        Assert.Empty(history.Faults);
        history.Do(new DeleteEdit([Exit]));
        // The undone deletion of the captive could be redone until this new edit, which drops it.
        // One step is left in the history, so below the first undo succeeds and the second finds
        // nothing.
        Assert.False(history.CanRedo);
        Assert.Contains(history.Faults, f => f.Rule == LintRule.HoleWithoutExit);
        Assert.True(history.Undo());
        Assert.False(history.Undo());
    }

    /// <summary>
    /// The ids are added in piece order, so an undo that brings a piece back under another id or in
    /// another place in the list shows up as a difference.
    /// </summary>
    private static string Written(LevelDesign d) => LevelWriter.Write(d) + string.Join(",", d.Pieces.Select(p => p.Id));

    private sealed class Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and two within the tolerance may
        /// differ in their bits, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
