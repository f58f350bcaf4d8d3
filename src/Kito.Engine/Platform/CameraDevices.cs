using Kito.Engine.Rendering;

namespace Kito.Engine.Platform;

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
