using System.Runtime.InteropServices;

namespace Ridgeflip.Desktop.Tests;

/// <summary>
/// A second X client beside the game, as a window manager or another program would be: it finds the game's
/// window by its process id, moves the keyboard focus, opens a window of its own, marks a window minimised
/// (what a window manager writes into WM_STATE when it iconifies one), reads a window's icon, asks a window to
/// close and types on the keyboard.
/// </summary>
public sealed partial class X11Client : IDisposable
{
    private const int RevertToParent = 2;
    private const int PropModeReplace = 0;
    private const ulong XaCardinal = 6;
    private const long IconicState = 3, NormalState = 1;
    private const int ClientMessage = 33;

    private readonly IntPtr _display;
    private readonly List<ulong> _windows = new();

    public X11Client()
    {
        _display = XOpenDisplay(IntPtr.Zero);
        if (_display == IntPtr.Zero) throw new InvalidOperationException("cannot open the X display");
    }

    public ulong Root => XDefaultRootWindow(_display);

    /// <summary>The top-level window whose _NET_WM_PID is this process id, or 0.</summary>
    public ulong WindowOf(int pid)
    {
        ulong atom = XInternAtom(_display, "_NET_WM_PID", 0);
        if (XQueryTree(_display, Root, out _, out _, out var children, out uint n) == 0) return 0;
        try
        {
            for (int i = 0; i < n; i++)
            {
                ulong w = (ulong)Marshal.ReadInt64(children, i * 8);
                if (XGetWindowProperty(_display, w, atom, 0, 1, 0, XaCardinal, out _, out int format, out ulong items, out _, out var data) != 0
                    || data == IntPtr.Zero) continue;
                // Format 32 comes back as C longs.
                long value = items > 0 && format == 32 ? Marshal.ReadInt64(data) : -1;
                XFree(data);
                if (value == pid) return w;
            }
        }
        finally { XFree(children); }
        return 0;
    }

    /// <summary>
    /// The first image of a window's _NET_WM_ICON as a dock reads it (width, height, then a pixel a long each,
    /// 0xAARRGGBB), or null when the window has none.
    /// </summary>
    public (int width, int height, uint[] argb)? Icon(ulong window)
    {
        ulong atom = XInternAtom(_display, "_NET_WM_ICON", 0);
        if (XGetWindowProperty(_display, window, atom, 0, 1 << 20, 0, XaCardinal, out _, out int format, out ulong items, out _, out var data) != 0
            || data == IntPtr.Zero) return null;
        try
        {
            if (format != 32 || items < 2) return null;
            int width = (int)Marshal.ReadInt64(data), height = (int)Marshal.ReadInt64(data, 8);
            if (width <= 0 || height <= 0 || (ulong)width * (ulong)height + 2 > items) return null;
            var argb = new uint[width * height];
            for (int i = 0; i < argb.Length; i++) argb[i] = (uint)Marshal.ReadInt64(data, (i + 2) * 8);
            return (width, height, argb);
        }
        finally { XFree(data); }
    }

    /// <summary>Moves and sizes a window as a player dragging it would (through the window manager, if there were one).</summary>
    public void MoveResize(ulong window, int x, int y, int width, int height)
    {
        XMoveResizeWindow(_display, window, x, y, (uint)width, (uint)height);
        XSync(_display, 0);
    }

    public void Focus(ulong window)
    {
        XSetInputFocus(_display, window, RevertToParent, 0);
        XSync(_display, 0);
    }

    /// <summary>Opens and shows a small window of this client (with no window manager it is shown at once).</summary>
    public ulong OpenWindow()
    {
        ulong w = XCreateSimpleWindow(_display, Root, 10, 10, 200, 120, 0, 0, 0xffffff);
        _windows.Add(w);
        XMapWindow(_display, w);
        XSync(_display, 0);
        return w;
    }

    /// <summary>Writes WM_STATE as a window manager does when it minimises (or restores) a window.</summary>
    public void SetMinimised(ulong window, bool minimised)
    {
        ulong atom = XInternAtom(_display, "WM_STATE", 0);
        long[] state = [minimised ? IconicState : NormalState, 0];
        XChangeProperty(_display, window, atom, atom, 32, PropModeReplace, state, 2);
        XSync(_display, 0);
    }

