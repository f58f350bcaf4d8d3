using Kito.Desktop.Tests.Window;
using Kito.Engine.Testing;

namespace Kito.Desktop.Tests.App;

/// <summary>
/// The whole game end to end in a real window: start-up, Kito touched, every menu mode in turn, the
/// information screen, the parental gate, Back out of both, and Escape quitting with the save
/// written, then a second start on the same data that reads it back. Every screen is kept in
/// artifacts/screenshots/.
/// </summary>
public class TourWindowTests(Xvfb x) : IClassFixture<Xvfb>
{
    static readonly TimeSpan Run = TimeSpan.FromSeconds(120);
    static readonly string[] Modes = ["MenuInstruments", "MenuBall", "MenuDances", "MenuWardrobe", "MenuCamera"];
    /// <summary>Modes whose panels slide over the plain screen, so their picture must differ from it.</summary>
    static readonly string[] ModesWithPanels = ["MenuInstruments", "MenuBall", "MenuDances", "MenuWardrobe"];

    /// <summary>
    /// Where the controls sit in a window of the game's size, as fractions from the top-left: read
    /// off the same main scene built on the headless host, so the script follows the layout.
    /// </summary>
    static Dictionary<string, string> ControlPositions()
    {
        using var layout = new GameLayout();
        var at = Modes.Prepend("MenuHome").Append("Info").ToDictionary(n => n, layout.Place);
        layout.Host.Click(MainSceneStart.Named("Info"));
        at["PrivacyLink"] = layout.Place("PrivacyLink");
        return at;
    }

    static string[] Tour(Dictionary<string, string> at)
    {
        var s = new List<string> { "waitlog Main screen ready", "wait 1.5", "screenshot main.png",
            // A touch on Kito, in the middle of the stage.
            "click 0.50 0.45", "wait 1.5", "screenshot touch.png" };
        // Each mode from the plain screen (the camera option is off while some modes show their panels);
        // the camera mode holds the other menu toggles off and is left through its own toggle.
        foreach (var m in Modes)
            s.AddRange([$"click {at[m]}", "wait 1.5", $"screenshot {m}.png", $"click {at[m == "MenuCamera" ? m : "MenuHome"]}", "wait 1"]);
        s.AddRange(["wait 0.5",
            $"click {at["Info"]}", "wait 1", "screenshot info.png",
            $"click {at["PrivacyLink"]}", "wait 1", "screenshot gate.png",
            "key Escape", "wait 1", "screenshot info-again.png",
            "key Escape", "wait 1.5", "screenshot back.png",
            "key Escape"]);
        return [.. s];
    }

    static string SavedJson(string dataDir) => SaveFileText.Read(Path.Combine(dataDir, SaveFileText.FileName));

    [WindowFact]
    public void A_tour_of_every_screen_ends_with_escape_and_the_next_start_reads_the_save_back()
    {
        var at = ControlPositions();
        var data = Directory.CreateTempSubdirectory("kito-tour-").FullName;
        try
        {
            using (var run = ScriptRun.Play(x.Display, Run, "tour-", Tour(at), "--microphone", "allow", "--data-dir", data))
            {
                run.HasNoErrors();
                var shots = new Dictionary<string, PngImage>();
                foreach (var name in (string[])["main", "touch", .. Modes, "info", "gate", "info-again", "back"])
                    shots[name] = PngReader.Read(run.Shot(name + ".png"));
                double Diff(string a, string b) => Difference(shots[a], shots[b]);
                // Each mode's panel changes the picture; the overlays cover it; Back brings the plain screen back.
                foreach (var m in ModesWithPanels) Assert.True(Diff(m, "main") > 1, $"{m} looks like the plain screen ({Diff(m, "main"):0.00})");
                double info = Diff("info", "main");
                Assert.True(info > 5, $"the information screen does not cover the game ({info:0.00})");
                Assert.True(Diff("gate", "info") > 3, $"the gate did not open over the information screen ({Diff("gate", "info"):0.00})");
                Assert.True(Diff("info-again", "info") < Diff("gate", "info") / 3, "Back did not close the gate alone");
                Assert.True(Diff("back", "main") < info / 3, $"Back did not return to the plain screen ({Diff("back", "main"):0.00} against {info:0.00})");
            }

            // The record written at quit, with a kit chosen, as the next start must find it.
            var json = SavedJson(data);
            Assert.Contains("\"CurrentUniform\":0", json);
            SaveFileText.Write(Path.Combine(data, SaveFileText.FileName), json.Replace("\"CurrentUniform\":0", "\"CurrentUniform\":1"));

            using (var again = ScriptRun.Play(x.Display, Run, "tour-", ["waitlog Main screen ready", "wait 1", "key Escape"],
                "--microphone", "allow", "--data-dir", data))
                again.HasNoErrors();
            Assert.False(File.Exists(Path.Combine(data, "SaveGame.dat.bad")));
            // Loaded and written again at the second quit: the chosen kit is still there.
            Assert.Contains("\"CurrentUniform\":1", SavedJson(data));
        }
        finally { Directory.Delete(data, true); }
    }

    /// <summary>Mean absolute channel difference of two pictures of one size.</summary>
    static double Difference(PngImage a, PngImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        long sum = 0;
        for (int i = 0; i < a.Rgba.Length; i += 4)
            sum += Math.Abs(a.Rgba[i] - b.Rgba[i]) + Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) + Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]);
        return sum / (3.0 * a.Width * a.Height);
    }
}
