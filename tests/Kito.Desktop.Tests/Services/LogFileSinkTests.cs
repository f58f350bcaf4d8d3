/*
 * Checks the lines a LogFileSink writes and how it behaves when its file cannot be written. Lines
 * logs one message before the sink is attached and one after, then returns the file's content for
 * the format tests. The failure tests use Linux paths that refuse writing, first in process and
 * then with the whole game as a child process.
 */
using Kito.Desktop.Tests.Window;
using System.Diagnostics;
using System.Globalization;
using Kito.Desktop.Services;
using Kito.Engine.Testing;

namespace Kito.Desktop.Tests.Services;

[InProcessEngine]
public class LogFileSinkTests
{
    static string[] Lines(bool times)
    {
        var file = Path.Combine(Path.GetTempPath(), $"kito-log-{Guid.NewGuid():N}.txt");
        try
        {
            using var host = new HeadlessHost();
            var log = host.Log;
            log.Write(LogLevel.Info, "before the file");
            // Disposing the sink before the read finishes the file; the earlier message must
            // appear in it too.
            using (new LogFileSink(log, file, times))
            {
                log.Write(LogLevel.Warning, "after it");
            }
            return File.ReadAllLines(file);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void Lines_carry_the_frame_the_level_and_the_message()
    {
        Assert.Equal(["     0 INFO  before the file", "     0 WARN  after it"], Lines(times: false));
    }

    [Fact]
    public void With_times_each_line_starts_with_the_milliseconds_since_the_process_started()
    {
        // Taken before anything is logged, so it is the lower bound for both times, less 1 ms for
        // rounding; the upper bound allows a slow run one minute.
        double upNow = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        var lines = Lines(times: true);
        Assert.Equal(2, lines.Length);
        var ms = lines.Select(l => double.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0], CultureInfo.InvariantCulture)).ToList();
        Assert.All(ms, m => Assert.InRange(m, upNow - 1, upNow + 60_000));
        Assert.True(ms[1] >= ms[0]);
        Assert.EndsWith("     0 WARN  after it", lines[1]);
    }

    /// <summary>A disk that is full (/dev/full refuses every write) and a folder that cannot be made.</summary>
    [Theory]
    [InlineData("/dev/full")]
    [InlineData("/dev/null/kito/game.log")]
    public void A_log_that_cannot_be_written_is_said_once_and_the_game_goes_on(string path)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var host = new HeadlessHost();
        var complaints = new StringWriter();
        host.Log.Write(LogLevel.Info, "before the file");
        using (new LogFileSink(host.Log, path, complaints: complaints))
            for (int i = 0; i < 5; i++) host.Log.Write(LogLevel.Info, $"line {i}");

        // Six messages reach the sink, one from before it and five from the loop, yet only one
        // complaint may come out.
        var said = complaints.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(said);
        Assert.Contains(path, said[0]);
        Assert.Contains("playing on without it", said[0]);
    }

    [Fact]
    public void The_game_plays_with_its_log_on_a_full_disk()
    {
        if (!OperatingSystem.IsLinux()) return;
        // GameProcess passes its own --log first, so this test relies on the later one taking
        // effect.
        var (code, g) = Window.GameProcess.Run(null, TimeSpan.FromSeconds(60), "--headless", "--frames", "30", "--log", "/dev/full");
        using var _ = g;
        Assert.True(code == 0, $"exit {code}: {g.StdErr}");
        Assert.Single(g.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("cannot write its log"));
    }
}
