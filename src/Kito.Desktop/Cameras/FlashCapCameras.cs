using FlashCap;
using Kito.Engine.Platform;
using Kito.Engine.Rendering;

namespace Kito.Desktop.Cameras;

/// <summary>One picture mode a camera offers.</summary>
internal readonly record struct CameraMode(int Width, int Height, double Fps, bool Usable);

/// <summary>
/// The computer's cameras through FlashCap. A desktop camera faces the player, but it is the only
/// camera there is, so it serves as the back camera: none is reported front-facing. Cameras that
/// offer no picture format we can read are left out. The list is read once, when first asked for.
/// </summary>
internal sealed class FlashCapCameras(GameHost host) : ICameraDevices
{
    List<(WebCamDevice device, CaptureDeviceDescriptor descriptor)>? found;

    public IReadOnlyList<WebCamDevice> Devices => Found().Select(f => f.device).ToArray();

    List<(WebCamDevice device, CaptureDeviceDescriptor descriptor)> Found()
    {
        if (found is not null) return found;
        found = new();
        try
        {
            var names = new HashSet<string>();
            foreach (var d in new CaptureDevices().EnumerateDescriptors())
            {
                if (!d.Characteristics.Any(c => c.PixelFormat != PixelFormats.Unknown)) continue;
                string name = string.IsNullOrWhiteSpace(d.Name) ? "Camera" : d.Name.Trim();
                // Two cameras of one model: the second gets a number, so each name opens one camera.
                for (int n = 2; !names.Add(name); n++) name = $"{d.Name.Trim()} ({n})";
                found.Add((new WebCamDevice(name, isFrontFacing: false), d));
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            host.Log.Write(LogLevel.Warning, "Cameras could not be listed: " + e.Message);
        }
        host.Log.Write(LogLevel.Info, $"Cameras found: {found.Count}");
        return found;
    }

    public ICameraFeed? Open(string deviceName, int width, int height, int fps)
    {
        foreach (var (device, descriptor) in Found())
        {
            if (device.name != deviceName) continue;
            var modes = descriptor.Characteristics;
            int best = ChooseMode(modes.Select(c => new CameraMode(c.Width, c.Height, (double)c.FramesPerSecond, c.PixelFormat != PixelFormats.Unknown)).ToList(), width, height, fps);
            if (best < 0) return null;
            var ch = modes[best];
            host.Log.Write(LogLevel.Info, $"Camera {deviceName}: {ch.Width}x{ch.Height} at {(double)ch.FramesPerSecond:0.#} fps, {ch.PixelFormat}");
            return new FlashCapFeed(host, descriptor, ch);
        }
        return null;
    }

    /// <summary>
    /// The usable mode nearest the requested one: the closest pixel count, then the closest frame
    /// rate, then the first listed; -1 when none is usable.
    /// </summary>
    internal static int ChooseMode(IReadOnlyList<CameraMode> modes, int width, int height, int fps)
    {
        int best = -1;
        long bestArea = long.MaxValue;
        double bestFps = double.MaxValue;
        long want = (long)width * height;
        for (int i = 0; i < modes.Count; i++)
        {
            var m = modes[i];
            if (!m.Usable || m.Width <= 0 || m.Height <= 0) continue;
            long area = Math.Abs((long)m.Width * m.Height - want);
            double rate = Math.Abs(m.Fps - fps);
            if (area < bestArea || (area == bestArea && rate < bestFps))
            {
                best = i; bestArea = area; bestFps = rate;
            }
        }
        return best;
    }
}