    /// <summary>Asks a window to close as a window manager's close button does (WM_DELETE_WINDOW).</summary>
    public void AskToClose(ulong window)
    {
        // An XClientMessageEvent laid out as the 24 longs of an XEvent: type, serial, send_event, display,
        // window, message_type, format, then its five longs of data.
        var e = new long[24];
        e[0] = ClientMessage;
        e[2] = 1;
        e[3] = (long)_display;
        e[4] = (long)window;
        e[5] = (long)XInternAtom(_display, "WM_PROTOCOLS", 0);
        e[6] = 32;
        e[7] = (long)XInternAtom(_display, "WM_DELETE_WINDOW", 0);
        XSendEvent(_display, window, 0, 0, e);
        XSync(_display, 0);
    }

    /// <summary>
    /// Presses a key and lets it go at once through the XTest extension, as a real keyboard does: both events reach
    /// the game together, between two of its frames, as a quick tap (or a slow frame) brings them.
    /// </summary>
    public void TapKey(ulong keysym)
    {
        uint code = XKeysymToKeycode(_display, keysym);
        XTestFakeKeyEvent(_display, code, 1, 0);
        XTestFakeKeyEvent(_display, code, 0, 0);
        XSync(_display, 0);
    }

    /// <summary>Holds a key down (or lets it go) through the XTest extension, as a finger on the keyboard does.</summary>
    public void HoldKey(ulong keysym, bool down)
    {
        XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, keysym), down ? 1 : 0, 0);
        XSync(_display, 0);
    }

    /// <summary>Moves the pointer to a point of the screen, then presses the left button and lets it go at once, as a
    /// quick click does: both button events reach the game between two of its frames.</summary>
    public void Click(int x, int y)
    {
        XTestFakeMotionEvent(_display, 0, x, y, 0);
        XSync(_display, 0);
        Thread.Sleep(100);
        XTestFakeButtonEvent(_display, 1, 1, 0);
        XTestFakeButtonEvent(_display, 1, 0, 0);
        XSync(_display, 0);
    }

    public const ulong KeysymEscape = 0xff1b, KeysymReturn = 0xff0d, KeysymW = 0x77;

    public void Dispose()
    {
        foreach (var w in _windows) XDestroyWindow(_display, w);
        XSync(_display, 0);
        XCloseDisplay(_display);
    }

    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial ulong XDefaultRootWindow(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);
    [LibraryImport("libX11.so.6")] private static partial int XFree(IntPtr data);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)] private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);
    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, nint offset, nint length, int delete, ulong type,
                                                  out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);
    [LibraryImport("libX11.so.6")] private static partial int XSetInputFocus(IntPtr display, ulong window, int revertTo, ulong time);
    [LibraryImport("libX11.so.6")]
    private static partial ulong XCreateSimpleWindow(IntPtr display, ulong parent, int x, int y, uint width, uint height, uint border, ulong borderColour, ulong background);
    [LibraryImport("libX11.so.6")] private static partial int XMapWindow(IntPtr display, ulong window);
    [LibraryImport("libX11.so.6")] private static partial int XMoveResizeWindow(IntPtr display, ulong window, int x, int y, uint width, uint height);
    [LibraryImport("libX11.so.6")] private static partial int XDestroyWindow(IntPtr display, ulong window);
    [LibraryImport("libX11.so.6")] private static partial int XSendEvent(IntPtr display, ulong window, int propagate, long eventMask, long[] xevent);
    [LibraryImport("libX11.so.6")] private static partial int XSync(IntPtr display, int discard);
    [LibraryImport("libX11.so.6")] private static partial byte XKeysymToKeycode(IntPtr display, ulong keysym);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [LibraryImport("libX11.so.6")]
    private static partial int XChangeProperty(IntPtr display, ulong window, ulong property, ulong type, int format, int mode, long[] data, int elements);
}
