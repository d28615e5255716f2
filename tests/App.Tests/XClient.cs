using System.Runtime.InteropServices;

namespace Brindlewick.Drumrow.Desktop.Tests;

/// <summary>
/// A second X client on a test display, talking to the X server directly: it finds a window by its
/// title, opens a small window of its own, moves the keyboard focus between windows, as a click
/// on another program's window would, resizes a window and asks it to close, as a window manager
/// does, and presses keys as the keyboard does.
/// </summary>
internal sealed partial class XClient : IDisposable
{
    private const string Library = "libX11.so.6";
    private const string TestExtension = "libXtst.so.6";
    private const int RevertToParent = 2;
    private const int ClientMessage = 33;

    // The size of Xlib's XEvent union, and where its client message events keep their fields.
    private const int EventSize = 192;
    private const int AtType = 0;
    private const int AtSendEvent = 16;
    private const int AtDisplay = 24;
    private const int AtWindow = 32;
    private const int AtMessageType = 40;
    private const int AtFormat = 48;
    private const int AtData = 56;

    private readonly nint display;
    private nint own;

    private XClient(nint display) => this.display = display;

    public static unsafe XClient Connect(string displayName)
    {
        // Xlib's own handler ends the process on any error, and a window of the program can go
        // between listing it and asking its title: such a request simply fails.
        XSetErrorHandler(&IgnoreError);
        var display = XOpenDisplay(displayName);
        return display == 0 ? throw new InvalidOperationException($"cannot connect to X display {displayName}") : new XClient(display);
    }

    /// <summary>The top-level window with this title, waiting for it to appear; 0 when it never does.</summary>
    public nint WaitForWindow(string title, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < until)
        {
            if (Find(title) is var found and not 0)
            {
                return found;
            }

            Thread.Sleep(100);
        }

        return 0;
    }

    /// <summary>Maps a small window of this client's own (once) and gives it the keyboard focus.</summary>
    public void FocusOwnWindow()
    {
        if (own == 0)
        {
            own = XCreateSimpleWindow(display, XDefaultRootWindow(display), 0, 0, 64, 64, 0, 0, 0xffffff);
            XMapRaised(display, own);
            XSync(display, false);
        }

        Focus(own);
    }

    public void Focus(nint window)
    {
        XSetInputFocus(display, window, RevertToParent, 0);
        XSync(display, false);
    }

    /// <summary>Gives a window a new size; with no window manager on the display, the server does it at once.</summary>
    public void Resize(nint window, int width, int height)
    {
        XResizeWindow(display, window, (uint)width, (uint)height);
        XSync(display, false);
    }

    /// <summary>
    /// Presses and releases a key (an X keysym, such as 0xff09 for Tab) as the keyboard would, through the server's
    /// test extension: it goes to the window that has the keyboard focus. Key events sent as events are marked
    /// synthetic, and a busy program can miss them, so they are not used.
    /// </summary>
    public void Key(uint keysym)
    {
        var keycode = XKeysymToKeycode(display, (nuint)keysym);
        XTestFakeKeyEvent(display, keycode, true, 0);
        XSync(display, false);
        XTestFakeKeyEvent(display, keycode, false, 0);
        XSync(display, false);
    }

    /// <summary>Asks a window to close, as its close button does.</summary>
    public unsafe void Close(nint window)
    {
        var e = stackalloc byte[EventSize];
        var fields = new Span<byte>(e, EventSize);
        fields.Clear();
        BitConverter.TryWriteBytes(fields[AtType..], ClientMessage);
        BitConverter.TryWriteBytes(fields[AtSendEvent..], 1);
        BitConverter.TryWriteBytes(fields[AtDisplay..], (long)display);
        BitConverter.TryWriteBytes(fields[AtWindow..], (long)window);
        BitConverter.TryWriteBytes(fields[AtMessageType..], (long)XInternAtom(display, "WM_PROTOCOLS", false));
        BitConverter.TryWriteBytes(fields[AtFormat..], 32);
        BitConverter.TryWriteBytes(fields[AtData..], (long)XInternAtom(display, "WM_DELETE_WINDOW", false));
        XSendEvent(display, window, false, 0, e);
        XSync(display, false);
    }

    public void Dispose()
    {
        if (own != 0)
        {
            XDestroyWindow(display, own);
        }

        XCloseDisplay(display);
    }

    private nint Find(string title)
    {
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(display, window, out var name) != 0 && name != 0)
                {
                    var text = Marshal.PtrToStringUTF8(name);
                    XFree(name);
                    if (text == title)
                    {
                        return window;
                    }
                }
            }

            return 0;
        }
        finally
        {
            if (children != 0)
            {
                XFree(children);
            }
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(nint display, nint error) => 0;

    [LibraryImport(Library)]
    private static unsafe partial nint XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(Library)]
    private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [LibraryImport(Library)]
    private static partial int XFetchName(nint display, nint window, out nint name);

    [LibraryImport(Library)]
    private static partial int XFree(nint data);

    [LibraryImport(Library)]
    private static partial nint XCreateSimpleWindow(
        nint display, nint parent, int x, int y, uint width, uint height, uint border, nuint borderColour, nuint background);

    [LibraryImport(Library)]
    private static partial int XMapRaised(nint display, nint window);

    [LibraryImport(Library)]
    private static partial int XDestroyWindow(nint display, nint window);

    [LibraryImport(Library)]
    private static partial int XSetInputFocus(nint display, nint window, int revertTo, nuint time);

    [LibraryImport(Library)]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(Library)]
    private static unsafe partial int XSendEvent(nint display, nint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, nint mask, byte* e);

    [LibraryImport(TestExtension)]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool isPress, nuint delay);

    [LibraryImport(Library)]
    private static partial int XResizeWindow(nint display, nint window, uint width, uint height);

    [LibraryImport(Library)]
    private static partial int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);
}
