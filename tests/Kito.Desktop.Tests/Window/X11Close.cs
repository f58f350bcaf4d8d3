/*
 * Builds an X11 client message by hand and sends it to a window through libX11. Send opens its own
 * connection to the display, fills in the event, sends and flushes it, and closes the connection
 * again whether or not that worked. The structs mirror the C layout that Xlib reads, so their
 * field order and sizes are part of the call.
 */
using System.Runtime.InteropServices;

namespace Kito.Desktop.Tests.Window;

/// <summary>
/// Asks a window to close the way a window manager's close button does (a WM_DELETE_WINDOW
/// message), which xdotool in Debian 12 cannot send.
/// </summary>
internal static partial class X11Close
{
    /// <summary>
    /// Sequential layout pads as C does: on 64-bit, type fills bytes 0 to 3 and serial starts at
    /// offset 8.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    struct ClientMessage
    {
        public int type;
        public nuint serial;
        public int sendEvent;
        public nint display;
        public nuint window;
        public nuint messageType;
        public int format;
        public nint l0, l1, l2, l3, l4;
    }

    /// <summary>XEvent is a union of 24 longs; the message must be sent in a buffer that large.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    struct XEvent
    {
        [FieldOffset(0)] public ClientMessage message;
    }

    const int ClientMessageType = 33;

    public static void Send(string display, ulong window)
    {
        nint d = XOpenDisplay(display);
        if (d == 0) throw new InvalidOperationException($"Cannot open display {display}.");
        try
        {
            var ev = new XEvent
            {
                message = new ClientMessage
                {
                    type = ClientMessageType, display = d, window = (nuint)window,
                    messageType = XInternAtom(d, "WM_PROTOCOLS", false), format = 32,
                    l0 = (nint)XInternAtom(d, "WM_DELETE_WINDOW", false),
                },
            };
            // With mask 0 and no propagation the event goes to the client that created the window.
            // A result of 0 means Xlib could not convert the event to wire form, not that the
            // window refused to close.
            if (XSendEvent(d, (nuint)window, false, 0, ref ev) == 0) throw new InvalidOperationException("XSendEvent failed.");
            XFlush(d);
        }
        finally { XCloseDisplay(d); }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, nuint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, nint mask, ref XEvent ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
