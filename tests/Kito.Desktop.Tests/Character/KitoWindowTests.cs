using System.Globalization;
using Kito.Desktop.Tests.Window;
using static Kito.Desktop.Tests.Window.PixelColours;

namespace Kito.Desktop.Tests.Character;

/// <summary>
/// Kito on the stage in the real window: standing idle in the middle of the main screen, then holding
/// each instrument. The screenshots are kept under artifacts/screenshots/ for people to look at.
/// </summary>
public class KitoWindowTests(Xvfb x) : IClassFixture<Xvfb>
{
    static readonly TimeSpan Run = TimeSpan.FromSeconds(150);

    /// <summary>The instruments toggle in the menu bar, and the five entries of the instrument strip (window fractions).</summary>
    const string InstrumentsToggle = "0.26 0.93";
    static readonly float[] StripY = [0.234f, 0.333f, 0.432f, 0.531f, 0.635f];
    const float StripX = 0.89f;

    /// <summary>A colour each instrument shows in its shaded bands, as a hue in degrees, and how near a pixel must be (clear of the coral shirt's hue).</summary>
    static readonly (string name, float hue, float within)[] InstrumentHue =
    [
        ("vuvuzela", 46f, 10f), ("bass-drum", 174f, 8f), ("whistle", 198f, 10f), ("djembe", 27f, 7f), ("horn", 262f, 12f),
    ];

    /// <summary>Where to look (window fractions, y down): blown instruments by the beak, drums before the belly.</summary>
    static readonly (float x0, float y0, float x1, float y1) ByTheBeak = (0.05f, 0.3f, 0.62f, 0.55f), BeforeTheBelly = (0.25f, 0.52f, 0.68f, 0.78f);

    static bool KitoGreen((float h, float s, float v) c) => c.h is > 85 and < 125 && c.s > 0.45f && c.v > 0.35f;
    /// <summary>A kit colour: saturated and not his green (the shirt's colour is the wardrobe's choice).</summary>
    static bool KitColour((float h, float s, float v) c) => !(c.h is > 70 and < 150) && c.s > 0.45f && c.v > 0.5f;
    static bool White((float h, float s, float v) c) => c.s < 0.15f && c.v > 0.85f;

    [WindowFact]
    public void Kito_stands_in_the_middle_of_the_main_screen()
    {
        var (code, g) = GameProcess.RunScript(x.Display, Run,
            ["waitlog Main screen ready", "wait 6", "screenshot idle.png", "quit"],
            "--microphone", "allow");
        using var _ = g;
        Assert.True(code == 0, $"exit {code}: {g.StdErr}\n{g.Log}");
        var file = Path.Combine(g.WorkDir, "idle.png");
        Artifacts.KeepScreenshot(file, "kito-idle.png");
        var png = PngReader.Read(file);

        // The centre of the screen is Kito: his green head above his shirt, not the stadium.
        float head = Share(png, 0.38f, 0.33f, 0.62f, 0.45f, KitoGreen);
        float shirt = Share(png, 0.38f, 0.58f, 0.62f, 0.7f, c => KitColour(c) || White(c));
        Assert.True(head > 0.3f, $"green head share {head:0.00}");
        Assert.True(shirt > 0.7f, $"shirt share {shirt:0.00}");
        // And the sides at his height are the stadium: he is framed, not filling the screen.
        Assert.True(Share(png, 0.0f, 0.33f, 0.12f, 0.45f, KitoGreen) < 0.1f);
    }

    [WindowFact]
    public void Kito_holds_each_instrument_near_his_beak_or_belly()
    {
        var lines = new List<string> { "waitlog Main screen ready", "wait 6", "screenshot idle.png", "click " + InstrumentsToggle };
        for (int i = 0; i < InstrumentHue.Length; i++)
        {
            if (i > 0) lines.Add(string.Create(CultureInfo.InvariantCulture, $"click {StripX} {StripY[i]}"));
            lines.Add("wait 4.5");
            lines.Add($"screenshot instrument{i}.png");
        }
        lines.Add("quit");
        var (code, g) = GameProcess.RunScript(x.Display, Run, lines.ToArray(), "--microphone", "allow");
        using var _ = g;
        Assert.True(code == 0, $"exit {code}: {g.StdErr}\n{g.Log}");
        var idle = PngReader.Read(Path.Combine(g.WorkDir, "idle.png"));

        for (int i = 0; i < InstrumentHue.Length; i++)
        {
            var (name, hue, within) = InstrumentHue[i];
            var file = Path.Combine(g.WorkDir, $"instrument{i}.png");
            Artifacts.KeepScreenshot(file, $"kito-{name}.png");
            var png = PngReader.Read(file);
            // Where he holds it, the prop's colour appears.
            bool Match((float h, float s, float v) c) => HueGap(c.h, hue) < within && c.s > 0.5f && c.v > 0.45f;
            var (x0, y0, x1, y1) = i is 1 or 3 ? BeforeTheBelly : ByTheBeak;
            float before = Share(idle, x0, y0, x1, y1, Match);
            float after = Share(png, x0, y0, x1, y1, Match);
            Assert.True(after > before + 0.006f, $"{name}: colour share {after:0.000} (idle {before:0.000})");
        }
    }
}
