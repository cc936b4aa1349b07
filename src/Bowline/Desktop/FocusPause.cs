using Raylib_cs;

namespace Bowline.Desktop;

/// <summary>
/// Pauses the game while the window is minimised or has lost the focus it had: the game clock stands still and the
/// sound holds; both go on where they stopped when the window comes back. A window that never had the focus (a
/// virtual display, a recording) is not held, since nothing would ever give it back.
/// </summary>
internal sealed class FocusPause
{
    private bool _hadFocus;

    public bool Paused { get; private set; }

    /// <summary>Looks at the window; true while the game should stand still. Tells <paramref name="audio"/> on each change.</summary>
    public bool Update(RaylibAudio? audio)
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused) _hadFocus = true;
        bool pause = Raylib.IsWindowMinimized() || (_hadFocus && !focused);
        if (pause != Paused)
        {
            Paused = pause;
            if (pause) audio?.PauseAll();
            else audio?.ResumeAll();
        }
        return pause;
    }
}
