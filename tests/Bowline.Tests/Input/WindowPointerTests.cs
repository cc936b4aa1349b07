using System.Numerics;
using Bowline.Desktop;

namespace Bowline.Tests.Input;

/// <summary>
/// The window's left button as the game hears it, fed frame by frame as the window feeds it: the button's state at
/// each frame beside the display's record of every press and release since the last frame. A drag that moves on at
/// once after the press must aim as one that waits a moment first.
/// </summary>
public sealed class WindowPointerTests
{
    private static readonly Vector2 Press = new(270, 480), Pulled = Press - new Vector2(-60, 200);

    /// <summary>One frame: what the window shows now, and the changes the display saw since the last frame.</summary>
    private static void Frame(ShootingRange range, PointerFeed feed, Vector2 at, bool down, params ViewButtonChange[] changes)
    {
        feed.Feed(range.World.Input, changes, at, down);
        range.G.Step(ShootingRange.Frame);
    }

    /// <summary>Draws from <see cref="Press"/> to <see cref="Pulled"/> and lets go; the aim at the moment it looses.</summary>
    private static (float Angle, float Speed, int Loosed) Draw(bool pauseAfterPress)
    {
        using var range = new ShootingRange();
        var feed = new PointerFeed();
        Frame(range, feed, Press, false);
        var press = new ViewButtonChange(true, Press, true);
        // By the first frame after the press the pointer is already where the pull ends, or still where it went down.
        if (pauseAfterPress) Frame(range, feed, Press, true, press);
        Frame(range, feed, Pulled, true, pauseAfterPress ? [] : [press]);
        for (int i = 0; i < 30; i++) Frame(range, feed, Pulled, true);
        var (angle, speed) = (range.Parabola.launchAngle, range.Parabola.startVelocity);
        Frame(range, feed, Pulled, false, new ViewButtonChange(false, Pulled, true));
        range.Wait(0.1f);
        return (angle, speed, range.ArrowsInUse().Count(a => a.GetComponent<Arrow>()!.isMove));
    }

    [Fact]
    public void A_drag_that_moves_on_within_the_frame_of_its_press_aims_from_where_the_button_went_down()
    {
        var paused = Draw(pauseAfterPress: true);
        var quick = Draw(pauseAfterPress: false);
        Assert.Equal(1, paused.Loosed);
        Assert.Equal(paused, quick);
    }

    [Fact]
    public void A_click_between_two_frames_presses_and_releases_each_where_it_was_made()
    {
        using var range = new ShootingRange();
        var feed = new PointerFeed();
        var input = range.World.Input;
        var (at, later) = (new Vector2(100, 100), new Vector2(140, 90));
        feed.Feed(input, [new(true, at, true), new(false, later, true)], later, false);
        Assert.True(input.PointerPressed);
        Assert.Equal(at, input.PointerPosition);
        range.G.Step(ShootingRange.Frame);
        feed.Feed(input, [], later, false);
        Assert.True(input.PointerReleased);
        Assert.Equal(later, input.PointerPosition);
    }

    [Fact]
    public void A_click_whose_press_and_release_come_on_either_side_of_a_frame_still_counts_where_it_was_made()
    {
        using var range = new ShootingRange();
        var feed = new PointerFeed();
        var input = range.World.Input;
        var (at, later) = (new Vector2(100, 100), new Vector2(140, 90));
        feed.Feed(input, [new(true, at, true)], later, false);
        Assert.False(input.PointerHeld || input.PointerPressed);
        range.G.Step(ShootingRange.Frame);
        feed.Feed(input, [new(false, at, true)], later, false);
        Assert.True(input.PointerPressed);
        Assert.Equal(at, input.PointerPosition);
        range.G.Step(ShootingRange.Frame);
        feed.Feed(input, [], later, false);
        Assert.True(input.PointerReleased);
    }
}
