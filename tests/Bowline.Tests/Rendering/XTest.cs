using System.Runtime.InteropServices;

namespace Bowline.Tests.Rendering;

/// <summary>
/// Real X pointer input sent straight to a display's test extension, for what xdotool is too slow to type: its
/// every command is a process of its own, tens of milliseconds apart, while two clicks a few milliseconds apart
/// fall within one frame of the game. Null where the display or the extension cannot be had.
/// </summary>
internal sealed class XTest : IDisposable
{
    private readonly IntPtr _display;

    private XTest(IntPtr display) { _display = display; }

    public static XTest? Open(string? display)
    {
        try
        {
            var d = XOpenDisplay(display);
            if (d == IntPtr.Zero) return null;
            if (!XTestQueryExtension(d, out _, out _, out _, out _))
            {
                _ = XCloseDisplay(d);
                return null;
            }
            return new XTest(d);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>Moves the pointer to <paramref name="x"/>, <paramref name="y"/> of the screen and clicks the left button there.</summary>
    public void ClickAt(int x, int y)
    {
        _ = XTestFakeMotionEvent(_display, -1, x, y, 0);
        _ = XTestFakeButtonEvent(_display, 1, true, 0);
        _ = XTestFakeButtonEvent(_display, 1, false, 0);
        _ = XFlush(_display);
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    private const string X11 = "libX11.so.6", Xtst = "libXtst.so.6";
    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(Xtst)] private static extern bool XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);
    [DllImport(Xtst)] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [DllImport(Xtst)] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool press, ulong delay);
}
