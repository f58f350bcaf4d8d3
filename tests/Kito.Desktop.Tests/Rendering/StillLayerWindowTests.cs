using System.Globalization;
using Kito.Desktop.Tests.Window;

namespace Kito.Desktop.Tests.Rendering;

/// <summary>
/// The still layer (what has stood still drawn once and copied under each frame) must change no
/// picture. With KITO_STILL_LAYER=check the game draws every layered frame a second time in full and
/// compares the two; a tour of every mode, in the game's window, in a resized window and full
/// screen, must come out the same within the window tests' tolerance (a mean channel difference
/// under 8), and in fact far closer. Screenshots of each mode are kept in artifacts/screenshots/.
/// </summary>
[TakesLong]
public class StillLayerWindowTests(Xvfb x) : IClassFixture<Xvfb>
{
    static readonly TimeSpan Run = TimeSpan.FromSeconds(150);
    static readonly string[] Instruments = ["Drum", "Whistle", "Djembe", "Horn"];
    static readonly string[] Menus = ["MenuBall", "MenuDances", "MenuWardrobe"];

    /// <summary>A tour of every mode for a window of this size, positions read off the headless layout of the same size.</summary>
    static List<string> Tour(int width, int height)
    {
        using var layout = new GameLayout(width, height);
        var at = ((string[])["MenuHome", "MenuInstruments", "MenuCamera", .. Menus]).ToDictionary(n => n, layout.Place);
        layout.Open("MenuInstruments");
        foreach (var i in Instruments) at[i] = layout.Place(i);
        var s = new List<string> { "wait 2", "screenshot default.png", "click 0.50 0.45", "wait 1.5", "screenshot touch.png",
            $"click {at["MenuInstruments"]}", "wait 1.5", "screenshot vuvuzela.png" };
        foreach (var i in Instruments) s.AddRange([$"click {at[i]}", "wait 1.5", $"screenshot {i}.png"]);
        s.AddRange([$"click {at["MenuHome"]}", "wait 1"]);
        foreach (var m in Menus) s.AddRange([$"click {at[m]}", "wait 2", $"screenshot {m}.png", $"click {at["MenuHome"]}", "wait 1"]);
        s.AddRange([$"click {at["MenuCamera"]}", "wait 2.5", "screenshot camera.png", $"click {at["MenuCamera"]}", "wait 2", "screenshot after.png", "quit"]);
        return s;
    }

    static readonly Dictionary<string, string> Check = new() { ["KITO_STILL_LAYER"] = "check" };

    public static TheoryData<string> Windows => new() { "window", "resized", "fullscreen" };

    [WindowTheory]
    [MemberData(nameof(Windows))]
    public void Every_mode_draws_the_same_picture_with_the_still_layer_as_without(string window)
    {
        Assert.True(x.Problem is null, x.Problem);
        var (w, h) = window switch { "resized" => (800, 700), "fullscreen" => (1280, 1024), _ => (540, 960) };
        var script = new List<string> { "waitlog Main screen ready" };
        // The resized window is resized by the test once the main screen shows; the tour waits for it.
        if (window == "resized") script.Add("waitlog Window resized 800x700");
        script.AddRange(Tour(w, h));
        var file = Path.Combine(Path.GetTempPath(), $"kito-still-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(file, script);
        try
        {
            string[] args = ["--microphone", "allow", "--script", file, .. window == "fullscreen" ? ["--fullscreen"] : Array.Empty<string>()];
            using var g = GameProcess.Start(x.Display, Check, args);
            if (window == "resized")
            {
                Assert.True(g.WaitForLog("INFO  Main screen ready", Run), g.Log);
                g.Tool("xdotool", "windowsize", g.FindWindow().ToString(), "800", "700");
            }
            Assert.True(g.WaitForExit(Run) == 0, $"{g.StdErr}\n{g.Log}");
            Assert.DoesNotContain("ERROR", g.Log);
            Assert.Contains(window == "resized" ? $"Window resized {w}x{h}" : $"Window opened {w}x{h}", g.Log);
            foreach (var shot in Directory.GetFiles(g.WorkDir, "*.png"))
                Artifacts.KeepScreenshot(shot, $"still-{window}-{Path.GetFileName(shot)}");

            var checks = g.Log.Split('\n').Where(l => l.Contains("Still layer check: ", StringComparison.Ordinal)).ToList();
            Assert.True(checks.Count > 0, "the still layer was never used:\n" + g.Log);
            var (frames, mean, share) = Parse(checks[^1]);
            // The tour lasts about 25 s (600 frames when the machine keeps up); the layer is off only while
            // the camera moves and as things settle, so at least a sixth of the frames drawn use it.
            int drawn = FrameOf(g.Log.Split('\n').Last(l => l.Contains("INFO  ", StringComparison.Ordinal))) - FrameOf(g.Log.Split('\n').First(l => l.Contains("Main screen ready", StringComparison.Ordinal)));
            Assert.True(frames >= drawn / 6, $"only {frames} of {drawn} frames used the still layer:\n{string.Join('\n', checks)}");
            Assert.True(mean < 0.5, $"layered frames differ by a mean {mean} from full ones (window tests allow 8)");
            Assert.True(share < 0.002, $"{share:P3} of a layered frame's pixels differ from a full one");
        }
        finally { File.Delete(file); }
    }

    /// <summary>The frame number a log line starts with.</summary>
    static int FrameOf(string line) => int.Parse(line.TrimStart().Split(' ')[0], CultureInfo.InvariantCulture);

    /// <summary>"Still layer check: N frames, worst mean difference D, worst pixel share S".</summary>
    static (int frames, double mean, double share) Parse(string line)
    {
        var words = line[(line.IndexOf("check: ", StringComparison.Ordinal) + 7)..].Replace(",", "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        double D(int i) => double.Parse(words[i], CultureInfo.InvariantCulture);
        return ((int)D(0), D(5), D(9));
    }
}
