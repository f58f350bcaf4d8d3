/*
 * Checks the text LogFileSink writes, with and without times. Lines logs one message before the
 * sink is attached and one after it, then returns what the file holds, so both tests also show
 * that earlier entries reach the file.
 */
using System.Diagnostics;
using System.Globalization;
using Kito.Desktop.Hosting;
using Kito.Engine.Testing;

namespace Kito.Desktop.Tests.Hosting;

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
            // The sink is disposed before the file is read, so that both lines are written out by
            // then.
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
        // Taken before anything is logged, so it is a lower bound for both times; the range below
        // allows 1 ms under it and a minute above for a slow machine.
        double upNow = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        var lines = Lines(times: true);
        Assert.Equal(2, lines.Length);
        var ms = lines.Select(l => double.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0], CultureInfo.InvariantCulture)).ToList();
        Assert.All(ms, m => Assert.InRange(m, upNow - 1, upNow + 60_000));
        Assert.True(ms[1] >= ms[0]);
        Assert.EndsWith("     0 WARN  after it", lines[1]);
    }
}
