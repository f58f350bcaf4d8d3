using Kito.Desktop.Hosting;
using Kito.Desktop.Tests.Window;

namespace Kito.Desktop.Tests.App;

/// <summary>The window carries the game's badge as its icon (what the title bar and the task bar show).</summary>
public class WindowIconTests(Xvfb x) : IClassFixture<Xvfb>
{
    [WindowFact]
    public void The_window_offers_every_size_of_the_badge_to_the_window_manager()
    {
        var script = Path.Combine(Path.GetTempPath(), $"kito-script-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(script, ["waitlog Main screen ready", "wait 3", "key Escape"]);
        try
        {
            using var g = GameProcess.Start(x.Display, "--microphone", "allow", "--script", script);
            Assert.True(g.WaitForLog("INFO  Main screen ready", TimeSpan.FromSeconds(90)), g.Log);
            var icon = g.Tool("xprop", "-len", "2000000", "-id", g.FindWindow().ToString(), "_NET_WM_ICON");
            foreach (var size in WindowIcon.Sizes)
                Assert.Contains($"Icon ({size} x {size})", icon);
            Assert.Equal(0, g.WaitForExit(TimeSpan.FromSeconds(30)));
            Assert.DoesNotContain("Window icon", g.Log);
        }
        finally { File.Delete(script); }
    }
}
