using Kito.Engine.Platform;

namespace Kito.Engine.Rendering;

/// <summary>
/// The live picture of one camera. Until the camera delivered its first picture the texture is
/// 16 × 16 (callers wait for a real size); after that it has the picture's size. The newest
/// picture is taken from the platform once a frame, on the main thread, into <see cref="frame"/>.
/// </summary>
public sealed class WebCamTexture : Texture
{
    /// <summary>The size reported before the first picture arrived.</summary>
    public const int PlaceholderSize = 16;

    readonly GameHost host;
    ICameraFeed? feed;
    // Receives pictures until the first one arrived (the texture is a placeholder until then).
    Texture2D? firstPicture;

    /// <summary>The camera asked for.</summary>
    public string deviceName { get; }
    /// <summary>The picture width asked for, in pixels; the camera gives its nearest mode.</summary>
    public int requestedWidth { get; }
    /// <summary>The picture height asked for, in pixels.</summary>
    public int requestedHeight { get; }
    /// <summary>The frame rate asked for.</summary>
    public float requestedFPS { get; }

    /// <summary>The newest picture (rows bottom-up as stored, see <see cref="videoVerticallyMirrored"/>); null before the first.</summary>
    public Texture2D? frame { get; private set; }

    /// <summary>Width of the newest picture; <see cref="PlaceholderSize"/> before the first.</summary>
    public override int width => frame?.width ?? PlaceholderSize;
    /// <summary>Height of the newest picture; <see cref="PlaceholderSize"/> before the first.</summary>
    public override int height => frame?.height ?? PlaceholderSize;

    /// <summary>Clockwise degrees the picture must be turned back by to stand upright (0, 90, 180 or 270).</summary>
    public int videoRotationAngle { get; private set; }
    /// <summary>True when the stored rows are upside down, so the picture must be drawn flipped vertically.</summary>
    public bool videoVerticallyMirrored { get; private set; }
    /// <summary>True between a successful <see cref="Play"/> and <see cref="Stop"/>.</summary>
    public bool isPlaying { get; private set; }
    /// <summary>True in a frame in which a new picture arrived.</summary>
    public bool didUpdateThisFrame => frame is not null && updatedFrame == host.Clock.FrameCount;

    long updatedFrame = -1;

    /// <summary>A texture for the camera <paramref name="deviceName"/> on the running host; it does nothing until <see cref="Play"/>.</summary>
    public WebCamTexture(string deviceName, int requestedWidth, int requestedHeight, int requestedFPS)
    {
        host = GameHost.Current;
        this.deviceName = deviceName;
        this.requestedWidth = requestedWidth;
        this.requestedHeight = requestedHeight;
        this.requestedFPS = requestedFPS;
        name = "WebCamTexture " + deviceName;
    }

    /// <summary>The cameras of the running host (none when the platform has none).</summary>
    public static WebCamDevice[] devices => CameraDevices.For(GameHost.Current).Devices.ToArray();

    /// <summary>Starts the camera; false (and not playing) when the platform could not open or start it.</summary>
    public bool Play()
    {
        if (isPlaying) return true;
        // Tried again at each start until it opens, so a camera that was busy works once it is free.
        if (feed is null)
        {
            try { feed = CameraDevices.For(host).Open(deviceName, requestedWidth, requestedHeight, (int)requestedFPS); }
            catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException or NotSupportedException)
            {
                host.Log.Write(LogLevel.Warning, $"Camera {deviceName} could not be opened: {e.Message}");
            }
        }
        if (feed is null || !feed.Start()) return false;
        isPlaying = true;
        host.GetSystem<WebCamSystem>().Add(this);
        return true;
    }

    /// <summary>Stops the pictures; the last one stays in <see cref="frame"/>.</summary>
    public void Stop()
    {
        if (!isPlaying) return;
        isPlaying = false;
        feed?.Stop();
        host.FindSystem<WebCamSystem>()?.Remove(this);
    }

    /// <summary>Takes the newest picture from the platform, if one arrived (main thread, once a frame).</summary>
    internal void Pump()
    {
        if (feed is null) return;
        var into = frame ?? (firstPicture ??= new Texture2D(1, 1, TextureFormat.RGB24) { name = name + " frame" });
        if (!feed.TryTakeFrame(into, out var info)) return;
        frame = into;
        videoRotationAngle = info.RotationAngle;
        videoVerticallyMirrored = info.VerticallyMirrored;
        frame.Apply();
        contentVersion++;
        updatedFrame = host.Clock.FrameCount;
    }

    /// <summary>Stops and closes the camera and destroys its picture.</summary>
    protected override void OnAssetDestroyed()
    {
        Stop();
        feed?.Dispose();
        feed = null;
        if (frame is not null) Destroy(frame);
        else if (firstPicture is not null) Destroy(firstPicture);
        base.OnAssetDestroyed();
    }
}
