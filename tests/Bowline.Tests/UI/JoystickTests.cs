/*
 * Drives a joystick and a separate touch area with simulated mouse and finger input, checking
 * where the knob goes and which offsets are reported. Build makes a fresh rig for each test, and
 * its Reports list grows with every ContentPostionCanage event. Tests therefore compare counts
 * before and after a step, or look at the last entries. Positions are given in canvas units and
 * turned into pointer positions by ScreenOf.
 */
using System.Numerics;

namespace Bowline.Tests.UI;

public class JoystickTests
{
    private sealed record Rig(UiFixture Ui, RectNode Home, ScrollCircle Stick, RectNode Knob, ScrollPos Area, List<Vector2> Reports);

    /// <summary>A 200-wide joystick (radius 100) under a home node, and a touch area to its right.</summary>
    private static Rig Build()
    {
        var ui = new UiFixture();
        var home = ui.Rect("home", new Vector2(-200, 0), new Vector2(200, 200));
        var stick = ui.Add<ScrollCircle>("stick", Vector2.Zero, new Vector2(200, 200), home.Node);
        stick.SceneObject.AddComponent<Image>();
        var knob = ui.Rect("knob", Vector2.Zero, new Vector2(80, 80), stick.Node);
        knob.SceneObject.AddComponent<Image>();
        stick.content = knob;
        var area = ui.Add<ScrollPos>("area", new Vector2(200, 0), new Vector2(200, 200));
        area.SceneObject.AddComponent<TransparencyImage>();
        area.scrollCircle = stick;
        var reports = new List<Vector2>();
        stick.ContentPostionCanage += reports.Add;
        ui.Frame();
        return new Rig(ui, home, stick, knob, area, reports);
    }

    [Fact]
    public void KnobStaysOnTheCircleAndReportsTheClampedOffset()
    {
        var rig = Build();
        var ui = rig.Ui;
        Assert.Equal(100, rig.Stick.Radius);
        var centre = ui.ScreenOf(new Vector2(-200, 0));
        // Five steps of (24, 32); the drag begins at the first, so the knob ends (96, 128) out: past the rim.
        ui.Drag(centre, centre + new Vector2(120, 160), release: false);

        // (96, 128) is 160 long, so it is scaled by 100 / 160 to (60, 80): the direction is kept
        // and only the length is cut.
        Assert.Equal(new Vector2(60, 80), Round(rig.Knob.AnchoredPosition));
        Assert.Equal(new Vector2(60, 80), Round(rig.Reports[^1]));
        // The small excess allows for rounding when an offset is scaled to the rim.
        Assert.All(rig.Reports, r => Assert.True(r.Length() <= 100.001f));

        ui.Release(centre + new Vector2(120, 160));
        // Letting go ends the reports with two zeros, although the knob itself is only expected at
        // the centre after 60 more frames.
        Assert.Equal([Vector2.Zero, Vector2.Zero], rig.Reports[^2..]);
        Assert.Equal(MovementType.Elastic, rig.Stick.MovementType);
        ui.Frames(60);
        Assert.Equal(Vector2.Zero, Round(rig.Knob.AnchoredPosition)); // springs back to the centre
    }

    [Fact]
    public void A_finger_works_the_joystick_as_the_mouse_does()
    {
        var rig = Build();
        var ui = rig.Ui;
        var input = ui.World.Input;
        var finger = new FirstFinger();
        var centre = ui.ScreenOf(new Vector2(-200, 0));
        // The order matters: touches are set, FirstFinger passes them on as input, and only then
        // does the frame run that reacts to them.
        void Touch(Vector2 at, TouchPhase phase)
        {
            input.SetTouches([new Touch(0, at, phase)]);
            finger.Feed(input, input.Touches);
            ui.Frame();
        }
        Touch(centre, TouchPhase.Began);
        for (int i = 1; i <= 5; i++) Touch(centre + new Vector2(0, 40 * i), TouchPhase.Moved);
        // The finger is far past the radius of 100, so the knob stops at the rim.
        Assert.Equal(new Vector2(0, 100), Round(rig.Knob.AnchoredPosition));

        Touch(centre + new Vector2(0, 200), TouchPhase.Ended);
        Assert.Equal([Vector2.Zero, Vector2.Zero], rig.Reports[^2..]);
        ui.Frames(60);
        Assert.Equal(Vector2.Zero, Round(rig.Knob.AnchoredPosition));
    }

