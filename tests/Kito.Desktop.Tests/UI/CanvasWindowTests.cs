using System.Globalization;
using Kito.Desktop.Tests.Window;

namespace Kito.Desktop.Tests.UI;

/// <summary>The canvas drawn in the real window: the built-in test screen with every widget and five scripts.</summary>
public class CanvasWindowTests(Xvfb x) : IClassFixture<Xvfb>
{
    static readonly TimeSpan Run = TimeSpan.FromSeconds(60);

    static bool IsInk((byte R, byte G, byte B, byte A) p) => p.R < 110 && p.G < 110 && p.B < 120;

    /// <summary>Screen rectangles (y up) the test screen logged, by name (the latest report wins).</summary>
    static Dictionary<string, int[]> Rects(string log)
    {
        var rects = new Dictionary<string, int[]>();
        foreach (var l in log.Split('\n'))
        {
            int i = l.IndexOf("UI test rect ", StringComparison.Ordinal);
            if (i < 0) continue;
            var p = l[(i + 13)..].Trim().Split(' ');
            rects[p[0]] = p[1..].Select(int.Parse).ToArray();
        }
        return rects;
    }

    [WindowFact]
    public void The_test_screen_draws_its_widgets_and_every_glyph_of_five_scripts_and_answers_the_pointer()
    {
        var (code, g) = GameProcess.RunScript(x.Display, Run, [
            "waitlog UI test scene ready", "wait 0.2", "screenshot ui.png",
            "click 0.75 0.932", "waitlog UI test toggle 4 on",
            "down 0.5 0.534", "move 0.4 0.534", "move 0.3 0.534", "up 0.3 0.534", "waitlog UI test slider 0.2",
            "wait 0.3", "screenshot ui-after.png", "quit"], "--test-scene", "ui");
        using var _ = g;
        Assert.True(code == 0, $"exit {code}: {g.StdErr}\n{g.Log}");
        Assert.DoesNotContain("has no glyph", g.Log);
        Assert.DoesNotContain(" ERROR ", g.Log);
        var before = Path.Combine(g.WorkDir, "ui.png");
        var after = Path.Combine(g.WorkDir, "ui-after.png");
        Artifacts.KeepScreenshot(before, "ui-test-screen.png");
        Artifacts.KeepScreenshot(after, "ui-test-screen-after.png");
        var png = PngReader.Read(before);
        int h = png.Height;
        Assert.Contains($"UI test screen {png.Width}x{png.Height}", g.Log);

        // Every glyph of every line has ink in its box: nothing missing, nothing drawn elsewhere.
        var lines = g.Log.Split('\n').Where(l => l.Contains("UI test glyphs ")).ToList();
        Assert.Equal(5, lines.Count);
        foreach (var line in lines)
        {
            var parts = line[(line.IndexOf("UI test glyphs ", StringComparison.Ordinal) + 15)..].Trim().Split(' ');
            string lang = parts[0];
            Assert.True(int.Parse(parts[1]) >= 8, $"{lang}: too few glyphs");
            foreach (var box in parts[2..])
            {
                var xy = box.Split(':');
                var xs = xy[0].Split('-').Select(int.Parse).ToArray();
                var ys = xy[1].Split('-').Select(int.Parse).ToArray();
                int ink = 0;
                for (int py = ys[0]; py < ys[1]; py++)
                    for (int px = xs[0]; px < xs[1]; px++)
                        if (IsInk(png.Pixel(px, h - 1 - py))) ink++;
                Assert.True(ink >= 3, $"{lang}: the glyph at {box} drew nothing");
            }
        }

        var rects = Rects(g.Log);
        // The raw image shows its texture flipped: red (the texture's top) at the bottom.
        var raw = rects["Raw"];
        var low = png.Pixel(raw[0] + raw[2] / 2, h - 1 - (raw[1] + raw[3] / 4));
        var high = png.Pixel(raw[0] + raw[2] / 2, h - 1 - (raw[1] + raw[3] * 3 / 4));
        Assert.True(low.R > 180 && low.B < 80, $"bottom of the raw image is {low}");
        Assert.True(high.B > 180 && high.R < 80, $"top of the raw image is {high}");

        // The menu: the first toggle is raised in sunshine, the others white; after the click the fifth is.
        var menu = rects["Menu"];
        // Sampled up and right of each toggle's centre: between its icon and its rim, away from the gloss.
        (byte R, byte G, byte B, byte A) Toggle(PngImage img, int i) =>
            img.Pixel(menu[0] + menu[2] * (2 * i + 1) / 12 + menu[3] / 5, h - 1 - (menu[1] + menu[3] / 2 + menu[3] / 5));
        bool Sunny((byte R, byte G, byte B, byte A) p) => p.R > 220 && p.G > 180 && p.B < 140;
        bool White((byte R, byte G, byte B, byte A) p) => p.R > 230 && p.G > 230 && p.B > 230;
        Assert.True(Sunny(Toggle(png, 0)) && White(Toggle(png, 4)), $"{Toggle(png, 0)} {Toggle(png, 4)}");
        var next = PngReader.Read(after);
        Assert.True(Sunny(Toggle(next, 4)) && White(Toggle(next, 0)), $"{Toggle(next, 0)} {Toggle(next, 4)}");

        // The slider followed the drag to about a fifth of its length.
        var slider = g.Log.Split('\n').Last(l => l.Contains("UI test slider "));
        float v = float.Parse(slider[(slider.IndexOf("UI test slider ", StringComparison.Ordinal) + 15)..].Trim(), CultureInfo.InvariantCulture);
        Assert.InRange(v, 0.15f, 0.3f);
    }

