using System.Diagnostics;
using Kito.Desktop.Cameras;
using Kito.Engine.Platform;
using Kito.Engine.Rendering;
using Kito.Engine.Testing;

namespace Kito.Bench.Modes;

/// <summary>
/// The camera mode's heavy steps: reading one full-HD camera picture as the camera library hands
/// it over (a BMP with tight rows, on the camera's thread; goal under 15 ms so 30 pictures a second
/// fit), the main thread's share of a photo of a 1080 × 1920 screen (copying the pixels for the
/// album; goal under 20 ms, half a frame), and the album's encoding and writing that follow on
/// another thread.
/// </summary>
public sealed class PhotoBench : IBenchMode
{
    public string Name => "photo";
    public string Description => "decoding a 1920x1080 camera picture, and a 1080x1920 photo: main-thread copy and PNG write";

    public void Run(BenchReport report, bool shortRun)
    {
        int rounds = shortRun ? 5 : 15;
        var bmp = CameraBmp(1920, 1080);
        byte[]? buffer = null;
        double decode = MedianSeconds(rounds, () => BmpFrame.TryDecode(bmp, ref buffer, out _, out _, out _));
        report.Add("camera-bmp", decode * 1e3, "ms", atMost: 15);

        var folder = Directory.CreateTempSubdirectory("kito-photo-bench-").FullName;
        try
        {
            using var host = new HeadlessHost();
            var screen = new Texture2D(1080, 1920, TextureFormat.RGB24);
            new HeadlessScreenCapture(host).ReadPixels(screen, new Rect(0, 0, 1080, 1920), 0, 0);
            var album = new FolderPhotoAlbum(host, folder, background: true);
            int n = 0;
            var callbacks = host.GetSystem<PlatformCallbacks>();
            var times = new List<(double call, double total)>();
            for (int r = 0; r < rounds; r++)
            {
                var sw = Stopwatch.StartNew();
                album.SaveImage(screen, "Bench", $"photo{n++}.png", null);
                double call = sw.Elapsed.TotalSeconds;
                SpinWait.SpinUntil(() => callbacks.PendingCount > 0);
                double total = sw.Elapsed.TotalSeconds;
                host.RunFrame();
                times.Add((call, total));
            }
            report.Add("photo-main-thread", Stats.Median(times.Select(t => t.call)) * 1e3, "ms", atMost: 20);
            report.Add("photo-saved", Stats.Median(times.Select(t => t.total)) * 1e3, "ms");
            long size = new FileInfo(Path.Combine(folder, "Bench", "photo0.png")).Length;
            report.Note($"photo: a 1080x1920 PNG of the headless picture is {size / 1024} KiB");
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>A BMP as the camera library builds it from a YUV frame: bottom-up BGR, rows not padded.</summary>
    static byte[] CameraBmp(int w, int h)
    {
        var data = new byte[54 + w * 3 * h];
        "BM"u8.CopyTo(data);
        BitConverter.GetBytes(data.Length).CopyTo(data, 2);
        BitConverter.GetBytes(54).CopyTo(data, 10);
        BitConverter.GetBytes(40).CopyTo(data, 14);
        BitConverter.GetBytes(w).CopyTo(data, 18);
        BitConverter.GetBytes(h).CopyTo(data, 22);
        BitConverter.GetBytes((short)1).CopyTo(data, 26);
        BitConverter.GetBytes((short)24).CopyTo(data, 28);
        for (int i = 54; i < data.Length; i++) data[i] = (byte)(i * 31);
        return data;
    }

    static double MedianSeconds(int rounds, Action step)
    {
        step();
        var times = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            var sw = Stopwatch.StartNew();
            step();
            times.Add(sw.Elapsed.TotalSeconds);
        }
        return Stats.Median(times);
    }
}
