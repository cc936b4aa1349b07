using Xunit.Abstractions;

namespace Bowline.Tests.Rendering;

/// <summary>
/// Real window, real X clicks: a rope and a captive placed from the palette with quick clicks, the rope's end dragged
/// onto the captive, the level saved with Ctrl+S, played with P and left with Escape, back in the editor (the
/// headless editor tests check that the layout comes back as it was).
/// Skipped where there is no display or no xdotool.
/// </summary>
[Trait(Lane.Name, Lane.Slow)]
public sealed class WindowEditorTests(ITestOutputHelper output) : IDisposable
{
    private TypedGame _run = null!;
    private HeardInput _heard = null!;

    public void Dispose() => _run?.Dispose();

    // Places in the 540 x 960 window, from its top left: the palette's Rope and Captive, a spot in the level under
    // x = 1.5, the rope's end (six links below the beam), the captive's body.
    private const int Row = 886, RopeX = 30, CaptiveX = 90;
    private static readonly (int X, int Y) RopeSpot = (347, 480), CaptiveSpot = (150, 620), RopeEnd = (347, 207), CaptiveBody = (150, 560);

    [SkippableFact]
    public void A_level_built_with_the_mouse_saves_plays_and_comes_back()
    {
        TypedGame.SkipWithoutXdotool();
        var dir = Directory.CreateTempSubdirectory("bowline-window-editor").FullName;
        string data = Path.Combine(dir, "data"), file = Path.Combine(dir, "made.json");
        // The game's own recording of its input tells which clicks and keys it has heard.
        string recording = Path.Combine(dir, "input.jsonl");
        try
        {
            _run = new TypedGame(output, dir, data, "--edit", file, "--record", recording);
            _heard = new HeardInput(recording);
            Assert.True(TypedGame.Until(() => _run.Log().Contains(EditorOpen)), "the editor did not open");
            Step(file, () => { Click(RopeX, Row); Click(RopeSpot.X, RopeSpot.Y); },
                d => d.Pieces.Any(p => p.Kind == PieceKind.Anchor), "the rope was not placed");
            Step(file, () => { Click(CaptiveX, Row); Click(CaptiveSpot.X, CaptiveSpot.Y); },
                d => d.Pieces.Any(p => p.Kind == PieceKind.Captive), "the captive was not placed");
            var design = Step(file, () => Drag(RopeEnd, CaptiveBody),
                d => d.Pieces.Any(p => p.TiedTo != null), "the rope's end was not tied");
            var anchor = Assert.Single(design.Pieces, p => p.Kind == PieceKind.Anchor);
            Assert.Equal(PieceKind.Captive, design.Find(anchor.TiedTo!.Value)?.Kind);

            Keys("p");
            Assert.True(TypedGame.Until(() => _run.Log().Contains("The made level 'made' is in play.")), "P did not play the level");
            Play(30);
            // The level's scene hears Escape once it has come up, which a busy machine can take a while to do: an
            // Escape lost to the loading is typed again.
            Assert.True(PressUntil("Escape", () => _run.LogCount(EditorOpen) >= 2), "Escape did not bring the editor back");
        }
        finally
        {
            if (_run != null) GiveFocusBack();
            _run?.Dispose();
            if (File.Exists(Path.Combine(data, "log.txt"))) output.WriteLine(File.ReadAllText(Path.Combine(data, "log.txt")));
            Directory.Delete(dir, true);
        }
    }

    [SkippableFact]
    public void Two_quick_clicks_within_one_frame_pick_the_rope_and_place_it_each_where_it_was_made()
    {
        TypedGame.SkipWithoutXdotool();
        var dir = Directory.CreateTempSubdirectory("bowline-window-editor").FullName;
        string data = Path.Combine(dir, "data"), file = Path.Combine(dir, "made.json"), recording = Path.Combine(dir, "input.jsonl");
        try
        {
            _run = new TypedGame(output, dir, data, "--edit", file, "--record", recording);
            _heard = new HeardInput(recording);
            Assert.True(TypedGame.Until(() => _run.Log().Contains(EditorOpen)), "the editor did not open");
            Play(30);
            using var pointer = XTest.Open(_run.DisplayName);
            Skip.If(pointer == null, "the display has no test extension to click with");
            var (left, top) = WindowOrigin();
            PointAt(RopeX, Row);
            int presses = _heard.PointerPresses;
            // The palette's Rope, then 5 ms later a spot in the level: both between the same two frames.
            pointer.ClickAt(left + RopeX, top + Row);
            Thread.Sleep(5);
            pointer.ClickAt(left + RopeSpot.X, top + RopeSpot.Y);
            Assert.True(TypedGame.Until(() => _heard.PointerPresses >= presses + 2 && !_heard.PointerHeld),
                $"the game heard {_heard.PointerPresses - presses} of two quick clicks");
            var design = Saved(file);
            Assert.True(design != null, "Ctrl+S wrote no file");
            Assert.Single(design!.Pieces, p => p.Kind == PieceKind.Anchor);
        }
        finally
        {
            if (_run != null) GiveFocusBack();
            _run?.Dispose();
            Directory.Delete(dir, true);
        }
    }

