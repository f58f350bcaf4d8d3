using System.Globalization;
using Kito.Desktop.Rendering;
using Kito.Desktop.Tests.Window;

namespace Kito.Desktop.Tests.Rendering;

/// <summary>The scene renderer in the real window: a fixed scene, checked at the points it reports.</summary>
public class SceneWindowTests(Xvfb x) : IClassFixture<Xvfb>
{
    /// <summary>Runs the game with the renderer's test scene for a few frames and reads its screenshot.</summary>
    (PngImage png, GameProcess game) RunTestScene(string scene = RenderTestScene.Name, string? samples = null)
    {
        Assert.True(x.Problem is null, x.Problem);
        // The scene (and any forced multisampling) is chosen through the game's environment.
        var environment = new Dictionary<string, string> { [RenderTestScene.EnvironmentVariable] = scene };
        if (samples is not null) environment[Multisampling.EnvironmentVariable] = samples;
        var g = GameProcess.Start(x.Display, environment, "--frames", "8", "--screenshot", "scene.png");
        int code = g.WaitForExit(TimeSpan.FromSeconds(60));
        Assert.True(code == 0, $"exit {code}: {g.StdErr}{g.Log}");
        var file = Path.Combine(g.WorkDir, "scene.png");
        Artifacts.KeepScreenshot(file, $"render-{scene}{(samples is null ? "" : "-" + samples + "x")}-scene.png");
        return (PngReader.Read(file), g);
    }

    static Dictionary<string, (int x, int y)> Probes(string log)
    {
        var result = new Dictionary<string, (int, int)>();
        foreach (var line in log.Split('\n'))
        {
            int at = line.IndexOf("render probe ", StringComparison.Ordinal);
            if (at < 0) continue;
            var parts = line[(at + 13)..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            result[parts[0]] = (int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture));
        }
        return result;
    }

    // Xvfb renders with Mesa's llvmpipe, a software rasteriser: left to itself the scene goes without
    // multisampling; forced, it draws 4x through its own target and resolves it.
    [WindowTheory]
    [InlineData(null, "Scene drawn without multisampling (software renderer llvmpipe")]
    [InlineData("4", "Scene drawn with 4x multisampling (KITO_MULTISAMPLING=4)")]
    public void Test_scene_draws_kit_layers_and_a_textured_quad_in_the_right_places(string? samples, string logged)
    {
        var (png, g) = RunTestScene(samples: samples);
        using var _ = g;
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.Contains(logged, g.Log);

        var probes = Probes(g.Log);
        Assert.Equal(14, probes.Count);
        (float r, float g, float b) At(string name)
        {
            var (px, py) = probes[name];
            var (r, gr, b, _) = png.Pixel(px, py);
            return (r / 255f, gr / 255f, b / 255f);
        }
        void Check(string name, Func<(float r, float g, float b), bool> test, string what)
        {
            var c = At(name);
            Assert.True(test(c), $"{name} at {probes[name]} should be {what} but is ({c.r:0.00}, {c.g:0.00}, {c.b:0.00})");
        }

        var bg = RenderTestScene.Background;
        Check("background", c => Near(c, (bg.r, bg.g, bg.b), 0.02f), "the camera's background colour");
        Check("crest", c => c.r > 0.5f && c.b > 0.45f && c.g < 0.3f, "the magenta crest");
        Check("base", c => c.b > c.r + 0.3f && c.b > c.g + 0.2f, "the blue base colour");
        Check("stripe", c => c.r > 0.6f && c.g > 0.45f && c.b < 0.4f, "the yellow stripe");
        Check("outline", c => MathF.Max(c.r, MathF.Max(c.g, c.b)) < 0.4f, "the dark outline");
        Check("inside-edge", c => !Near(c, (bg.r, bg.g, bg.b), 0.1f) && MathF.Max(c.r, MathF.Max(c.g, c.b)) > 0.4f, "the lit ball, not background or outline");
        var q = RenderTestScene.Quadrants;
        Check("quad-bottom-left", c => Near(c, (q[0].r, q[0].g, q[0].b), 0.03f), "red");
        Check("quad-bottom-right", c => Near(c, (q[1].r, q[1].g, q[1].b), 0.03f), "green");
        Check("quad-top-left", c => Near(c, (q[2].r, q[2].g, q[2].b), 0.03f), "blue");
        Check("quad-top-right", c => Near(c, (q[3].r, q[3].g, q[3].b), 0.03f), "white");

        // Drawn after the opaque scene and blended over the background.
        var glass = RenderTestScene.Glass;
        Check("glass", c => Near(c, (bg.r + (glass.r - bg.r) * glass.a, bg.g + (glass.g - bg.g) * glass.a, bg.b + (glass.b - bg.b) * glass.a), 0.03f), "red at half strength over the sky");
        // Changed after the first frames: the GPU copies were updated.
        var changed = RenderTestScene.ChangedTo;
        Check("changed", c => Near(c, (changed.r, changed.g, changed.b), 0.03f), "the texture's new colour");
        var flag = RenderTestScene.FlagColour;
        Check("flag-raised", c => Near(c, (flag.r, flag.g, flag.b), 0.03f), "the flag where its blend shape lifted it");
        Check("flag-before", c => Near(c, (bg.r, bg.g, bg.b), 0.02f), "sky where the flag was before");

        // A capture at the end of a frame holds that frame: the window's size, RGB, the crest in the middle.
        var capture = g.Log.Split('\n').Single(l => l.Contains("render capture ")).Trim().Split(' ');
        int at = Array.IndexOf(capture, "capture");
        Assert.Equal($"{png.Width}x{png.Height}", capture[at + 1]);
        Assert.Equal("RGB24", capture[at + 2]);
        var captured = (F(capture[at + 3]), F(capture[at + 4]), F(capture[at + 5]));
        Check("crest", c => Near(c, captured, 0.02f), $"what the capture read ({captured})");
    }

    [WindowFact]
    public void Look_scene_shows_a_figure_on_grass_under_the_sky()
    {
        var (png, g) = RunTestScene(RenderTestScene.LookName);
        using var _ = g;
        var sky = png.Pixel(4, 4);
        var bg = RenderTestScene.Background;
        Assert.True(Near((sky.R / 255f, sky.G / 255f, sky.B / 255f), (bg.r, bg.g, bg.b), 0.02f), $"sky {sky}");
        var grass = png.Pixel(png.Width / 2, png.Height - 10);
        Assert.True(grass.G > grass.R + 40 && grass.G > grass.B + 40, $"grass {grass}");
        // Somewhere along the middle row the figure's dark outline is crossed.
        int row = png.Height * 4 / 10, darkRuns = 0;
        bool inDark = false;
        for (int px = 0; px < png.Width; px++)
        {
            var c = png.Pixel(px, row);
            bool dark = Math.Max(c.R, Math.Max(c.G, c.B)) < 90;
            if (dark && !inDark) darkRuns++;
            inDark = dark;
        }
        Assert.True(darkRuns >= 2, $"{darkRuns} outline crossings on row {row}");
    }

    static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    static bool Near((float r, float g, float b) c, (float r, float g, float b) e, float tol) =>
        MathF.Abs(c.r - e.r) <= tol && MathF.Abs(c.g - e.g) <= tol && MathF.Abs(c.b - e.b) <= tol;
}

/// <summary>A window test with cases, skipped for the same reasons as <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() { Skip = new WindowFactAttribute().Skip; }
}
