using System.Runtime.InteropServices;

namespace Bowline.Desktop;

/// <summary>
/// Asks the X11 display named by DISPLAY whether it answers, before the window library tries: that library ends the
/// whole process when the display is not there, where the game would rather say so and leave with its own code.
/// </summary>
internal static class X11Display
{
    /// <summary>Null when DISPLAY is not set, the display answers or no X11 library is installed to ask; otherwise why not.</summary>
    public static string? Unreachable()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(name)) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return $"the display '{name}' (DISPLAY) cannot be reached";
            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // the window library finds its own way, or says why not
        }
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
}
