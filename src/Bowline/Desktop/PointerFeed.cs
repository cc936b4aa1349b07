using System.Numerics;

namespace Bowline.Desktop;

/// <summary>One press or release of the left button, where the game view saw it, and whether it fell on the window.</summary>
internal readonly record struct ViewButtonChange(bool Pressed, Vector2 Position, bool OnWindow);

/// <summary>
/// Feeds the left button to the game from the window library's state at each frame and the display's own record of
/// every press and release between frames. Each change counts where it was made: a click that went down and up
/// between two frames, and a press that is still held though the pointer has moved on since (a quick drag), which
/// anchors where the button went down, not where the pointer is by the next frame.
/// </summary>
internal sealed class PointerFeed
{
    private readonly Queue<(Vector2 Position, bool Held)> _quickClicks = new();
    private readonly List<ViewButtonChange> _unpaired = new();
    private bool _wasDown;

    /// <param name="changes">The button's changes since the last frame, oldest first.</param>
    /// <param name="at">Where the pointer is now.</param>
    /// <param name="down">Whether the button is down now.</param>
    public void Feed(InputState input, IReadOnlyList<ViewButtonChange> changes, Vector2 at, bool down)
    {
        bool pressedSince = down && !_wasDown;
        if (!down && !_wasDown) QueueQuickClicks(changes);
        else _unpaired.Clear();
        _wasDown = down;
        // The quick clicks go in one change a frame, each press and release at its own place, before anything else.
        if (_quickClicks.TryDequeue(out var change)) input.SetPointer(change.Position, change.Held);
        // The pointer's move since the press shows from the next frame on: the drag starts where the button went down.
        else if (pressedSince && LastPress(changes) is { } press) input.SetPointer(press, true);
        else input.SetPointer(at, down);
    }

    /// <summary>
    /// Queues each press followed by its release that fell on the window. A press heard without its release yet
    /// waits for it: the display's record can bring the two on either side of a frame.
    /// </summary>
    private void QueueQuickClicks(IReadOnlyList<ViewButtonChange> changes)
    {
        var all = _unpaired;
        all.AddRange(changes);
        int i = 0;
        for (; i + 1 < all.Count; i++)
        {
            var (press, release) = (all[i], all[i + 1]);
            if (!press.Pressed || release.Pressed) continue;
            i++;
            if (!press.OnWindow) continue;
            _quickClicks.Enqueue((press.Position, true));
            _quickClicks.Enqueue((release.Position, false));
        }
        bool waiting = i == all.Count - 1 && all[i].Pressed;
        all.RemoveRange(0, waiting ? i : all.Count);
    }

    /// <summary>Where the held button went down, when that fell on the window.</summary>
    private static Vector2? LastPress(IReadOnlyList<ViewButtonChange> changes)
    {
        for (int i = changes.Count - 1; i >= 0; i--)
            if (changes[i].Pressed) return changes[i].OnWindow ? changes[i].Position : null;
        return null;
    }
}
