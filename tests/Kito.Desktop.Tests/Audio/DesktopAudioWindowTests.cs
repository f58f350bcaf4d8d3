using Kito.Desktop.Tests.Window;

namespace Kito.Desktop.Tests.Audio;

/// <summary>The built game in its window opens sound (or says in one line that there is none).</summary>
public class DesktopAudioWindowTests(Xvfb x) : IClassFixture<Xvfb>
{
    [WindowFact]
    public void The_game_opens_the_audio_device_or_logs_that_there_is_none_and_keeps_the_terminal_quiet()
    {
        Assert.True(x.Problem is null, x.Problem);
        var (code, g) = GameProcess.Run(x.Display, TimeSpan.FromSeconds(60), "--frames", "30");
        using var _ = g;
        Assert.True(code == 0, $"exit {code}: {g.StdErr}\n{g.Log}");
        var audio = g.Log.Split('\n').Where(l => l.Contains("Audio:", StringComparison.Ordinal)).ToList();
        Assert.Single(audio);
        Assert.Matches("no sound device|default device", audio[0]);
        Assert.DoesNotContain("ALSA lib", g.StdErr);
        Assert.DoesNotContain("jack", g.StdErr, StringComparison.OrdinalIgnoreCase);
    }
}
