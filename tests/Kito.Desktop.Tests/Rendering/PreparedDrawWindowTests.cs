using System.Globalization;
using System.Text.RegularExpressions;
using Kito.Desktop.Rendering;
using Kito.Desktop.Tests.Window;

namespace Kito.Desktop.Tests.Rendering;

/// <summary>
/// Drawing ahead in the real window: a scene built off and prepared shows without sending anything
/// to the GPU in its first frame, nor in the one that switches on a part that was off beneath it, and
/// looks exactly as the same scene shown without preparing.
/// </summary>
public class PreparedDrawWindowTests(Xvfb x) : IClassFixture<Xvfb>
{
    (PngImage png, string log) Run(string scene)
    {
        Assert.True(x.Problem is null, x.Problem);
        var environment = new Dictionary<string, string> { [RenderTestScene.EnvironmentVariable] = scene };
        // The scene quits once it has shown both parts; the frame cap only ends a scene that never does.
        using var g = GameProcess.Start(x.Display, environment, "--frames", "1000", "--screenshot", "scene.png");
        int code = g.WaitForExit(TimeSpan.FromSeconds(90));
        Assert.True(code == 0, $"exit {code}: {g.StdErr}{g.Log}");
        Assert.DoesNotContain("ERROR", g.Log);
        var file = Path.Combine(g.WorkDir, "scene.png");
        Artifacts.KeepScreenshot(file, $"render-{scene}-scene.png");
        return (PngReader.Read(file), g.Log);
    }

    static (int meshes, int pictures) Uploads(string log, string shown)
    {
        var m = Regex.Match(log, shown + @" shown: (\d+) mesh uploads, (\d+) picture uploads");
        Assert.True(m.Success, $"no '{shown} shown' line:\n{log}");
        return (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    [WindowFact]
    public void A_prepared_scene_uploads_nothing_when_it_shows_and_looks_as_one_that_was_not()
    {
        var (prepared, preparedLog) = Run(PreparedTestScene.Prepared);
        var (unprepared, unpreparedLog) = Run(PreparedTestScene.Unprepared);

        Assert.Equal((0, 0), Uploads(preparedLog, "held"));
        Assert.Equal((0, 0), Uploads(preparedLog, "part"));
        // Without preparing, the same frames send the figure's meshes and the pictures themselves.
        var (meshes, pictures) = Uploads(unpreparedLog, "held");
        Assert.True(meshes >= 14 && pictures >= 4, $"{meshes} meshes and {pictures} pictures sent");
        Assert.Equal((1, 1), Uploads(unpreparedLog, "part"));

        var (mean, share) = StillLayerCheck.Compare(prepared.Rgba, unprepared.Rgba);
        Assert.True(mean < 0.5 && share < 0.001, $"mean difference {mean:0.000}, pixels off {share:0.0000}");
    }
}
