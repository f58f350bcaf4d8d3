using System.Collections.Concurrent;
using Kito.Desktop.Tests.Window;

namespace Kito.Desktop.Tests.App;

/// <summary>
/// Start-up as a new user meets it without a desktop: each game on a fresh X server started as
/// xvfb-run starts it, where the game is the server's only client.
/// </summary>
[TakesLong]
public class StartUpWindowTests
{
    const int Starts = 100;
    static readonly TimeSpan Run = TimeSpan.FromSeconds(90);

    [WindowFact]
    public void The_game_reaches_the_main_screen_and_quits_cleanly_on_every_one_of_a_hundred_new_servers()
    {
        // A few at a time: a loaded machine is where a start-up race shows, and it keeps the test short.
        int together = Math.Clamp(Environment.ProcessorCount / 3, 2, 5);
        var failures = new ConcurrentBag<string>();
        Parallel.For(0, Starts, new ParallelOptions { MaxDegreeOfParallelism = together }, i =>
        {
            var failure = StartOnce();
            if (failure is not null) failures.Add($"start {i + 1}: {failure}");
        });
        Assert.True(failures.IsEmpty, $"{failures.Count} of {Starts} starts failed:\n{string.Join("\n\n", failures.Take(3))}");
    }

    /// <summary>Null when the game reached the main screen and quit with 0; else what happened.</summary>
    static string? StartOnce()
    {
        using var server = new XvfbRun();
        if (server.Problem is not null) return server.Problem;
        try
        {
            var (code, g) = GameProcess.RunScript(server.Display, Run, ["waitlog Main screen ready", "quit"], "--microphone", "allow");
            using (g)
            {
                if (code == 0 && g.Log.Contains("INFO  Main screen ready", StringComparison.Ordinal)) return null;
                var how = code > 128 ? $"killed by signal {code - 128}" : $"exit {code}";
                return $"{how}\nstderr: {g.StdErr}\nlog:\n{g.Log}";
            }
        }
        catch (TimeoutException e) { return e.Message; }
    }
}
