using System.Numerics;

namespace Bowline.Engine.Input;

/// <summary>
/// Plays a recording back as the host's input source: each frame gets the recorded input, and the host takes the
/// recorded frame durations in place of its own. Where the game view has another size than when it was recorded,
/// positions are scaled to it.
/// </summary>
public sealed class InputReplay : IInputSource
{
    private readonly List<InputFrame> _frames;
    private int _next;

    public InputReplay(List<InputFrame> frames) { _frames = frames; }

    public int Count => _frames.Count;
    public bool Finished => _next >= _frames.Count;
    /// <summary>The duration of the frame about to run (the next one to be polled).</summary>
    public double NextFrameSeconds => Finished ? HeadlessHost.FrameSeconds : _frames[_next].Seconds;
    /// <summary>The game view's size in the first frame, for a host that sets its own.</summary>
    public (int Width, int Height)? RecordedView => _frames.Count > 0 ? (_frames[0].ViewWidth, _frames[0].ViewHeight) : null;

    public void Poll(World world)
    {
        if (Finished) return;
        var f = _frames[_next++];
        var input = world.Input;
        var scale = new Vector2(Screen.Width / (float)Math.Max(1, f.ViewWidth), Screen.Height / (float)Math.Max(1, f.ViewHeight));
        input.SetPointer(f.Pointer * scale, f.PointerHeld);
        foreach (var k in Enum.GetValues<Key>())
            if (k != Key.None) input.SetKey(k, f.Keys.Contains(k));
        var touches = new List<Touch>(f.Touches.Count);
        foreach (var t in f.Touches) touches.Add(t with { Position = t.Position * scale });
        input.SetTouches(touches);
        input.SetStick(f.Stick);
    }
}
