using System.Globalization;
using System.Text.Json;
using Kito.Desktop.Tests.Window;
using Kito.Engine.Testing;
using Kito.Game.Parental;

namespace Kito.Desktop.Tests.App;

/// <summary>
/// The settings page in a real window: through the gate, Latin-American Spanish and the music off,
/// then a second start on the same data folder that shows the page as it was left.
/// </summary>
public class SettingsWindowTests(Xvfb x) : IClassFixture<Xvfb>
{
    static readonly TimeSpan Startup = TimeSpan.FromSeconds(60), Exit = TimeSpan.FromSeconds(60), Seen = TimeSpan.FromSeconds(5);
    const int GateTries = 30;

    /// <summary>Where the controls sit, in window pixels from the top-left, read off the main scene built on the headless host.</summary>
    static Dictionary<string, (int x, int y)> Positions()
    {
        using var layout = new GameLayout();
        var at = new Dictionary<string, (int, int)>();
        void Read(params string[] names)
        {
            foreach (var n in names)
            {
                var r = layout.Rect(n);
                at[n] = ((int)(r.X + r.Width / 2), (int)(r.Y + r.Height / 2));
            }
        }
        Read("Info");
        layout.Open("Info");
        Read("SettingsButton");
        layout.Host.Click(MainSceneStart.Named("SettingsButton"));
        Read("Answer0", "Answer1", "Answer2");
        var gate = EngineObject.FindObjectOfType<CheckParental>()!;
        layout.Open("Answer" + gate.buttonOKIndex);
        Read("Language_n_es", "Language_device", "MusicSwitch", "EffectsSwitch");
        return at;
    }

    static void Click(GameProcess g, string window, (int x, int y) p) =>
        g.Tool("xdotool", "mousemove", "--window", window, p.x.ToString(CultureInfo.InvariantCulture), p.y.ToString(CultureInfo.InvariantCulture),
            "mousedown", "1", "sleep", "0.02", "mouseup", "1");

    /// <summary>
    /// Info, then Settings and an answer until the gate lets the page open: a wrong answer closes the gate,
    /// as it would for a child, and the next try brings a fresh question. Each click waits for the window
    /// to show what it started.
    /// </summary>
    void OpenSettingsThroughGate(GameProcess g, string w, Dictionary<string, (int x, int y)> at)
    {
        var window = Picture(w);
        window.AfterChange(at["SettingsButton"], () => Click(g, w, at["Info"]), "the information screen");
        for (int i = 0; i < GateTries; i++)
        {
            int answered = g.Occurrences("Parental gate: ");
            var answer = at["Answer" + i % 3];
            window.AfterChange(answer, () => Click(g, w, at["SettingsButton"]), "the gate");
            window.AfterChange(answer, () => Click(g, w, answer), "the gate's answer");
            Assert.True(g.WaitForLog("Parental gate: ", Seen, count: answered + 1), "the gate took no answer:\n" + g.Log);
            if (g.Log.Contains("Settings page open", StringComparison.Ordinal))
            {
                Assert.True(g.Occurrences("Parental gate: right answer") == 1);
                window.UntilStill(at["Language_n_es"], "the settings page");
                return;
            }
        }
        Assert.Fail($"the settings page did not open in {GateTries} tries:\n" + g.Log);
    }

    WindowPicture Picture(string w) => new(x.Display, ulong.Parse(w, CultureInfo.InvariantCulture));

    GameProcess Start(string data, string shot, (int x, int y) info)
    {
        var g = GameProcess.Start(x.Display, "--data-dir", data, "--microphone", "allow", "--screenshot", shot);
        Assert.True(g.WaitForLog("Main screen ready", Startup), $"no main screen: {g.StdErr}{g.Log}");
        Picture(g.FindWindow().ToString()).UntilStill(info, "the main screen");
        return g;
    }

    static (byte r, byte g, byte b) Mean(PngImage img, (int x, int y) p)
    {
        long r = 0, gr = 0, b = 0, n = 0;
        for (int dy = -6; dy <= 6; dy++)
            for (int dx = -40; dx <= 40; dx++)
            {
                var px = img.Pixel(p.x + dx, p.y + dy);
                r += px.R; gr += px.G; b += px.B; n++;
            }
        return ((byte)(r / n), (byte)(gr / n), (byte)(b / n));
    }

    // Means over a button's middle, its label's ink included.
    static bool Yellowish((byte r, byte g, byte b) c) => c.r > 170 && c.g > 140 && c.r > c.b + 80;
    static bool Greenish((byte r, byte g, byte b) c) => c.g > c.r + 40 && c.g > c.b + 40;
    static bool Whitish((byte r, byte g, byte b) c) => c.r > 200 && c.g > 200 && c.b > 200;

    [WindowFact]
    public void Latin_American_Spanish_and_the_music_off_are_chosen_through_the_gate_and_kept_for_the_next_start()
    {
        var at = Positions();
        var data = Directory.CreateTempSubdirectory("kito-settings-window-").FullName;
        try
        {
            string first;
            using (var g = Start(data, "first.png", at["Info"]))
            {
                var w = g.FindWindow().ToString();
                OpenSettingsThroughGate(g, w, at);
                var window = Picture(w);
                window.AfterChange(at["Language_n_es"], () => Click(g, w, at["Language_n_es"]), "the language chosen");
                window.AfterChange(at["MusicSwitch"], () => Click(g, w, at["MusicSwitch"]), "the music switch");
                X11Close.Send(x.Display, ulong.Parse(w));
                Assert.Equal(0, g.WaitForExit(Exit));
                Assert.True(g.Log.Contains("Translation: language in effect n_es", StringComparison.Ordinal), g.Log);
                Assert.DoesNotContain("ERROR", g.Log);
                first = Artifacts.KeepScreenshot(Path.Combine(g.WorkDir, "first.png"), "settings-first.png");
            }
            using (var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json"))))
            {
                Assert.Equal("n_es", stored.RootElement.GetProperty("language").GetString());
                Assert.False(stored.RootElement.GetProperty("music").GetBoolean());
                Assert.True(stored.RootElement.GetProperty("effects").GetBoolean());
            }

            string again;
            using (var g = Start(data, "again.png", at["Info"]))
            {
                Assert.Equal(1, g.Occurrences("Translation: language in effect n_es"));
                var w = g.FindWindow().ToString();
                OpenSettingsThroughGate(g, w, at);
                X11Close.Send(x.Display, ulong.Parse(w));
                Assert.Equal(0, g.WaitForExit(Exit));
                Assert.DoesNotContain("ERROR", g.Log);
                again = Artifacts.KeepScreenshot(Path.Combine(g.WorkDir, "again.png"), "settings-again.png");
            }

            foreach (var file in new[] { first, again })
            {
                var img = PngReader.Read(file);
                // The chosen language in sunshine, the computer's language in white; music off in white, effects on in green.
                Assert.True(Yellowish(Mean(img, at["Language_n_es"])), $"{Path.GetFileName(file)}: n_es not shown chosen {Mean(img, at["Language_n_es"])}");
                Assert.True(Whitish(Mean(img, at["Language_device"])), $"{Path.GetFileName(file)}: the computer's language shown chosen {Mean(img, at["Language_device"])}");
                Assert.True(Whitish(Mean(img, at["MusicSwitch"])), $"{Path.GetFileName(file)}: music not shown off {Mean(img, at["MusicSwitch"])}");
                Assert.True(Greenish(Mean(img, at["EffectsSwitch"])), $"{Path.GetFileName(file)}: effects not shown on {Mean(img, at["EffectsSwitch"])}");
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
