namespace Bowline.Engine.Input;

/// <summary>
/// On a touch screen the pointer is a finger: the first to come down while none leads. It presses, moves and lifts
/// the pointer; any other finger leaves the pointer alone, so a second finger never takes over an aim. Once the
/// leading finger lifts, the next finger to come down leads.
/// </summary>
public sealed class FirstFinger
{
    private int? _leader;
    private System.Numerics.Vector2 _last;

    /// <summary>Whether a finger leads the pointer now.</summary>
    public bool Leading => _leader != null;

    /// <summary>Moves the pointer after this frame's fingers; false when no finger leads it (the mouse may).</summary>
    public bool Feed(InputState input, IReadOnlyList<Touch> touches)
    {
        if (_leader == null)
            foreach (var t in touches)
                if (t.Phase == TouchPhase.Began) { _leader = t.FingerId; break; }
        if (_leader is not int id) return false;
        foreach (var t in touches)
        {
            if (t.FingerId != id) continue;
            _last = t.Position;
            bool lifting = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            // A tap that came and went between two frames still presses first.
            input.SetPointer(t.Position, true);
            if (lifting) { input.SetPointer(t.Position, false); _leader = null; }
            return true;
        }
        // The finger vanished without a word: it lifted where it was last seen.
        input.SetPointer(_last, false);
        _leader = null;
        return true;
    }
}
