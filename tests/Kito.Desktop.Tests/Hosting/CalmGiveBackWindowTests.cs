using System.Globalization;
using System.Text.RegularExpressions;
using Kito.Desktop.Tests.Window;

namespace Kito.Desktop.Tests.Hosting;

/// <summary>
/// The real game in a window gives memory back when the child rests after playing: after the
/// wardrobe and a photo, a second without a touch on the plain screen compacts the managed heap and
/// returns what it freed.
/// </summary>
public class CalmGiveBackWindowTests(Xvfb x) : IClassFixture<Xvfb>
{
    static readonly TimeSpan Run = TimeSpan.FromSeconds(90);
    // The rest on the plain screen at the end, which nothing else in the script uses.
    const string Rest = "wait 2.2";
    static readonly Regex GivenBack = new(@"Memory given back at a calm moment: managed heap ([\d.]+) MB, committed ([\d.]+) -> ([\d.]+) MB");

    [WindowFact]
    public void Resting_after_the_wardrobe_and_a_photo_gives_the_managed_heap_back()
    {
        string wardrobe, camera, home, shutter;
        using (var layout = new GameLayout())
        {
            wardrobe = layout.Place("MenuWardrobe");
            camera = layout.Place("MenuCamera");
            home = layout.Place("MenuHome");
            layout.Open("MenuCamera");
            shutter = layout.Place("Shutter");
        }
        // Quick taps: no calm moment until the plain screen is back.
        string[] lines = ["waitlog Main screen ready", "wait 0.3",
            $"click {wardrobe}", "wait 0.8", $"click {home}", "wait 0.8",
            $"click {camera}", "wait 0.8", $"click {shutter}", "waitlog Media save result", $"click {camera}",
            Rest, "quit"];
        using var run = ScriptRun.Play(x.Display, Run, "calm-", lines, "--microphone", "allow");
        run.HasNoErrors();

        var log = run.Log;
        int played = log.IndexOf("script: " + Rest, StringComparison.Ordinal);
        Assert.True(played > 0, log);
        var after = GivenBack.Matches(log).Where(m => m.Index > played).ToList();
        Assert.True(after.Count == 1, $"{after.Count} give-backs after the play:\n{log}");
        double Mb(int group) => double.Parse(after[0].Groups[group].Value, CultureInfo.InvariantCulture);
        Assert.True(Mb(3) - Mb(1) < 4, after[0].Value);
    }
}
