/*
 * Checks who owns a press, the button or the bow, by where it starts rather than where it ends.
 * Touches go into the world's input, FirstFinger turns them into what the game reads, and a step
 * of the range lets button and archer react. The outcome is read from two counts: clicks on the
 * button and arrows in flight.
 */
using System.Numerics;

namespace Bowline.Tests.Input;

/// <summary>A finger or the mouse on the archer's range with a button in its lower left corner, fed as the window feeds it.</summary>
public sealed class TouchTests : IDisposable
{
    private static readonly Vector2 OnButton = new(60, 60), Field = new(270, 480);
    private readonly ShootingRange _range = new();
    private readonly FirstFinger _finger = new();
    private readonly Button _button;
    private int _clicks;

    public TouchTests()
    {
        var root = new SceneObject(_range.World, "Canvas");
        root.AddComponent<RectNode>();
        root.AddComponent<Canvas>();
        var b = new SceneObject(_range.World, "Button");
        b.Node.SetParent(root.Node, false);
        var rect = b.AddComponent<RectNode>();
        // Anchors and pivot at zero pin the button's lower left corner to the canvas's, so its 200
        // by 200 area holds OnButton (60, 60) but not Field (270, 480).
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(200, 200);
        b.AddComponent<Image>();
        _button = b.AddComponent<Button>();
        _button.OnClick.AddListener(() => _clicks++);
        _range.G.Step(ShootingRange.Frame);
    }

    public void Dispose() => _range.Dispose();

    /// <summary>
    /// Runs one frame. SetTouches must come first, because the finger is fed from the touches read
    /// back from the input, and the step then plays the result.
    /// </summary>
    private void Fingers(params Touch[] touches)
    {
        _range.World.Input.SetTouches(touches);
        _finger.Feed(_range.World.Input, _range.World.Input.Touches);
        _range.G.Step(ShootingRange.Frame);
    }

    /// <summary>A finger down at <paramref name="from"/>, dragged to <paramref name="to"/>, held half a second, lifted.</summary>
    private void Stroke(Vector2 from, Vector2 to)
    {
        Fingers(new Touch(1, from, TouchPhase.Began));
        for (int i = 1; i <= 5; i++) Fingers(new Touch(1, Vector2.Lerp(from, to, i / 5f), TouchPhase.Moved));
        for (int i = 0; i < 30; i++) Fingers(new Touch(1, to, TouchPhase.Stationary));
        Fingers(new Touch(1, to, TouchPhase.Ended));
        _range.Wait(0.1f);
    }

    /// <summary>
    /// Counts every moving arrow still in use, not just the latest stroke's, so an expected 1 after
    /// several strokes also says the earlier ones loosed none.
    /// </summary>
    private int Loosed => _range.ArrowsInUse().Count(a => a.GetComponent<Arrow>()!.isMove);

    [Fact]
    public void A_touch_that_starts_over_the_ui_never_aims_even_once_it_slides_off()
    {
        // Ends at (360, 360), well off the button.
        Stroke(OnButton, OnButton + new Vector2(300, 300));
        Assert.Equal(0, Loosed);
        Assert.False(_range.Player.isDown);
        Assert.False(_range.Player.isClickUI);
        Assert.Equal(0, _clicks); // and it was a drag, not a click

        Stroke(OnButton + new Vector2(20, 20), OnButton + new Vector2(20, 20));
        Assert.Equal(1, _clicks); // a tap on the button is the button's

        Stroke(Field, Field - new Vector2(0, 200));
        Assert.Equal(1, Loosed); // a touch in the field shoots
    }

    [Fact]
    public void A_pull_from_the_field_may_end_over_the_ui_and_a_second_finger_there_changes_nothing()
    {
        Fingers(new Touch(1, Field, TouchPhase.Began));
        Fingers(new Touch(1, Field - new Vector2(0, 200), TouchPhase.Moved), new Touch(2, OnButton, TouchPhase.Began));
        for (int i = 0; i < 30; i++) Fingers(new Touch(1, Field - new Vector2(0, 200), TouchPhase.Stationary), new Touch(2, OnButton, TouchPhase.Stationary));
        // The first finger lifts while the second still rests on the button; that one's own lift,
        // a frame later, must not count as a click.
        Fingers(new Touch(1, Field - new Vector2(0, 200), TouchPhase.Ended), new Touch(2, OnButton, TouchPhase.Stationary));
        Fingers(new Touch(2, OnButton, TouchPhase.Ended));
        _range.Wait(0.1f);

        Assert.Equal(1, Loosed);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_mouse_press_on_the_ui_is_the_buttons_and_never_draws_the_bow()
    {
        // Emptied first, so that the check below hears only what this press causes.
        _range.Sounds.Clear();
        // Moves only to (80, 80), still on the button, so it counts as a click.
        _range.Shoot(OnButton, OnButton + new Vector2(20, 20));
        _range.Wait(0.1f);
        Assert.Equal(1, _clicks);
        Assert.Empty(_range.Sounds); // not even the draw sound
        Assert.Null(_range.Player.arrow);
        Assert.Equal(0, _range.VisibleDashes());

        _range.Shoot(Field, Field - new Vector2(0, 200));
        _range.Wait(0.1f);
        Assert.Equal(1, Loosed); // a press in the field shoots
    }
}
