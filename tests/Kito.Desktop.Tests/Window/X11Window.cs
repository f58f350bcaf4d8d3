using System.Runtime.InteropServices;

namespace Kito.Desktop.Tests.Window;

/// <summary>A plain X window of the test's own, to take the focus away from the game.</summary>
internal sealed partial class X11Window : IDisposable
{
    readonly nint display;

    public ulong Id { get; }

    public X11Window(string displayName)
    {
        display = XOpenDisplay(displayName);
        if (display == 0) throw new InvalidOperationException($"Cannot open display {displayName}.");
        Id = XCreateSimpleWindow(display, XDefaultRootWindow(display), 700, 10, 200, 100, 0, 0, 0);
        XMapWindow(display, (nuint)Id);
        // Returns once the server has mapped it, so the window can take the focus at once.
        XSync(display, 0);
    }

    public void Dispose()
    {
        XDestroyWindow(display, (nuint)Id);
        XCloseDisplay(display);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);
    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport("libX11.so.6")]
    private static partial ulong XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint w, uint h, uint border, nuint borderColour, nuint background);
    [LibraryImport("libX11.so.6")]
    private static partial int XMapWindow(nint display, nuint w);
    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyWindow(nint display, nuint w);
    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);
    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
