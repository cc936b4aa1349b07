using Xunit.Abstractions;

namespace Bowline.Tests.Rendering;

/// <summary>
/// Real window, real X clicks: a rope and a captive placed from the palette with quick clicks, the rope's end dragged
/// onto the captive, the level saved with Ctrl+S, played with P and left with Escape, back in the editor (the
/// headless editor tests check that the layout comes back as it was).
/// Skipped where there is no display or no xdotool.
/// </summary>
[Collection(Bowline.Tests.Host.TheDisplay.Name)]
[Trait(Lane.Name, Lane.Slow)]
public class WindowEditorTests(ITestOutputHelper output)
{
    private string? _window;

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
        TypedGame? run = null;
        try
        {
            run = new TypedGame(output, dir, "--edit", file, "--data-dir", data);
            string window = run.Window;
            _window = window;
            Assert.True(WaitFor(() => LogSays(data, EditorOpen), 60), "the editor did not open");
            Thread.Sleep(1000);
            Step(file, () => { Click(window, RopeX, Row); Click(window, RopeSpot.X, RopeSpot.Y); },
                d => d.Pieces.Any(p => p.Kind == PieceKind.Anchor), "the rope was not placed");
            Step(file, () => { Click(window, CaptiveX, Row); Click(window, CaptiveSpot.X, CaptiveSpot.Y); },
                d => d.Pieces.Any(p => p.Kind == PieceKind.Captive), "the captive was not placed");
            var design = Step(file, () => Drag(window, RopeEnd, CaptiveBody),
                d => d.Pieces.Any(p => p.TiedTo != null), "the rope's end was not tied");
            var anchor = Assert.Single(design.Pieces, p => p.Kind == PieceKind.Anchor);
            Assert.Equal(PieceKind.Captive, design.Find(anchor.TiedTo!.Value)?.Kind);

            Keys("p");
            Assert.True(WaitFor(() => LogSays(data, "The made level 'made' is in play."), 30), "P did not play the level");
            // The level's scene hears Escape once it has come up, which a busy machine can take a while to do: an
            // Escape lost to the loading is typed again.
            Assert.True(PressUntil("Escape", () => LogCount(data, EditorOpen) >= 2), "Escape did not bring the editor back");
        }
        finally
        {
            GiveFocusBack();
            run?.Dispose();
            if (File.Exists(Path.Combine(data, "log.txt"))) output.WriteLine(File.ReadAllText(Path.Combine(data, "log.txt")));
            Directory.Delete(dir, true);
        }
    }

    private static void Click(string window, int x, int y)
    {
        PointAt(window, x, y);
        Xdotool.Run("click", "1");
        Thread.Sleep(700);
    }

    private static void Drag(string window, (int X, int Y) from, (int X, int Y) to)
    {
        PointAt(window, from.X, from.Y);
        Xdotool.Run("mousedown", "1");
        Thread.Sleep(200);
        Xdotool.Run("mousemove", "--window", window, ((from.X + to.X) / 2).ToString(), ((from.Y + to.Y) / 2).ToString());
        Thread.Sleep(200);
        Xdotool.Run("mousemove", "--window", window, to.X.ToString(), to.Y.ToString());
        Thread.Sleep(200);
        Xdotool.Run("mouseup", "1");
        Thread.Sleep(400);
    }

    /// <summary>
    /// Moves the pointer over the game's window and waits until that window is the one under it: a window of an
    /// earlier test still closing can lie on top for a moment and would take the click.
    /// </summary>
    private static void PointAt(string window, int x, int y)
    {
        for (int i = 0; i < 50; i++)
        {
            Xdotool.Run("windowraise", window);
            Xdotool.Run("mousemove", "--window", window, x.ToString(), y.ToString());
            Thread.Sleep(200);
            string? under = Xdotool.Run("getmouselocation", "--shell");
            if (under != null && under.Contains("WINDOW=" + window)) return;
        }
    }

    /// <summary>Types keys into the game's window, the pointer over its level.</summary>
    private void Keys(params string[] keys)
    {
        PointAt(_window!, 270, 480);
        Xdotool.Run("windowfocus", _window!);
        foreach (var k in keys)
        {
            Xdotool.Run("key", k);
            Thread.Sleep(300);
        }
    }

    /// <summary>
    /// Gives the keyboard focus back to the screen's root, so that, with no window manager, keys go to the window
    /// under the pointer again: a focus left on a window that has closed would take the keys of the tests after.
    /// </summary>
    private static void GiveFocusBack()
    {
        Xdotool.Run("mousemove", "0", "0");
        var shell = Xdotool.Run("getmouselocation", "--shell") ?? "";
        var root = shell.Split('\n').FirstOrDefault(l => l.StartsWith("WINDOW=", StringComparison.Ordinal))?["WINDOW=".Length..].Trim();
        if (!string.IsNullOrEmpty(root)) Xdotool.Run("windowfocus", root);
    }

    private const string EditorOpen = "The level editor is open on 'made'.";

    /// <summary>
    /// Does <paramref name="step"/> until the level saved with Ctrl+S shows it done. A busy machine can draw a frame
    /// so slowly that two clicks fall into it, and a frame hears one click: a step whose clicks were lost is done
    /// again. A save that came before the step's clicks were heard is taken again first.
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
            if (WaitFor(done, 15)) return true;
        }
        return false;
    }

    private static int LogCount(string data, string text)
    {
        try { return File.ReadAllText(Path.Combine(data, "log.txt")).Split(text).Length - 1; }
        catch (IOException) { return 0; }
    }

    private static bool LogSays(string data, string text)
    {
        try { return File.ReadAllText(Path.Combine(data, "log.txt")).Contains(text); }
        catch (IOException) { return false; }
    }

    private static bool WaitFor(Func<bool> what, int seconds)
    {
        for (int i = 0; i < seconds * 10; i++)
        {
            if (what()) return true;
            Thread.Sleep(100);
        }
        return false;
    }
}
