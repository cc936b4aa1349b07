/*
 * Checks how raw device reports become per-frame input. The tests feed pointer, key and touch
 * states into the world's input, read the result at once, and call World.Frame to move on to the
 * next state. A press or release shows for one frame, and changes that arrive together are spread
 * over several frames so that none is lost.
 */
using System.Numerics;
using static Bowline.Tests.Engine.EngineTest;

namespace Bowline.Tests.Engine;

public class InputStateTests
{
    [Fact]
    public void Press_and_release_edges_last_one_frame()
    {
        var world = NewWorld();
        var input = world.Input;
        input.SetPointer(new Vector2(10, 20), held: true);
        input.SetKey(Key.Escape, true);
        // A report shows as soon as it is set, before any frame has run.
        Assert.True(input.PointerPressed && input.PointerHeld && input.GetKeyDown(Key.Escape) && input.GetKey(Key.Escape));
        world.Frame(1.0 / 60);
        Assert.False(input.PointerPressed || input.GetKeyDown(Key.Escape));
        Assert.True(input.PointerHeld && input.GetKey(Key.Escape));
        // The static GameInput gives the same position as the world's own input.
        Assert.Equal(new Vector2(10, 20), GameInput.PointerPosition);
    }

    [Fact]
    public void A_tap_between_two_frames_is_a_press_in_one_frame_and_a_release_in_the_next()
    {
        var world = NewWorld();
        var input = world.Input;
        // The device saw the pointer and Escape go down and up again before the frame.
        input.SetPointer(new Vector2(5, 6), held: true);
        input.SetPointer(new Vector2(5, 6), held: false);
        input.SetKey(Key.Escape, true);
        input.SetKey(Key.Escape, false);
        // Both reports are in, but only the press shows; the release is held back until the next
        // frame.
        Assert.True(input.PointerPressed && input.PointerHeld && !input.PointerReleased);
        Assert.True(input.GetKeyDown(Key.Escape) && input.GetKey(Key.Escape) && !input.GetKeyUp(Key.Escape));
        world.Frame(1.0 / 60);
        Assert.True(input.PointerReleased && !input.PointerHeld && !input.PointerPressed);
        Assert.True(input.GetKeyUp(Key.Escape) && !input.GetKey(Key.Escape));
        Assert.Equal(new Vector2(5, 6), input.PointerPosition);
        world.Frame(1.0 / 60);
        Assert.False(input.PointerReleased || input.GetKeyUp(Key.Escape));

        // Two taps in one gap are two presses and two releases, one edge a frame.
        foreach (bool held in new[] { true, false, true, false }) input.SetPointer(Vector2.One, held);
        var edges = new List<string>();
        // Read before each frame, as the first press already shows. The fifth pass finds no edge
        // left over.
        for (int i = 0; i < 5; i++)
        {
            if (input.PointerPressed) edges.Add("down");
            if (input.PointerReleased) edges.Add("up");
            world.Frame(1.0 / 60);
        }
        Assert.Equal(["down", "up", "down", "up"], edges);
    }

    [Fact]
    public void A_finger_that_touched_and_lifted_between_two_frames_begins_and_then_ends()
    {
        var world = NewWorld();
        var input = world.Input;
        // The device's only report of this finger is its end, so a beginning has to be supplied.
        input.SetTouches([new Touch(3, new Vector2(7, 8), TouchPhase.Ended)]);
        Assert.Equal(TouchPhase.Began, Assert.Single(input.Touches).Phase);
        world.Frame(1.0 / 60);
        // The device no longer lists the finger, yet the held-back end still arrives with its id
        // and position.
        input.SetTouches([]);
        Assert.Equal(new Touch(3, new Vector2(7, 8), TouchPhase.Ended), Assert.Single(input.Touches));
        world.Frame(1.0 / 60);
        input.SetTouches([]);
        Assert.Empty(input.Touches);
    }

    /// <summary>
    /// One coordinate that is not finite, or is finite but far too large, spoils the whole
    /// position.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(1f, float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity, 1f)]
    [InlineData(3e7f, 1f)]
    [InlineData(1f, -1e9f)]
    public void Positions_that_cannot_be_used_are_dropped(float x, float y)
    {
        var world = NewWorld();
        var input = world.Input;
        input.SetPointer(new Vector2(10, 20), held: false);
        world.Frame(1.0 / 60);
        input.SetPointer(new Vector2(x, y), held: true);
        // Only the position is dropped: the press counts, and the pointer stays at its last good
        // place.
        Assert.True(input.PointerPressed);
        Assert.Equal(new Vector2(10, 20), input.PointerPosition);
        input.MovePointer(new Vector2(x, y));
        Assert.Equal(new Vector2(10, 20), input.PointerPosition);
        // A touch with a bad position is left out altogether, while the good one in the same
        // report stays.
        input.SetTouches([new Touch(1, new Vector2(x, y), TouchPhase.Began), new Touch(2, new Vector2(4, 4), TouchPhase.Began)]);
        Assert.Equal(2, Assert.Single(input.Touches).FingerId);
    }
}
