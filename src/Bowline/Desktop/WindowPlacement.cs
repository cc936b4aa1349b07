using Raylib_cs;

namespace Bowline.Desktop;

/// <summary>
/// Opens the window the way the player left it and remembers how it is left: the windowed size and position and
/// whether it was fullscreen, all in the settings file. A remembered place that no screen shows any more (a monitor
/// unplugged) gives way to the system's choice, and a size that does not fit the screen is shrunk to fit.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>The smallest window, a quarter of the reference view's height.</summary>
    public const int MinWidth = 180, MinHeight = 320;
    private const int MaxSide = 16384;

    /// <summary>The size to open with: the remembered one when it is a sane size, else the default.</summary>
    public static (int Width, int Height) OpeningSize(SettingsInfo s, int defaultWidth, int defaultHeight)
    {
        bool sane = s.WindowWidth >= MinWidth && s.WindowHeight >= MinHeight && s.WindowWidth <= MaxSide && s.WindowHeight <= MaxSide;
        return sane ? (s.WindowWidth, s.WindowHeight) : (defaultWidth, defaultHeight);
    }

    /// <summary>After the window opened: keep it on a screen, put it back where it was, and go fullscreen if it was.</summary>
    public static void Restore(SettingsInfo s)
    {
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (mw > 0 && mh > 0 && (w > mw || h > mh))
        {
            float shrink = MathF.Min((float)mw / w, (float)mh / h) * 0.9f;
            Raylib.SetWindowSize(Math.Max(MinWidth, (int)(w * shrink)), Math.Max(MinHeight, (int)(h * shrink)));
        }
        if (s.WindowX is int x && s.WindowY is int y && OnSomeMonitor(x, y)) Raylib.SetWindowPosition(x, y);
        if (s.Fullscreen && !IsFullscreen) Raylib.ToggleBorderlessWindowed();
    }

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>F11 or Alt+Enter: fullscreen on or off, remembered at once.</summary>
    public static void ToggleFullscreen()
    {
        if (!IsFullscreen) Record(); // the windowed place, to come back to
        Raylib.ToggleBorderlessWindowed();
        Record();
    }

    /// <summary>Writes down how the window is now; while fullscreen, the windowed size and place stay as they were.</summary>
    public static void Record()
    {
        var settings = SettingsData.Instance;
        var s = settings.Info;
        if (IsFullscreen)
        {
            settings.SetWindow(true, s.WindowWidth, s.WindowHeight, s.WindowX, s.WindowY);
            return;
        }
        if (Raylib.IsWindowMinimized()) return;
        var p = Raylib.GetWindowPosition();
        settings.SetWindow(false, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)p.X, (int)p.Y);
    }

    /// <summary>Whether a window corner at (x, y) lies on some monitor (with a little room to grab the title bar).</summary>
    private static bool OnSomeMonitor(int x, int y)
    {
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var m = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
            if (x >= m.X - 64 && x < m.X + w - 64 && y >= m.Y && y < m.Y + h - 64) return true;
        }
        return false;
    }
}
