using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Kito.Desktop.Input;

/// <summary>
/// Samples the X pointer every millisecond on a thread of its own. Raylib only sees the button
/// state at each poll, and no poll runs while a frame is drawn and swapped, so a short tap that
/// falls inside that work is lost; this sampler sees it. It has its own X connection and hands
/// transitions to the main thread through a queue.
/// </summary>
internal sealed unsafe partial class X11Pointer : IDisposable
{
    /// <summary>A transition in window pixels, origin top-left as X reports it.</summary>
    public readonly record struct Sample(PointerPhase Phase, int X, int Y);

    const uint Button1Mask = 1 << 8;

    readonly ConcurrentQueue<Sample> samples = new();
    readonly nint display;
    readonly nuint root, window;
    readonly Thread thread;
    volatile bool stop;
    volatile int width, height;

    /// <summary>The game window's X id (for tools such as xdg-screensaver).</summary>
    public ulong WindowId => window;

    X11Pointer(nint display, nuint root, nuint window)
    {
        this.display = display;
        this.root = root;
        this.window = window;
        thread = new Thread(Loop) { IsBackground = true, Name = "X pointer sampler", Priority = ThreadPriority.AboveNormal };
    }

    /// <summary>Starts sampling the window with this title that belongs to this process; null off X11 or when it cannot be found.</summary>
    public static X11Pointer? TryStart(string title, int width, int height)
    {
        if (!OperatingSystem.IsLinux()) return null;
        nint d;
        try { d = XOpenDisplay(null); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        if (d == 0) return null;
        var r = XDefaultRootWindow(d);
        var w = FindOwnWindow(d, r, title, Environment.ProcessId, depth: 0);
        if (w == 0) { XCloseDisplay(d); return null; }
        var p = new X11Pointer(d, r, w);
        p.Resize(width, height);
        p.thread.Start();
        return p;
    }

    public void Resize(int w, int h) { width = w; height = h; }

    public bool TryTake(out Sample s) => samples.TryDequeue(out s);

    void Loop()
    {
        bool down = false, foreign = false;
        int lastX = int.MinValue, lastY = int.MinValue;
        while (!stop)
        {
            if (XQueryPointer(display, window, out _, out _, out _, out _, out int wx, out int wy, out uint mask) != 0)
            {
                bool pressed = (mask & Button1Mask) != 0;
                bool moved = wx != lastX || wy != lastY;
                if (pressed && !down && !foreign)
                {
                    // A press belongs to the game only when it lands on the game's window, uncovered.
                    if (Inside(wx, wy) && OnTop())
                    {
                        if (moved) samples.Enqueue(new Sample(PointerPhase.Move, wx, wy));
                        samples.Enqueue(new Sample(PointerPhase.Down, wx, wy));
                        down = true;
                    }
                    else foreign = true;
                }
                else if (!pressed && (down || foreign))
                {
                    if (down) samples.Enqueue(new Sample(PointerPhase.Up, wx, wy));
                    down = foreign = false;
                }
                else if (moved && (down || (!foreign && Inside(wx, wy))))
                    samples.Enqueue(new Sample(PointerPhase.Move, wx, wy));
                lastX = wx; lastY = wy;
            }
            Thread.Sleep(1);
        }
        XCloseDisplay(display);
    }

    bool Inside(int x, int y) => x >= 0 && y >= 0 && x < width && y < height;

    /// <summary>True when the top-level window under the pointer is ours (or the frame a window manager put around it).</summary>
    bool OnTop()
    {
        if (XQueryPointer(display, root, out _, out nuint child, out _, out _, out _, out _, out _) == 0) return false;
        return child == TopLevel();
    }

    nuint TopLevel()
    {
        nuint w = window;
        for (int i = 0; i < 16; i++)
        {
            if (XQueryTree(display, w, out nuint r, out nuint parent, out nuint* kids, out _) == 0) return window;
            if (kids != null) XFree(kids);
            if (parent == r || parent == 0) return w;
            w = parent;
        }
        return w;
    }

    static nuint FindOwnWindow(nint d, nuint w, string title, int pid, int depth)
    {
        if (depth > 0 && Pid(d, w) == pid && Name(d, w) == title) return w;
        if (depth >= 3 || XQueryTree(d, w, out _, out _, out nuint* kids, out uint n) == 0) return 0;
        try
        {
            for (int i = (int)n - 1; i >= 0; i--)
                if (FindOwnWindow(d, kids[i], title, pid, depth + 1) is var found and not 0) return found;
            return 0;
        }
        finally { if (kids != null) XFree(kids); }
    }

    static long Pid(nint d, nuint w)
    {
        var atom = XInternAtom(d, "_NET_WM_PID", true);
        if (atom == 0) return -1;
        if (XGetWindowProperty(d, w, atom, 0, 1, false, 6 /* XA_CARDINAL */, out _, out int format, out nuint items, out _, out byte* data) != 0) return -1;
        try { return format == 32 && items == 1 && data != null ? *(long*)data : -1; }
        finally { if (data != null) XFree(data); }
    }

    static string? Name(nint d, nuint w)
    {
        if (XFetchName(d, w, out byte* name) == 0 || name == null) return null;
        try { return Marshal.PtrToStringUTF8((nint)name); }
        finally { XFree(name); }
    }

    public void Dispose()
    {
        stop = true;
        thread.Join(1000);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);
    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport("libX11.so.6")]
    private static partial int XQueryPointer(nint display, nuint w, out nuint root, out nuint child, out int rootX, out int rootY,
        out int winX, out int winY, out uint mask);
    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(nint display, nuint w, out nuint root, out nuint parent, out nuint* children, out uint count);
    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);
    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nuint w, nuint property, nint offset, nint length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, nuint reqType, out nuint actualType, out int actualFormat,
        out nuint items, out nuint bytesAfter, out byte* data);
    [LibraryImport("libX11.so.6")]
    private static partial int XFetchName(nint display, nuint w, out byte* name);
}
