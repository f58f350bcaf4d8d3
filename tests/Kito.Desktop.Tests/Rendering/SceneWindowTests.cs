using Kito.Desktop.Rendering;
using Kito.Engine.Rendering;

namespace Kito.Desktop.Tests.Rendering;

public class SceneWindowTests
{
    [XvfbFact]
    public void Test_scene_draws_kit_layers_and_a_textured_quad_in_the_right_places()
    {
        using var run = new WindowRun();
        run.Run(new Dictionary<string, string> { [RenderTestScene.EnvironmentVariable] = RenderTestScene.Name }, "--frames", "8");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Stderr}");
        var png = PngDecoder.Decode(File.ReadAllBytes(run.ShotPath));
        var opened = run.LogLines().Single(l => l.Contains("Window opened")).Split(' ').Last().Split('x');
        Assert.Equal((int.Parse(opened[0]), int.Parse(opened[1])), (png.Width, png.Height));
        KeepShot(run.ShotPath);

        var probes = run.Probes();
        Assert.Equal(10, probes.Count);
        (float r, float g, float b) At(string name)
        {
            var (x, y) = probes[name];
            var (r, g, b, _) = png.Pixel(x, y);
            return (r / 255f, g / 255f, b / 255f);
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
    }

    static bool Near((float r, float g, float b) c, (float r, float g, float b) e, float tol) =>
        MathF.Abs(c.r - e.r) <= tol && MathF.Abs(c.g - e.g) <= tol && MathF.Abs(c.b - e.b) <= tol;

    /// <summary>Leaves the picture in artifacts/screenshots for people to look at.</summary>
    static void KeepShot(string path)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "KitoKickoff.slnx"))) continue;
            var dir = Path.Combine(d.FullName, "artifacts", "screenshots");
            Directory.CreateDirectory(dir);
            File.Copy(path, Path.Combine(dir, "render-test-scene.png"), overwrite: true);
            return;
        }
    }
}
