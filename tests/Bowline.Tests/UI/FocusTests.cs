using System.Numerics;

namespace Bowline.Tests.UI;

public class FocusTests
{
    /// <summary>
    /// A panel over the whole view: a backdrop, a 2 x 2 grid of buttons (A B over C D), a Close back button at the
    /// top right, and a toggle under the grid. Every press is written down.
    /// </summary>
    private sealed class Panel
    {
        public readonly UiFixture Ui = new();
        public readonly List<string> Pressed = new();
        public readonly Dictionary<string, Selectable> Controls = new();
        public readonly RectNode Backdrop;
        public readonly Toggle Toggle;

        public Panel()
        {
            Backdrop = Ui.Rect("backdrop", Vector2.Zero, new Vector2(720, 1280));
            Backdrop.SceneObject.AddComponent<Image>();
            Button("A", new Vector2(-150, 100));
            Button("B", new Vector2(150, 100));
            Button("C", new Vector2(-150, -100));
            Button("D", new Vector2(150, -100));
            Button("Close", new Vector2(300, 580)).backButton = true;
            Toggle = Ui.Add<Toggle>("Toggle", new Vector2(0, -300), new Vector2(120, 60), Backdrop.Node);
            Toggle.SceneObject.AddComponent<Image>();
            Toggle.OnValueChanged.AddListener(on => Pressed.Add(on ? "Toggle on" : "Toggle off"));
            Controls["Toggle"] = Toggle;
            Ui.Frame();
        }

        public Button Button(string name, Vector2 at, Node? parent = null)
        {
            var b = Ui.Add<Button>(name, at, new Vector2(160, 100), parent ?? Backdrop.Node);
            b.SceneObject.AddComponent<Image>();
            b.OnClick.AddListener(() => Pressed.Add(name));
            Controls[name] = b;
            return b;
        }

        public FocusNavigator Focus => Ui.System.Focus;
        public string? Focused => Focus.Shown ? Focus.Focused?.Name : null;

        public void Tap(params Key[] keys)
        {
            foreach (var k in keys) Ui.World.Input.SetKey(k, true);
            Ui.Frame();
            foreach (var k in keys) Ui.World.Input.SetKey(k, false);
            Ui.Frame();
        }

        /// <summary>Taps a script of keys: "tab", "shift+tab", "left", "right", "up", "down", "enter", "esc".</summary>
        public void Play(string script)
        {
            foreach (var word in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                Tap(word switch
                {
                    "tab" => [Key.Tab],
                    "shift+tab" => [Key.LeftShift, Key.Tab],
                    "left" => [Key.Left], "right" => [Key.Right], "up" => [Key.Up], "down" => [Key.Down],
                    "enter" => [Key.Enter], "esc" => [Key.Escape],
                    "pad-left" => [Key.PadLeft], "pad-down" => [Key.PadDown], "south" => [Key.PadSouth], "east" => [Key.PadEast],
                    _ => throw new ArgumentException(word),
                });
        }
    }

    [Theory]
    // keys tapped, where the focus ends, what was pressed
    [InlineData("tab", "A", "")] // the first key only shows the focus, on the first control that is not a back button
    [InlineData("enter", "A", "")]
    [InlineData("tab tab", "B", "")]
    [InlineData("tab tab tab tab", "D", "")] // reading order: Close (top row) A B C D Toggle
    [InlineData("tab shift+tab", "Close", "")]
    [InlineData("tab tab tab tab tab tab", "Close", "")] // round from the last to the first
    [InlineData("tab right down", "D", "")]
    [InlineData("tab down down", "Toggle", "")]
    [InlineData("tab left", "A", "")] // nothing further that way: the focus stays
    [InlineData("tab right enter", "B", "B")]
    [InlineData("tab down down enter enter", "Toggle", "Toggle on,Toggle off")]
    [InlineData("tab esc", "A", "")] // Escape is the game's (it asks whether to quit), never a back press here
    [InlineData("south pad-down south", "C", "C")]
    [InlineData("east", "A", "Close")] // the back button needs no focus, and shows it afterwards
    public void Keys_move_the_focus_between_the_controls_and_press_them(string script, string? focused, string pressed)
    {
        var p = new Panel();

        p.Play(script);

        Assert.Equal(focused, p.Focused);
        Assert.Equal(pressed, string.Join(",", p.Pressed));
    }

