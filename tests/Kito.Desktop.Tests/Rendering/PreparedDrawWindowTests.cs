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
        var (last, _, log) = Run(scene, new Dictionary<string, string>());
        return (last, log);
    }

    (PngImage last, PngImage shown, string log) Run(string scene, Dictionary<string, string> environment)
    {
        Assert.True(x.Problem is null, x.Problem);
        environment[RenderTestScene.EnvironmentVariable] = scene;
        // The scene quits once it has shown both parts; the frame cap only ends a scene that never does.
        using var g = GameProcess.Start(x.Display, environment, "--frames", "1000", "--screenshot", "scene.png");
        int code = g.WaitForExit(TimeSpan.FromSeconds(90));
        Assert.True(code == 0, $"exit {code}: {g.StdErr}{g.Log}");
        Assert.DoesNotContain("ERROR", g.Log);
        var file = Path.Combine(g.WorkDir, "scene.png");
        Artifacts.KeepScreenshot(file, $"render-{scene}-scene.png");
        var shown = Path.Combine(g.WorkDir, PreparedTestScene.ShownShot);
        Assert.True(File.Exists(shown), $"no first frame saved:\n{g.Log}");
        return (PngReader.Read(file), PngReader.Read(shown), g.Log);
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

    public static TheoryData<string, bool> Changes => new()
    {
        // what changes after the still layer was drawn ahead, whether the first frame may use it
        { "", true },
        { PreparedTestScene.CameraMoved, false },
        { PreparedTestScene.LightChanged, false },
        { PreparedTestScene.WindowResized, false },
        { PreparedTestScene.PartMoved, false },
        { PreparedTestScene.PartRematerialled, false },
    };

    [WindowTheory]
    [MemberData(nameof(Changes))]
    public void The_still_layer_drawn_ahead_shows_only_when_the_first_frame_is_as_it_was_drawn(string change, bool used)
    {
        var environment = new Dictionary<string, string> { [StillLayer.EnvironmentVariable] = "check", [PreparedTestScene.ChangeVariable] = change };
        var (_, shown, log) = Run(PreparedTestScene.Prepared, environment);

        Assert.Equal(used, Regex.IsMatch(log, "held shown: .*seeded layer used"));
        Assert.Equal(used, log.Contains("Still layer drawn ahead used"));
        if (change == PreparedTestScene.WindowResized) Assert.Contains("Window resized", log);
        // Every layered frame (the first one when it used the layer) against the same frame drawn in full.
        var checks = Regex.Matches(log, @"Still layer check: (\d+) frames, worst mean difference ([\d.]+), worst pixel share ([\d.]+)");
        Assert.Equal(used, checks.Count > 0);
        foreach (Match worst in checks)
        {
            double mean = double.Parse(worst.Groups[2].Value, CultureInfo.InvariantCulture), share = double.Parse(worst.Groups[3].Value, CultureInfo.InvariantCulture);
            Assert.True(mean < 0.5 && share < 0.001, $"layered frames differ from full ones: {worst.Value}");
        }
        if (!used) return;
        // The first frame, copied from the layer drawn ahead, against the same frame drawn in full.
        var (_, full, _) = Run(PreparedTestScene.Prepared, new Dictionary<string, string> { [StillLayer.EnvironmentVariable] = "off" });
        var (d, s) = StillLayerCheck.Compare(shown.Rgba, full.Rgba);
        Assert.True(d < 0.5 && s < 0.001, $"first frame: mean difference {d:0.000}, pixels off {s:0.0000}");
    }
}
