/*
 * Stands in for real cameras by computing pictures from a picture number. Install registers the
 * service with the host, Open finds a camera by name and wraps it in a Feed, and Start must
 * succeed before TryTakeFrame fills a texture. Running state and counters live on the FakeCamera,
 * so feeds opened on one camera share them.
 */
using Kito.Engine.Platform;
using Kito.Engine.Rendering;

namespace Kito.Engine.Testing;

/// <summary>Cameras for headless hosts that deliver generated pictures, one per game frame once started.</summary>
public sealed class FakeCameraDevices : ICameraDevices
{
    readonly List<FakeCamera> cameras = new();
    readonly GameHost host;

    /// <summary>Cameras for <paramref name="host"/>, in the order given (not registered: see <see cref="Install"/>).</summary>
    public FakeCameraDevices(GameHost host, params FakeCamera[] cameras)
    {
        this.host = host;
        this.cameras.AddRange(cameras);
    }

    /// <summary>The cameras, for tests to set up and read.</summary>
    public IReadOnlyList<FakeCamera> Cameras => cameras;
    /// <inheritdoc/>
    public IReadOnlyList<WebCamDevice> Devices => cameras.Select(c => new WebCamDevice(c.Name, c.FrontFacing)).ToArray();

    /// <summary>Registers cameras as the host's camera service.</summary>
    public static FakeCameraDevices Install(GameHost host, params FakeCamera[] cameras)
    {
        var d = new FakeCameraDevices(host, cameras);
        host.Services.Set<ICameraDevices>(d);
        return d;
    }

    /// <inheritdoc/>
    public ICameraFeed? Open(string deviceName, int width, int height, int fps)
    {
        var cam = cameras.FirstOrDefault(c => c.Name == deviceName);
        if (cam is null) return null;
        cam.Opened++;
        // The size asked for is written into the camera, so a later Open with another size still
        // gets the first one.
        if (cam.Width <= 0) cam.Width = width;
        if (cam.Height <= 0) cam.Height = height;
        return new Feed(host, cam);
    }

    sealed class Feed(GameHost host, FakeCamera cam) : ICameraFeed
    {
        int startFrame;

        public bool Start()
        {
            if (cam.RefusesToStart) return false;
            cam.Started++;
            cam.Running = true;
            // The warm-up counts from here: started at frame 10 with StartupFrames 2, the first
            // picture comes at frame 12.
            startFrame = host.Clock.FrameCount;
            return true;
        }

        public void Stop() => cam.Running = false;

        public bool TryTakeFrame(Texture2D into, out CameraFrameInfo info)
        {
            info = new CameraFrameInfo(cam.RotationAngle, cam.VerticallyMirrored);
            if (!cam.Running || host.Clock.FrameCount - startFrame < cam.StartupFrames) return false;
            // The number rises with each picture taken and Start doesn't reset it, so the gradient
            // carries on after a restart.
            int w = cam.Width, h = cam.Height, n = cam.PicturesDelivered++;
            if (into.width != w || into.height != h) into.Reinitialize(w, h);
            var px = into.RawPixels;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    var c = FakeCamera.PixelOf(n, x, y, w, h);
                    int i = (y * w + x) * 4;
                    // The cast drops the fraction: picture 3 has blue 0.3, so 76.5 is stored as
                    // 76.
                    px[i] = (byte)(c.r * 255f); px[i + 1] = (byte)(c.g * 255f); px[i + 2] = (byte)(c.b * 255f); px[i + 3] = 255;
                }
            return true;
        }

        public void Dispose() => cam.Running = false;
    }
}
