using FlashCap;
using Kito.Engine.Platform;
using Kito.Engine.Rendering;
using Raylib_cs;
using Texture2D = Kito.Engine.Rendering.Texture2D;

namespace Kito.Desktop.Cameras;

/// <summary>
/// One opened camera. FlashCap calls <see cref="OnPicture"/> on its own thread with a JPEG picture
/// (MJPEG cameras) or a BMP file (everything it converts); BMP pictures are decoded there, JPEG and
/// PNG ones are kept as bytes and decoded by Raylib on the main thread. Only the newest picture is
/// kept: a picture that arrives before the game took the last one replaces it. Rows go into the
/// texture in the order they come, and the frame says when that order is upside down.
/// </summary>
internal sealed unsafe class FlashCapFeed(GameHost host, CaptureDeviceDescriptor descriptor, VideoCharacteristics mode) : ICameraFeed
{
    sealed class Picture
    {
        public byte[] Bytes = [];
        public int Length;
        /// <summary>True when <see cref="Bytes"/> hold RGBA pixels, false for a compressed file.</summary>
        public bool Decoded;
        public int Width, Height;
        public bool TopDown;
        /// <summary>True for a PNG file, false for a JPEG one.</summary>
        public bool Png;
    }

    CaptureDevice? device;
    Picture? latest, spare;
    volatile bool running;
    bool reportedProblem;

    public bool Start()
    {
        try
        {
            device ??= descriptor.OpenAsync(mode, TranscodeFormats.Auto, OnPicture).GetAwaiter().GetResult();
            device.StartAsync().GetAwaiter().GetResult();
            running = true;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            host.Log.Write(LogLevel.Warning, $"Camera {descriptor.Name} did not start: {e.Message}");
            return false;
        }
    }

    public void Stop()
    {
        running = false;
        try { device?.StopAsync().GetAwaiter().GetResult(); }
        catch (Exception e) when (e is not OutOfMemoryException) { host.Log.Write(LogLevel.Warning, $"Camera {descriptor.Name} did not stop cleanly: {e.Message}"); }
        Interlocked.Exchange(ref latest, null);
    }

    /// <summary>FlashCap's thread: the bytes are only valid during the call, so they are copied or decoded now.</summary>
    void OnPicture(PixelBufferScope scope)
    {
        if (!running) return;
        var image = scope.Buffer.ReferImage();
        var span = image.AsSpan();
        var p = Interlocked.Exchange(ref spare, null) ?? new Picture();
        if (span.Length >= 2 && span[0] == (byte)'B' && span[1] == (byte)'M')
        {
            byte[]? buffer = p.Bytes;
            if (!BmpFrame.TryDecode(span, ref buffer, out p.Width, out p.Height, out p.TopDown))
            {
                Interlocked.Exchange(ref spare, p);
                return;
            }
            p.Bytes = buffer!;
            p.Length = p.Width * p.Height * 4;
            p.Decoded = true;
        }
        else
        {
            if (p.Bytes.Length < span.Length) p.Bytes = new byte[span.Length];
            span.CopyTo(p.Bytes);
            p.Length = span.Length;
            p.Decoded = false;
            p.Png = span.Length >= 4 && span[0] == 0x89 && span[1] == (byte)'P';
        }
        Interlocked.Exchange(ref latest, p);
    }

    public bool TryTakeFrame(Texture2D into, out CameraFrameInfo info)
    {
        info = default;
        var p = Interlocked.Exchange(ref latest, null);
        if (p is null) return false;
        try
        {
            if (p.Decoded)
            {
                Fill(into, p.Bytes.AsSpan(0, p.Length), p.Width, p.Height);
                // An ordinary BMP stores the bottom row first, as the texture does.
                info = new CameraFrameInfo(0, VerticallyMirrored: p.TopDown);
                return true;
            }
            return DecodeCompressed(p, into, out info);
        }
        finally
        {
            Interlocked.Exchange(ref spare, p);
        }
    }

    bool DecodeCompressed(Picture p, Texture2D into, out CameraFrameInfo info)
    {
        info = default;
        Image img;
        fixed (byte* data = p.Bytes)
        // Literal file types: nothing is made for each picture.
        fixed (byte* ext = p.Png ? ".png\0"u8 : ".jpg\0"u8)
            img = Raylib.LoadImageFromMemory((sbyte*)ext, data, p.Length);
        if (img.Data == null || img.Width <= 0 || img.Height <= 0)
        {
            if (!reportedProblem) host.Log.Write(LogLevel.Warning, $"Camera {descriptor.Name}: a picture could not be decoded");
            reportedProblem = true;
            return false;
        }
        try
        {
            if (img.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            Fill(into, new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4), img.Width, img.Height);
            // Decoded pictures come top row first, so the texture holds them upside down.
            info = new CameraFrameInfo(0, VerticallyMirrored: true);
            return true;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    static void Fill(Texture2D into, ReadOnlySpan<byte> rgba, int w, int h)
    {
        if (into.width != w || into.height != h) into.Reinitialize(w, h);
        rgba[..(w * h * 4)].CopyTo(into.RawPixels);
    }

    public void Dispose()
    {
        if (running) Stop();
        try { device?.Dispose(); }
        catch (Exception e) when (e is not OutOfMemoryException) { host.Log.Write(LogLevel.Warning, $"Camera {descriptor.Name} did not close cleanly: {e.Message}"); }
        device = null;
    }
}
