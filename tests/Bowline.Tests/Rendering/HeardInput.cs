using System.Text;
using System.Text.Json;

namespace Bowline.Tests.Rendering;

/// <summary>
/// What the game in the window has heard, read from its own input recording (<c>--record</c>) while it is written:
/// a line a frame, with the keys held in that frame. Window tests wait on it for the game to have heard their keys,
/// and for it to have played the frames a panel takes to come up, which holds however slowly a busy machine draws.
/// </summary>
internal sealed class HeardInput(string path)
{
    private readonly Dictionary<string, int> _presses = new();
    private HashSet<string> _held = new();
    private long _read;
    private bool _header = true;

    /// <summary>Frames played so far.</summary>
    public int Frames { get { Refresh(); return _frames; } }
    private int _frames;

    /// <summary>How many times the key (as the game names it: "Left", "Enter", "Space") went down so far.</summary>
    public int Presses(string key) { Refresh(); return _presses.GetValueOrDefault(key); }

    /// <summary>How many times the pointer went down so far.</summary>
    public int PointerPresses { get { Refresh(); return _pointerPresses; } }
    private int _pointerPresses;

    /// <summary>Where the pointer was, in game-view pixels from the bottom left, in the frame of its last press.</summary>
    public (float X, float Y) PressedAt { get { Refresh(); return _pressedAt; } }
    private (float X, float Y) _pressedAt;

    /// <summary>Whether the pointer was held in the last frame played.</summary>
    public bool PointerHeld { get { Refresh(); return _pointerHeld; } }
    private bool _pointerHeld;

    /// <summary>Reads the lines written since the last look; a line still being written waits for the next.</summary>
    private void Refresh()
    {
        byte[] fresh;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            file.Seek(_read, SeekOrigin.Begin);
            fresh = new byte[file.Length - _read];
            file.ReadExactly(fresh);
        }
        catch (IOException) { return; } // not made yet
        int end = Array.LastIndexOf(fresh, (byte)'\n');
        if (end < 0) return;
        _read += end + 1;
        foreach (var line in Encoding.UTF8.GetString(fresh, 0, end).Split('\n'))
        {
            if (_header) { _header = false; continue; }
            using var frame = JsonDocument.Parse(line);
            var held = new HashSet<string>();
            if (frame.RootElement.TryGetProperty("keys", out var keys))
                foreach (var k in keys.EnumerateArray()) held.Add(k.GetString()!);
            foreach (var k in held)
                if (!_held.Contains(k)) _presses[k] = _presses.GetValueOrDefault(k) + 1;
            _held = held;
            bool down = frame.RootElement.GetProperty("down").GetBoolean();
            if (down && !_pointerHeld)
            {
                _pointerPresses++;
                _pressedAt = (frame.RootElement.GetProperty("x").GetSingle(), frame.RootElement.GetProperty("y").GetSingle());
            }
            _pointerHeld = down;
            _frames++;
        }
    }
}