    [Fact]
    public void AfterStopEndingTheDragReportsNothing()
    {
        var rig = Build();
        var ui = rig.Ui;
        var centre = ui.ScreenOf(new Vector2(-200, 0));
        ui.Drag(centre, centre + new Vector2(60, 0), release: false);
        int before = rig.Reports.Count;

        rig.Stick.Stop();
        // Stop itself sends the two reports and centres the knob at once, with no frames of
        // springing; the later release must not send them again.
        Assert.Equal(before + 2, rig.Reports.Count);
        Assert.Equal(Vector2.Zero, rig.Knob.AnchoredPosition);
        ui.Release(centre + new Vector2(60, 0));
        Assert.Equal(before + 2, rig.Reports.Count);
        // A normal release leaves Elastic; after Stop the stick remains Clamped.
        Assert.Equal(MovementType.Clamped, rig.Stick.MovementType);
    }

    [Fact]
    public void TouchAreaDrivesTheStickAndPutsItHomeOnRelease()
    {
        var rig = Build();
        var ui = rig.Ui;
        // Taken before the press, because DownAction moves the home node.
        var homeAt = rig.Home.Node.Position;
        int downs = 0;
        // As a game would: the joystick jumps to where the finger lands.
        rig.Area.DownAction = () => { downs++; rig.Home.Node.Position = new Vector3(ui.World.Input.PointerPosition, 0); };
        var at = ui.ScreenOf(new Vector2(200, 0));

        ui.Drag(at, at + new Vector2(0, 50), release: false);
        Assert.Equal(1, downs);
        Assert.True(rig.Area.isPointer);
        // Only the sign is checked, since the stick itself jumps to the pointer on the press.
        Assert.True(rig.Reports[^1].Y > 0);
        ui.Release(at + new Vector2(0, 50));
        Assert.False(rig.Area.isPointer);
        Assert.Equal(homeAt, rig.Home.Node.Position);
        Assert.Equal(Vector2.Zero, rig.Reports[^1]);
    }

    [Fact]
    public void SecondPressWhileStillPressedDoesNotCallDownAgain()
    {
        var rig = Build();
        var ui = rig.Ui;
        int downs = 0;
        rig.Area.DownAction = () => downs++;
        var at = ui.ScreenOf(new Vector2(200, 0));
        // One finger stays down (touch 0); the watched touch is index 1, so the area stays pressed.
        ui.World.Input.SetTouches([new Touch(0, at, TouchPhase.Stationary)]);

        ui.Click(at);
        // The area still counts as pressed from the first click, so this one must not reach
        // DownAction.
        ui.Click(at);
        Assert.Equal(1, downs);
        Assert.True(rig.Area.isPointer);

        ui.World.Input.SetTouches([new Touch(0, at, TouchPhase.Stationary), new Touch(1, at, TouchPhase.Ended)]);
        // Finger 1 was never seen down: it begins in this frame and lifts in the next.
        ui.Frame();
        ui.Frame();
        Assert.False(rig.Area.isPointer);
    }

    [Fact]
    public void TracingAreaPassesNothingOn()
    {
        var rig = Build();
        var ui = rig.Ui;
        int downs = 0;
        rig.Area.DownAction = () => downs++;
        rig.Area.SetIsTrace(true);
        var at = ui.ScreenOf(new Vector2(200, 0));
        ui.Drag(at, at + new Vector2(0, 50));
        // Both counts start at zero and are never reset, so the same check after Close covers both
        // drags.
        Assert.Equal((0, 0), (downs, rig.Reports.Count));

        rig.Area.SetIsTrace(false);
        rig.Area.Close(); // the pointer goes through to nothing
        ui.Drag(at, at + new Vector2(0, 50));
        Assert.Equal((0, 0), (downs, rig.Reports.Count));
    }

    /// <summary>
    /// Vector2 compares exactly, so the float noise of coordinate conversion and springing is
    /// rounded away to three decimals.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
