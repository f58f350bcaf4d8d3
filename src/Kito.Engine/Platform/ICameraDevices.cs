using Kito.Engine.Rendering;

namespace Kito.Engine.Platform;

/// <summary>How the picture just taken is stored, so the game can show it upright.</summary>
public readonly record struct CameraFrameInfo(int RotationAngle, bool VerticallyMirrored);

/// <summary>The cameras of a platform: a real device list, or a fake that generates pictures.</summary>
public interface ICameraDevices
{
    /// <summary>The usable cameras, in the platform's order; empty when there is none.</summary>
    IReadOnlyList<WebCamDevice> Devices { get; }

    /// <summary>Opens a camera at the mode nearest the requested one; null when there is no such camera.</summary>
    ICameraFeed? Open(string deviceName, int width, int height, int fps);
}

/// <summary>One opened camera. Pictures may arrive on any thread; they are taken on the main thread.</summary>
public interface ICameraFeed : IDisposable
{
    /// <summary>Starts the pictures; false when the camera refused.</summary>
    bool Start();
    void Stop();

    /// <summary>
    /// Main thread, once a frame: when a picture arrived since the last call, writes it into
    /// <paramref name="into"/> (resizing it) and says how it is stored; false when nothing new came.
    /// </summary>
    bool TryTakeFrame(Texture2D into, out CameraFrameInfo info);
}

/// <summary>The camera service of a host.</summary>
public static class CameraDevices
{
    /// <summary>The host's cameras; a host that registered none has no camera.</summary>
    public static ICameraDevices For(GameHost host) => host.Services.GetOrAdd<ICameraDevices>(() => NoCameras.Instance);

    sealed class NoCameras : ICameraDevices
    {
        public static readonly NoCameras Instance = new();
        public IReadOnlyList<WebCamDevice> Devices => [];
        public ICameraFeed? Open(string deviceName, int width, int height, int fps) => null;
    }
}
