using Kito.Desktop.Tests.Window;
using Kito.Game.App;

namespace Kito.Desktop.Tests.App;

/// <summary>The version as a parent meets it: on the command line and on the information screen.</summary>
public class VersionWindowTests(Xvfb x) : IClassFixture<Xvfb>
{
    [Fact]
    public void The_version_option_prints_the_name_and_version_and_opens_no_window()
    {
        var (code, g) = GameProcess.Run(null, TimeSpan.FromSeconds(30), "--version");
        using var _ = g;
        Assert.Equal(0, code);
        Assert.Equal($"Kito Kickoff {GameVersion.Text}", g.StdOut.Trim());
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Text);
        Assert.Equal("", g.Log);
    }

    [WindowFact]
    public void The_information_screen_shows_the_version_along_its_foot()
    {
        using var layout = new GameLayout();
        var info = layout.Place("Info");
        layout.Open("Info");
        var text = layout.Rect("GameVersion");
        var (code, g) = GameProcess.RunScript(x.Display, TimeSpan.FromSeconds(90),
            ["waitlog Main screen ready", "wait 0.5", $"click {info}", "wait 1", "screenshot info.png", "key Escape", "wait 0.5", "key Escape"],
            "--microphone", "allow");
        using var _ = g;
        Assert.True(code == 0, $"exit {code}: {g.StdErr}\n{g.Log}");
        var shot = Path.Combine(g.WorkDir, "info.png");
        Artifacts.KeepScreenshot(shot, "info-version.png");

        // Dark letters on the light card: some pixels of the text's box are far darker than the card beside it.
        var png = PngReader.Read(shot);
        int dark = 0, y = (int)(text.Y + text.Height / 2);
        for (int px = (int)text.X; px < text.X + text.Width; px++)
            if (Brightness(png.Pixel(px, y)) < Brightness(png.Pixel(px, (int)text.Y - 8)) - 80) dark++;
        Assert.True(dark > 10, $"no text drawn across the version's box ({dark} dark pixels)");
    }

    static int Brightness((byte R, byte G, byte B, byte A) p) => (p.R + p.G + p.B) / 3;
}
