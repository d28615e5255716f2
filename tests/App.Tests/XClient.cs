using System.Runtime.InteropServices;

namespace Brindlewick.Drumrow.Desktop.Tests;

/// <summary>
/// A second X client on a test display, talking to the X server directly: it finds a window by its
/// title, opens a small window of its own and moves the keyboard focus between windows, as a click
/// on another program's window would.
/// </summary>
internal sealed partial class XClient : IDisposable
{
    private const string Library = "libX11.so.6";
    private const int RevertToParent = 2;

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

    /// <summary>Maps a small window of this client's own and gives it the keyboard focus.</summary>
    public void FocusOwnWindow()
    {
        var root = XDefaultRootWindow(display);
        own = XCreateSimpleWindow(display, root, 0, 0, 64, 64, 0, 0, 0xffffff);
        XMapRaised(display, own);
        XSync(display, false);
        Focus(own);
    }

    public void Focus(nint window)
    {
        XSetInputFocus(display, window, RevertToParent, 0);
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
    private static partial int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);
}
