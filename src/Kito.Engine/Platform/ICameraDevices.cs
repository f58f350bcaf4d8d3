using Kito.Engine.Rendering;

namespace Kito.Engine.Platform;

/// <summary>The cameras of a platform: a real device list, or a fake that generates pictures.</summary>
public interface ICameraDevices
{
    /// <summary>The usable cameras, in the platform's order; empty when there is none.</summary>
    IReadOnlyList<WebCamDevice> Devices { get; }

    /// <summary>Opens a camera at the mode nearest the requested one; null when there is no such camera.</summary>
    ICameraFeed? Open(string deviceName, int width, int height, int fps);
}
