using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Bowline.Desktop;

/// <summary>One press or release of the left button, and where on the screen the pointer was.</summary>
internal readonly record struct ButtonChange(bool Pressed, Vector2 OnScreen);

/// <summary>
/// Sees every press and release of the left mouse button on an X11 display, through a connection of its own
/// that listens to the input extension's raw button events. The window library keeps only the button's state at
/// each frame, so a click that goes down and up between two frames (a touchpad tap, a quick click) leaves no
/// trace there; here it does. Raw events tell no place, so a thread of its own waits for them and asks where the
/// pointer is the moment each one comes: two quick clicks on two buttons within one frame each keep their own
/// place. The pointer's moves over the game's own window are heard on the same connection, in the order they
/// came: a press takes the place of the last move before it, as an answer asked for might already tell where a
/// drag begun at once has moved on to. Null where there is no X11 display or no input extension.
/// </summary>
internal sealed unsafe class X11Clicks : IDisposable
{
    private const int GenericEvent = 35, XI_RawButtonPress = 15, XI_RawButtonRelease = 16, XIAllMasterDevices = 1;
    private const int LeftButton = 1;
    private const short PollIn = 1;
    private const int MotionNotify = 6, EnterNotify = 7, LeaveNotify = 8;
    private const long EnterWindowMask = 1 << 4, LeaveWindowMask = 1 << 5, PointerMotionMask = 1 << 6;
    private const int XA_CARDINAL = 6;
    /// <summary>How often the waiting thread looks whether it is to stop, in milliseconds.</summary>
    private const int StopCheckMs = 100;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly ConcurrentQueue<ButtonChange> _changes = new();
    private readonly Thread _listener;
    private volatile bool _stopping;
    // Only the listening thread touches these: the game's window once found, and where the pointer was at its
    // last move over it (none while it is elsewhere, or since a release: moves during a drag go to the drag alone).
    private IntPtr _window;
    private Vector2? _lastMove;
    private long _nextLook;

    private X11Clicks(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        // From here on only this thread speaks on the connection.
        _listener = new Thread(Listen) { IsBackground = true, Name = "X11 clicks" };
        _listener.Start();
    }

    public static X11Clicks? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2; // from 2.1 on, raw events come during grabs too (a press starts one)
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            byte* mask = stackalloc byte[4];
            mask[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            mask[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
            var m = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = mask };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &m, 1);
            _ = XFlush(display);
            return new X11Clicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>Adds the left button's changes since the last call, oldest first.</summary>
    public void Drain(List<ButtonChange> changes)
    {
        while (_changes.TryDequeue(out var change)) changes.Add(change);
    }

    private void Listen()
    {
        var ev = stackalloc byte[192]; // one XEvent
        var fd = new PollFd { Fd = XConnectionNumber(_display), Events = PollIn };
        var root = XDefaultRootWindow(_display);
        while (!_stopping)
        {
            if (_window == IntPtr.Zero && Environment.TickCount64 >= _nextLook)
            {
                _nextLook = Environment.TickCount64 + StopCheckMs;
                HearMovesOverGameWindow(root);
            }
            if (XPending(_display) == 0)
            {
                _ = poll(&fd, 1, StopCheckMs);
                continue;
            }
            _ = XNextEvent(_display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->Type is MotionNotify or EnterNotify) _lastMove = ((XPointerEvent*)ev)->OnScreen;
            if (cookie->Type == LeaveNotify) _lastMove = null;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
            if (!XGetEventData(_display, cookie)) continue;
            int type = cookie->EvType;
            if (type is XI_RawButtonPress or XI_RawButtonRelease && ((XIRawEventHead*)cookie->Data)->Detail == LeftButton)
            {
                bool press = type == XI_RawButtonPress;
                var at = press && _lastMove is { } moved ? moved : PointerNow(root);
                if (!press) _lastMove = null;
                _changes.Enqueue(new ButtonChange(press, at));
            }
            XFreeEventData(_display, cookie);
        }
        _ = XCloseDisplay(_display);
    }

    private Vector2 PointerNow(IntPtr root)
    {
        _ = XQueryPointer(_display, root, out _, out _, out int x, out int y, out _, out _, out _);
        return new Vector2(x, y);
    }

    /// <summary>Finds the window this process shows and asks for its pointer moves beside the window library.</summary>
    private void HearMovesOverGameWindow(IntPtr root)
    {
        var pidAtom = XInternAtom(_display, "_NET_WM_PID", false);
        _window = FindWindowOf(root, pidAtom, Environment.ProcessId);
        if (_window != IntPtr.Zero) _ = XSelectInput(_display, _window, EnterWindowMask | LeaveWindowMask | PointerMotionMask);
    }

    private IntPtr FindWindowOf(IntPtr window, IntPtr pidAtom, int pid)
    {
        if (XGetWindowProperty(_display, window, pidAtom, 0, 1, false, XA_CARDINAL, out _, out int format, out nuint count, out _, out var data) == 0
            && data != IntPtr.Zero)
        {
            bool ours = format == 32 && count == 1 && *(long*)data == pid;
            _ = XFree(data);
            if (ours) return window;
        }
        if (XQueryTree(_display, window, out _, out _, out var children, out uint n) == 0 || children == IntPtr.Zero) return IntPtr.Zero;
        var found = IntPtr.Zero;
        for (uint i = 0; i < n && found == IntPtr.Zero; i++) found = FindWindowOf(((IntPtr*)children)[i], pidAtom, pid);
        _ = XFree(children);
        return found;
    }

    public void Dispose()
    {
        _stopping = true;
        _listener.Join();
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd { public int Fd; public short Events; public short Revents; }

    /// <summary>The start of a pointer motion or crossing event, up to the place on the screen.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XPointerEvent
    {
        public int Type; public nuint Serial; public int SendEvent; public IntPtr Display; public IntPtr Window;
        public IntPtr Root; public IntPtr Subwindow; public nuint Time; public int X, Y, XRoot, YRoot;
        public readonly Vector2 OnScreen => new(XRoot, YRoot);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask { public int DeviceId; public int MaskLength; public byte* Mask; }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type; public nuint Serial; public int SendEvent; public IntPtr Display;
        public int Extension; public int EvType; public uint Cookie; public void* Data;
    }

    /// <summary>The start of an XIRawEvent, up to the button.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEventHead
    {
        public int Type; public nuint Serial; public int SendEvent; public IntPtr Display;
        public int Extension; public int EvType; public nuint Time; public int DeviceId; public int SourceId; public int Detail;
    }

    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] private static extern int XSelectInput(IntPtr display, IntPtr window, long mask);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    [DllImport(X11)] private static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, long offset, long length, bool delete,
        long type, out IntPtr actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out IntPtr data);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11)] private static extern int XConnectionNumber(IntPtr display);
    [DllImport(X11)] private static extern bool XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);
    [DllImport("libc", SetLastError = true)] private static extern int poll(PollFd* fds, nuint count, int timeoutMs);
    [DllImport(X11)] private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern bool XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