    [Fact]
    public void A_held_direction_repeats_after_a_moment()
    {
        var p = new Panel();
        var row = new[] { -270f, -90f, 90f, 270f }.Select((x, i) => p.Button("row" + i, new Vector2(x, -450))).ToList();
        p.Ui.Frame();
        p.Play("tab");
        p.Focus.Focus(row[0]);
        p.Ui.World.Input.SetKey(Key.Right, true);
        p.Ui.Frame();
        Assert.Equal("row1", p.Focused);
        p.Ui.Frames(20); // a third of a second: not yet
        Assert.Equal("row1", p.Focused);
        p.Ui.Frames(4 + 8); // past the delay, then once more
        Assert.Equal("row3", p.Focused);
    }

    [Fact]
    public void Only_controls_a_click_could_reach_take_the_focus()
    {
        var p = new Panel();
        p.Play("tab right"); // on B
        // A smaller panel comes up over the grid's right half, with one button of its own.
        var over = p.Ui.Rect("over", new Vector2(200, 0), new Vector2(320, 600));
        over.SceneObject.AddComponent<Image>();
        p.Button("OK", new Vector2(0, -200), over.Node);
        p.Ui.Frame();

        Assert.Equal("A", p.Focused); // B went under: the focus starts again on what can be used
        p.Play("tab tab tab tab tab");
        Assert.DoesNotContain(p.Focused, new[] { "B", "D" });

        // Switched off, hidden or let through: none of them takes the focus either.
        ((Button)p.Controls["A"]).Interactable = false;
        p.Controls["C"].SceneObject.SetActive(false);
        over.SceneObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        p.Ui.Frame();
        var seen = new HashSet<string?>();
        for (int i = 0; i < 6; i++) { p.Play("tab"); seen.Add(p.Focused); }
        Assert.Equal(new HashSet<string?> { "B", "D", "Toggle", "Close" }, seen);
    }

    [Fact]
    public void Closing_a_panel_brings_the_focus_back_to_the_control_that_opened_it()
    {
        var p = new Panel();
        var cover = p.Ui.Rect("cover", Vector2.Zero, new Vector2(720, 1280));
        cover.SceneObject.AddComponent<Image>();
        var done = p.Button("Done", Vector2.Zero, cover.Node);
        done.backButton = true;
        done.OnClick.AddListener(() => cover.SceneObject.SetActive(false));
        p.Button("Other", new Vector2(0, 300), cover.Node);
        cover.SceneObject.SetActive(false);
        ((Button)p.Controls["D"]).OnClick.AddListener(() => cover.SceneObject.SetActive(true));
        p.Ui.Frame();

        p.Play("tab right down enter");
        Assert.Equal("Other", p.Focused);
        p.Play(string.Join(' ', Enumerable.Repeat("tab", 11))); // however long the visit
        p.Play("east");
        Assert.Equal("D", p.Focused);
        Assert.Equal(["D", "Done"], p.Pressed);
        Assert.False(p.Controls["Done"].IsActiveAndEnabled);
    }

    [Fact]
    public void A_pointer_press_hides_the_focus_and_with_the_middle_open_the_arrows_are_left_to_the_game()
    {
        var p = new Panel();
        p.Play("tab");
        Assert.Equal("A", p.Focused);
        p.Ui.Click(new Vector2(5, 5));
        Assert.Null(p.Focused);

        // Without the backdrop (nor a back button) the middle of the view is open: the player aims with the arrows there.
        p.Backdrop.SceneObject.GetComponent<Image>()!.raycastTarget = false;
        p.Controls["Close"].SceneObject.SetActive(false);
        p.Ui.Frame();
        p.Play("left right up down south");
        Assert.Null(p.Focused);
        // Tab brings the focus to the controls at the edges of the play, where the arrows and south work them;
        // the pad's east button gives the arrows back to the aim.
        p.Play("tab right south");
        Assert.Equal("B", p.Focused);
        Assert.Equal(["B"], p.Pressed);
        p.Play("east left");
        Assert.Null(p.Focused);
        Assert.Equal(["B"], p.Pressed);
    }
}