    /// <summary>The window's top left on the screen.</summary>
    private (int Left, int Top) WindowOrigin()
    {
        var line = _run.Xdo("getwindowgeometry", _run.Window)?.Split('\n').FirstOrDefault(l => l.Contains("Position:")) ?? "";
        var xy = line.Split(':', 2)[^1].Trim().Split(' ')[0].Split(',');
        Assert.True(xy.Length == 2 && int.TryParse(xy[0], out _) && int.TryParse(xy[1], out _), "the window's place is not known: " + line);
        return (int.Parse(xy[0]), int.Parse(xy[1]));
    }

    /// <summary>Clicks at a place of the window, once the game has heard the click before.</summary>
    private void Click(int x, int y)
    {
        PointAt(x, y);
        int presses = _heard.PointerPresses;
        _run.Xdo("click", "1");
        Assert.True(TypedGame.Until(() => _heard.PointerPresses > presses && !_heard.PointerHeld), $"the click at {x}, {y} was not heard");
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> by way of the middle and lets go:
    /// each step once the game has played a frame of the one before.</summary>
    private void Drag((int X, int Y) from, (int X, int Y) to)
    {
        PointAt(from.X, from.Y);
        int presses = _heard.PointerPresses;
        _run.Xdo("mousedown", "1");
        Assert.True(TypedGame.Until(() => _heard.PointerPresses > presses && _heard.PointerHeld), "the press of the drag was not heard");
        foreach (var (x, y) in new[] { ((from.X + to.X) / 2, (from.Y + to.Y) / 2), to })
        {
            _run.Xdo("mousemove", "--window", _run.Window, x.ToString(), y.ToString());
            Play(2);
        }
        _run.Xdo("mouseup", "1");
        Assert.True(TypedGame.Until(() => !_heard.PointerHeld), "the release of the drag was not heard");
    }

    /// <summary>Waits for the game to play <paramref name="frames"/> more frames.</summary>
    private void Play(int frames)
    {
        int until = _heard.Frames + frames;
        Assert.True(TypedGame.Until(() => _heard.Frames >= until), "the game stopped playing");
    }

    /// <summary>
    /// Moves the pointer over the game's window and waits until that window is the one under it: on a display shared
    /// with other tests, a window of an earlier test still closing can lie on top for a moment and would take the click.
    /// </summary>
    private void PointAt(int x, int y)
    {
        for (int i = 0; i < 50; i++)
        {
            _run.Xdo("windowraise", _run.Window);
            _run.Xdo("mousemove", "--window", _run.Window, x.ToString(), y.ToString());
            string? under = _run.Xdo("getmouselocation", "--shell");
            if (under != null && under.Contains("WINDOW=" + _run.Window)) return;
            Thread.Sleep(200);
        }
    }

    /// <summary>The keys as xdotool names them, and the one the game's recording shows going down.</summary>
    private static readonly Dictionary<string, string> HeardAs = new() { ["p"] = "P", ["ctrl+s"] = "S", ["Escape"] = "Escape" };

    /// <summary>Types keys into the game's window, the pointer over its level, each once the game has heard the one before.</summary>
    private void Keys(params string[] keys)
    {
        PointAt(270, 480);
        _run.Xdo("windowfocus", _run.Window);
        foreach (var k in keys)
        {
            int presses = _heard.Presses(HeardAs[k]);
            _run.Xdo("key", k);
            Assert.True(TypedGame.Until(() => _heard.Presses(HeardAs[k]) > presses), $"the game did not hear {k}");
        }
    }

    /// <summary>
    /// Gives the keyboard focus back to the screen's root, so that, with no window manager, keys go to the window
    /// under the pointer again: on a shared display, a focus left on a window that has closed would take the keys
    /// of the tests after.
    /// </summary>
    private void GiveFocusBack()
    {
        _run.Xdo("mousemove", "0", "0");
        var shell = _run.Xdo("getmouselocation", "--shell") ?? "";
        var root = shell.Split('\n').FirstOrDefault(l => l.StartsWith("WINDOW=", StringComparison.Ordinal))?["WINDOW=".Length..].Trim();
        if (!string.IsNullOrEmpty(root)) _run.Xdo("windowfocus", root);
    }

    private const string EditorOpen = "The level editor is open on 'made'.";

    /// <summary>
    /// Does <paramref name="step"/> until the level saved with Ctrl+S shows it done: a step whose clicks the game
    /// heard but did not act on is done again. A save that came before the step's clicks were acted on is taken
    /// again first.
    /// </summary>
    private LevelDesign Step(string file, Action step, Func<LevelDesign, bool> done, string what)
    {
        for (int i = 0; i < 3; i++)
        {
            step();
            for (int look = 0; look < 2; look++)
                if (Saved(file) is { } design && done(design)) return design;
        }
        Assert.Fail(what);
        return null!;
    }

    /// <summary>The level as the next Ctrl+S writes it, or null when no save came.</summary>
    private LevelDesign? Saved(string file)
    {
        var before = File.Exists(file) ? File.GetLastWriteTimeUtc(file) : DateTime.MinValue;
        if (!PressUntil("ctrl+s", () => File.Exists(file) && File.GetLastWriteTimeUtc(file) != before)) return null;
        return LevelReader.Read(File.ReadAllText(file));
    }

    /// <summary>
    /// Types <paramref name="key"/> until <paramref name="done"/> holds, waiting long enough between tries that a
    /// key the game heard but is slow to act on is not typed twice.
    /// </summary>
    private bool PressUntil(string key, Func<bool> done)
    {
        for (int i = 0; i < 4; i++)
        {
            Keys(key);
            if (TypedGame.Until(done, 15)) return true;
        }
        return false;
    }
}
