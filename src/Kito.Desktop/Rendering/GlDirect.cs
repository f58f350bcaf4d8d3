/*
 * Calls OpenGL through function pointers read out of the raylib native library. The first read of
 * Available runs Load, which fills the static pointer fields once for the process and sets ok when
 * the required ones are present. The thin wrappers call their pointers unchecked, so callers must
 * have seen Available return true first. CreateMultisampleTarget and DeleteTarget make and free a
 * render target, while Blit copies from the bound read framebuffer to the bound draw one, which
 * the caller chooses with BindFramebuffer.
 */
using System.Runtime.InteropServices;

namespace Kito.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls rlgl does not wrap (multisampled render buffers, depth-only clears,
/// finishing the queue), reached through the function pointers raylib's own GL loader filled in.
/// Everything here is optional: <see cref="Available"/> is false where a pointer is missing.
/// </summary>
internal static unsafe class GlDirect
{
    /// <summary>
    /// Values from the OpenGL headers. Binding to GL_FRAMEBUFFER sets the read and draw targets
    /// together, while the other two set one each.
    /// </summary>
    public const int GL_FRAMEBUFFER = 0x8D40, GL_READ_FRAMEBUFFER = 0x8CA8, GL_DRAW_FRAMEBUFFER = 0x8CA9;
    public const int GL_RENDERBUFFER = 0x8D41, GL_COLOR_ATTACHMENT0 = 0x8CE0, GL_DEPTH_ATTACHMENT = 0x8D00;
    public const int GL_RGBA8 = 0x8058, GL_DEPTH_COMPONENT24 = 0x81A6, GL_FRAMEBUFFER_COMPLETE = 0x8CD5;
    public const int GL_MAX_SAMPLES = 0x8D57, GL_DRAW_FRAMEBUFFER_BINDING = 0x8CA6;
    public const uint GL_COLOR_BUFFER_BIT = 0x4000, GL_DEPTH_BUFFER_BIT = 0x100;
    const int GL_RENDERER = 0x1F01;
    const int GL_NEAREST = 0x2600;

    static bool loaded, ok;
    static delegate* unmanaged<int, uint*, void> genFramebuffers, genRenderbuffers, deleteFramebuffers, deleteRenderbuffers;
    static delegate* unmanaged<int, uint, void> bindFramebuffer, bindRenderbuffer;
    static delegate* unmanaged<int, int, int, int, int, void> renderbufferStorageMultisample;
    static delegate* unmanaged<int, int, int, uint, void> framebufferRenderbuffer;
    static delegate* unmanaged<int, int> checkFramebufferStatus;
    static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> blitFramebuffer;
    static delegate* unmanaged<int, int*, void> getIntegerv;
    static delegate* unmanaged<uint, void> clear;
    static delegate* unmanaged<void> finish;
    static delegate* unmanaged<int, byte*> getString;
    static delegate* unmanaged<int, int, int, int, int, int, void*, void> readPixels;

    public static bool Available
    {
        get
        {
            if (!loaded) Load();
            return ok;
        }
    }

    /// <summary>
    /// Must first run after raylib has opened its window, because its loader fills the pointers
    /// then. Run earlier it would read nulls, and as loaded is set before the attempt, ok would
    /// stay false for the rest of the process.
    /// </summary>
    static void Load()
    {
        loaded = true;
        try
        {
            var lib = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
            // The glad_ exports are variables that hold function pointers, not the functions
            // themselves, so the address found is read once more to get the pointer. A missing
            // export gives 0, which the null checks below catch.
            nint P(string name) => NativeLibrary.TryGetExport(lib, "glad_" + name, out var slot) ? *(nint*)slot : 0;
            genFramebuffers = (delegate* unmanaged<int, uint*, void>)P("glGenFramebuffers");
            genRenderbuffers = (delegate* unmanaged<int, uint*, void>)P("glGenRenderbuffers");
            deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)P("glDeleteFramebuffers");
            deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)P("glDeleteRenderbuffers");
            bindFramebuffer = (delegate* unmanaged<int, uint, void>)P("glBindFramebuffer");
            bindRenderbuffer = (delegate* unmanaged<int, uint, void>)P("glBindRenderbuffer");
            renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)P("glRenderbufferStorageMultisample");
            framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)P("glFramebufferRenderbuffer");
            checkFramebufferStatus = (delegate* unmanaged<int, int>)P("glCheckFramebufferStatus");
            blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)P("glBlitFramebuffer");
            getIntegerv = (delegate* unmanaged<int, int*, void>)P("glGetIntegerv");
            clear = (delegate* unmanaged<uint, void>)P("glClear");
            finish = (delegate* unmanaged<void>)P("glFinish");
            getString = (delegate* unmanaged<int, byte*>)P("glGetString");
            readPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)P("glReadPixels");
            // getString and readPixels are not required here; Renderer and ReadPixels test them on
            // their own and report null or false.
            ok = genFramebuffers != null && genRenderbuffers != null && deleteFramebuffers != null && deleteRenderbuffers != null
                 && bindFramebuffer != null && bindRenderbuffer != null && renderbufferStorageMultisample != null
                 && framebufferRenderbuffer != null && checkFramebufferStatus != null && blitFramebuffer != null
                 && getIntegerv != null && clear != null && finish != null;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            ok = false;
        }
    }

    /// <summary>The driver's name for the GPU (GL_RENDERER), or null when it cannot be read.</summary>
    public static string? Renderer
    {
        get
        {
            if (!Available || getString == null) return null;
            var p = getString(GL_RENDERER);
            return p == null ? null : Marshal.PtrToStringUTF8((nint)p);
        }
    }

    /// <summary>
    /// Only for names with a single value, since there is room for one int. A name the driver
    /// rejects reads as 0.
    /// </summary>
    public static int GetInt(int pname) { int v = 0; getIntegerv(pname, &v); return v; }
    public static void Clear(uint mask) => clear(mask);
    public static void Finish() => finish();
    public static void BindFramebuffer(int target, uint id) => bindFramebuffer(target, id);

    const int GL_RGBA = 0x1908, GL_UNSIGNED_BYTE = 0x1401;

    /// <summary>The bound read framebuffer's RGBA pixels, bottom row first; false where the driver has no glReadPixels.</summary>
    public static bool ReadPixels(int w, int h, Span<byte> into)
    {
        // Does not trigger Load, so it also returns false until Available has been read. A 640 by
        // 360 picture needs 640 * 360 * 4 = 921600 bytes; a longer span is accepted and its tail
        // left alone.
        if (readPixels == null || into.Length < w * h * 4) return false;
        fixed (byte* p = into) readPixels(0, 0, w, h, GL_RGBA, GL_UNSIGNED_BYTE, p);
        return true;
    }

    /// <summary>
    /// Source and destination rectangles are equal, so nothing is scaled. OpenGL needs equal sizes
    /// when resolving multisampled pixels, and allows only nearest filtering when the mask includes
    /// depth.
    /// </summary>
    public static void Blit(int w, int h, uint mask) => blitFramebuffer(0, 0, w, h, 0, 0, w, h, mask, GL_NEAREST);

    /// <summary>A framebuffer with multisampled colour and depth; 0 when the driver refuses it.</summary>
    public static uint CreateMultisampleTarget(int w, int h, int samples, out uint color, out uint depth)
    {
        uint fb, rb0, rb1;
        genFramebuffers(1, &fb);
        genRenderbuffers(1, &rb0);
        genRenderbuffers(1, &rb1);
        bindRenderbuffer(GL_RENDERBUFFER, rb0);
        renderbufferStorageMultisample(GL_RENDERBUFFER, samples, GL_RGBA8, w, h);
        bindRenderbuffer(GL_RENDERBUFFER, rb1);
        renderbufferStorageMultisample(GL_RENDERBUFFER, samples, GL_DEPTH_COMPONENT24, w, h);
        bindRenderbuffer(GL_RENDERBUFFER, 0);
        // Remembers only the draw binding. Restoring through GL_FRAMEBUFFER below sets the read
        // binding to the same framebuffer, so a caller that reads from another one must bind it
        // again.
        int previous = GetInt(GL_DRAW_FRAMEBUFFER_BINDING);
        bindFramebuffer(GL_FRAMEBUFFER, fb);
        framebufferRenderbuffer(GL_FRAMEBUFFER, GL_COLOR_ATTACHMENT0, GL_RENDERBUFFER, rb0);
        framebufferRenderbuffer(GL_FRAMEBUFFER, GL_DEPTH_ATTACHMENT, GL_RENDERBUFFER, rb1);
        bool complete = checkFramebufferStatus(GL_FRAMEBUFFER) == GL_FRAMEBUFFER_COMPLETE;
        bindFramebuffer(GL_FRAMEBUFFER, (uint)previous);
        color = rb0; depth = rb1;
        if (complete) return fb;
        // On failure the objects are freed here and the out values reset, so the caller holds
        // nothing to delete.
        DeleteTarget(fb, rb0, rb1);
        color = depth = 0;
        return 0;
    }

    /// <summary>
    /// Zero ids are skipped, so the results of a refused CreateMultisampleTarget can be passed in
    /// as they are.
    /// </summary>
    public static void DeleteTarget(uint fb, uint color, uint depth)
    {
        if (fb != 0) deleteFramebuffers(1, &fb);
        if (color != 0) deleteRenderbuffers(1, &color);
        if (depth != 0) deleteRenderbuffers(1, &depth);
    }
}