    [WindowFact]
    public void An_unknown_test_scene_is_a_usage_error()
    {
        var (code, g) = GameProcess.Run(x.Display, Run, "--test-scene", "nothing");
        using var _ = g;
        Assert.Equal(2, code);
        Assert.Contains("Unknown test scene 'nothing'", g.StdErr);
    }

    [WindowFact]
    public void Turned_to_landscape_the_whole_screen_still_fits_the_window()
    {
        var script = Path.Combine(Path.GetTempPath(), $"kito-ui-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(script, ["waitlog UI test screen 960x540", "waitlog UI test scene ready", "wait 0.2", "screenshot wide.png", "quit"]);
        try
        {
            using var g = GameProcess.Start(x.Display, "--test-scene", "ui", "--script", script);
            Assert.True(g.WaitForLog("UI test scene ready", TimeSpan.FromSeconds(30)), g.StdErr + g.Log);
            g.Tool("xdotool", "windowsize", g.FindWindow().ToString(), "960", "540");
            Assert.Equal(0, g.WaitForExit(Run));
            var file = Path.Combine(g.WorkDir, "wide.png");
            Artifacts.KeepScreenshot(file, "ui-test-screen-landscape.png");
            var png = PngReader.Read(file);
            Assert.Equal((960, 540), (png.Width, png.Height));
            // The log after the resize: the height matches the reference, every element is on screen.
            var after = g.Log[g.Log.IndexOf("UI test screen 960x540", StringComparison.Ordinal)..];
            Assert.Contains("scale 0.281", after);
            foreach (var (name, r) in Rects(after))
                Assert.True(r[0] >= 0 && r[1] >= 0 && r[0] + r[2] <= 960 && r[1] + r[3] <= 540, $"{name} at {string.Join(',', r)} is off screen");
            var menu = Rects(after)["Menu"];
            Assert.InRange(menu[0] + menu[2] / 2, 470, 490); // centred in the wider window
            var info = Rects(after)["Info"];
            Assert.True(info[0] < 20, "the info button keeps to the left edge");
        }
        finally { File.Delete(script); }
    }
}
