/*
 * Plays the level editor through its real scene: the helpers feed pointer and key states to
 * World.Input and step the world by frames, and the tests then read the design, the history or the
 * scene's components. BuildByMouse makes the same small level for each test, and each of its steps
 * is an edit in the session's history, which the undo test counts on. The session and the level
 * being played are held in statics, so the constructor and Dispose both clear them.
 */
using System.Numerics;

namespace Bowline.Tests.Editor;

/// <summary>The editor scene driven headless by the pointer and the keys, as a player would.</summary>
public sealed class EditorSceneTests : IDisposable
{
    private readonly ContentWorld _content = new();

    public EditorSceneTests()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        // Cleared before the scene loads, so the editor opens on an empty level and not on one
        // that an earlier test left in the statics. The frame after loading lets the scene run
        // once before any input comes.
        EditorSession.Current = null;
        MadeLevelPlay.Current = null;
        Assert.True(World.LoadSceneNow(LevelEditor.SceneName));
        Frame();
    }

    public void Dispose()
    {
        EditorSession.Current = null;
        MadeLevelPlay.Current = null;
        _content.Dispose();
    }

    private World World => _content.World;
    private LevelDesign Design => EditorSession.Current!.Design;

    private void Frame(int n = 1)
    {
        for (int i = 0; i < n; i++) World.Frame(1.0 / 60);
    }

    /// <summary>A click whose press and release both come before the next frame, as a quick tap does.</summary>
    private void QuickClick(Vector2 screen)
    {
        World.Input.SetPointer(screen, true);
        World.Input.SetPointer(screen, false);
        Frame(3);
    }

    /// <summary>
    /// Takes points in the level, not on the screen. The press gets a frame of its own, then the
    /// pointer goes a quarter of the way each frame and is let go where it already is, so the
    /// editor sees a held pointer move rather than jump.
    /// </summary>
    private void Drag(Vector2 fromLevel, Vector2 toLevel)
    {
        World.Input.SetPointer(EditorLayout.ToScreen(fromLevel), true);
        Frame();
        for (int i = 1; i <= 4; i++) { World.Input.SetPointer(EditorLayout.ToScreen(Vector2.Lerp(fromLevel, toLevel, i / 4f)), true); Frame(); }
        World.Input.SetPointer(EditorLayout.ToScreen(toLevel), false);
        Frame(2);
    }

    private void Place(string template, Vector2 level)
    {
        // The slash makes the name match the whole last part of the template's path. The index
        // found is also the number of the palette button, so the first click picks the piece and
        // the second puts it down.
        int entry = Array.FindIndex(Palette.Entries, e => e.Template.EndsWith("/" + template));
        var button = EditorLayout.PaletteButton(entry);
        QuickClick(new Vector2(button.X + button.Width / 2, button.Y + button.Height / 2));
        QuickClick(EditorLayout.ToScreen(level));
    }

    /// <summary>
    /// Keys go down in the order given and come up in reverse, so modifiers belong first. All are
    /// down within one frame, which is when the editor sees the combination.
    /// </summary>
    private void Keys(params Key[] keys)
    {
        foreach (var k in keys) World.Input.SetKey(k, true);
        Frame();
        foreach (var k in keys.Reverse()) World.Input.SetKey(k, false);
        Frame();
    }

    /// <summary>An anchor, a rope tied to a captive, a platform and a black hole pair, from an empty frame.</summary>
    private void BuildByMouse()
    {
        Place("Anchor_06", new(1.5f, 0));
        Place("Role_201", new(-2f, -2f));
        var anchor = Design.Pieces.Single(p => p.Kind == PieceKind.Anchor);
        var captive = Design.Pieces.Single(p => p.Kind == PieceKind.Captive);
        // The captive is caught one unit above its position, here as the drop point of the rope
        // and later as the point to click.
        Drag(LevelDesign.RopeEnd(anchor), captive.Position + new Vector2(0, 1));
        Place("Platform_Stone", new(-1f, -3f));
        Place("BlackHole", new(-1.5f, 1f));
        Place("BlackHoleExit", new(3.5f, 3f));
        var hole = Design.Pieces.Single(p => p.IsProp(LevelParts.BlackHole));
        var exit = Design.Pieces.Single(p => p.IsProp(LevelParts.BlackHoleExit));
        // Linking has to be the last step here: the undo test takes back its own move first and
        // expects this link to be the next to go.
        Drag(hole.Position + LevelEditor.LinkHandle, exit.Position);
    }

    [Fact]
    public void A_level_is_built_with_quick_clicks_and_drags_and_undone_with_the_keys()
    {
        BuildByMouse();
        var anchor = Design.Pieces.Single(p => p.Kind == PieceKind.Anchor);
        Assert.Equal(new Vector2(1.5f, LevelParts.AnchorY), anchor.Position);
        var captive = Design.Find(anchor.TiedTo!.Value)!;
        Assert.Equal(LevelDesign.RopeEnd(anchor) - LevelParts.HandOnCaptive, captive.Position);
        Assert.NotNull(Design.Pieces.Single(p => p.IsProp(LevelParts.BlackHole)).Exit);
        Assert.Equal(5, Design.Pieces.Count);
        Assert.Empty(EditorSession.Current!.History.Faults);

        // Drag the stone away, then take the move and the link back with the keys, and the link again.
        var stone = Design.Pieces.Single(p => p.Kind == PieceKind.Platform);
        // From (-1, -3) the move of (1, 0.5) leads to (0, -2.5). Undo then restores (-1, -3), the
        // next undo removes the link, and the two redo shortcuts bring back first the link, then
        // the move.
        Drag(stone.Position, stone.Position + new Vector2(1, 0.5f));
        Assert.Equal(new Vector2(0f, -2.5f), stone.Position, new Near());
        Keys(Key.LeftControl, Key.Z);
        Assert.Equal(new Vector2(-1f, -3f), Design.Pieces.Single(p => p.Kind == PieceKind.Platform).Position, new Near());
        Keys(Key.LeftControl, Key.Z);
        Assert.Null(Design.Pieces.Single(p => p.IsProp(LevelParts.BlackHole)).Exit);
        Keys(Key.LeftControl, Key.LeftShift, Key.Z);
        Assert.NotNull(Design.Pieces.Single(p => p.IsProp(LevelParts.BlackHole)).Exit);
        Keys(Key.LeftControl, Key.Y);
        Assert.Equal(new Vector2(0f, -2.5f), Design.Pieces.Single(p => p.Kind == PieceKind.Platform).Position, new Near());

        // Select the captive, copy, paste, delete the copy.
        QuickClick(EditorLayout.ToScreen(captive.Position + new Vector2(0, 1)));
        Keys(Key.LeftControl, Key.C);
        Keys(Key.LeftControl, Key.V);
        Assert.Equal(2, Design.Pieces.Count(p => p.Kind == PieceKind.Captive));
        // The pasted copy is what is selected after the paste, so Delete takes one captive and
        // leaves one.
        Keys(Key.Delete);
        Assert.Single(Design.Pieces, p => p.Kind == PieceKind.Captive);
    }

    [Fact]
    public void P_plays_the_level_in_the_main_scene_and_escape_brings_the_layout_back_as_it_was()
    {
        BuildByMouse();
        // Kept as text, because the design lives on in the session and has to come back from play
        // unchanged.
        string before = LevelWriter.Write(Design);
        Keys(Key.P);
        Frame(30);
        var battle = World.FindComponent<BattleManager>();
        Assert.NotNull(battle?.level);
        Assert.True(Bowline.Game.Data.GameData.Instance.IsReplaying);
        Assert.Single(battle!.level!.spheres);
        Assert.NotNull(battle.level.GetComponentInChildren<Bowline.Game.Shooting.Props.BlackHole>());
        Frame(60);

        Keys(Key.Escape);
        Frame(3);
        Assert.NotNull(World.FindComponent<LevelEditor>());
        Assert.Null(World.FindComponent<Level>());
        Assert.Equal(before, LevelWriter.Write(Design));
        // Time stands still in the editor: the clock's scale is back to 0 once play is over.
        Assert.Equal(0, World.Clock.Scale);
    }

    [Fact]
    public void A_made_level_won_pays_nothing_and_goes_back_to_the_editor()
    {
        BuildByMouse();
        Keys(Key.P);
        Frame(60);
        var player = Bowline.Game.Data.GameData.Instance.PlayerInfo;
        // The numbers are copied out before the win, since player is read again at the end to show
        // that nothing was added.
        var (gold, keys, level) = (player.Gold, player.KeyCount, player.Level);
        var battle = World.FindComponent<BattleManager>()!;
        battle.StartLevel();
        battle.level!.spheres[0].Break(); // the rope cut, as an arrow does it
        // At 60 frames a second this is the win delay and one second more, time enough for the way
        // back to the editor.
        Frame((int)(60 * (Level.WIN_DELAY + 1)));
        Assert.NotNull(World.FindComponent<LevelEditor>());
        Assert.Null(MadeLevelPlay.Current);
        Assert.Equal((gold, keys, level), (player.Gold, player.KeyCount, player.Level));
    }

    private sealed class Near : IEqualityComparer<Vector2>
    {
        /// <summary>
        /// Positions that went to screen points and back pick up small rounding errors, so they are
        /// compared within 0.0001 of a unit.
        /// </summary>
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
