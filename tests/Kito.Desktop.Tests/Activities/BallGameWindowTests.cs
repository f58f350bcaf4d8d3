using Kito.Desktop.Permissions;
using Kito.Desktop.Tests.Window;
using Kito.Game.Activities;
using Kito.Game.Scenes;

namespace Kito.Desktop.Tests.Activities;

/// <summary>The keep-up game in a real window under Xvfb: three touches in time, then a miss.</summary>
public class BallGameWindowTests(Xvfb x) : IClassFixture<Xvfb>
{
    static readonly TimeSpan Run = TimeSpan.FromSeconds(120);
    const string MenuBall = "0.4194 0.9307";

    /// <summary>Where the kick positions are in the game's window, seen by the main scene's own camera, and where the score shows.</summary>
    static (List<string> kicks, RectF score) Layout()
    {
        using var layout = new GameLayout();
        var cam = Kito.Engine.Rendering.Camera.main;
        Assert.True(cam is not null, "the main scene has no camera to see the ball game through");
        var game = EngineObject.FindObjectOfType<BallGame>(includeInactive: true)!;
        // Seen once the game is open: the camera frames the ball game its own way.
        layout.Open("MenuBall");
        var kicks = game.Points.Select(p =>
        {
            var s = cam!.WorldToScreenPoint(p.position);
            return ScriptPlace.FromScreen(new Vector2(s.X, s.Y), GameLayout.Width, GameLayout.Height);
        }).ToList();
        return (kicks, layout.Rect("Score"));
    }

    [WindowFact]
    public void Three_touches_in_time_score_three_and_a_miss_puts_the_score_back_to_nought()
    {
        var (places, score) = Layout();
        var lines = new List<string> { "waitlog Main screen ready", "wait 0.5", $"click {MenuBall}", "wait 0.8", "screenshot ball-start.png" };
        for (int flight = 0; flight < 3; flight++)
        {
            // Every kick position once: only the waiting ghost takes the touch, and only once.
            foreach (var p in places) lines.AddRange([$"click {p}", "wait 0.05"]);
            lines.AddRange(["wait 0.05", $"screenshot ball-touch-{flight}.png", "wait 4.5"]);
        }
        lines.AddRange(["screenshot ball-three.png", "wait 5.6", "screenshot ball-missed.png", "quit"]);

        using var run = ScriptRun.Play(x.Display, Run, "activities-", lines, "--microphone", "allow");
        run.HasNoErrors();

        // The badge shows "0" at the start and again after the miss, and something else after three touches.
        var start = Badge(run.Shot("ball-start.png"), score);
        var three = Badge(run.Shot("ball-three.png"), score);
        var missed = Badge(run.Shot("ball-missed.png"), score);
        for (int i = 0; i < 3; i++) run.Shot($"ball-touch-{i}.png");
        Assert.True(Difference(start, missed) < 6, $"start and miss differ by {Difference(start, missed)}");
        Assert.True(Difference(start, three) > 12, $"start and three differ by {Difference(start, three)}");
    }

    // The score's digit: the middle fifth of the badge across, two fifths of it down.
    static byte[] Badge(string file, RectF score)
    {
        var img = PngReader.Read(file);
        float sx = img.Width / (float)GameLayout.Width, sy = img.Height / (float)GameLayout.Height;
        int x0 = (int)((score.X + score.Width * 0.4f) * sx), x1 = (int)((score.X + score.Width * 0.6f) * sx);
        int y0 = (int)((score.Y + score.Height * 0.3f) * sy), y1 = (int)((score.Y + score.Height * 0.7f) * sy);
        var px = new List<byte>();
        for (int y = y0; y < y1; y++)
            for (int xx = x0; xx < x1; xx++)
            {
                var c = img.Pixel(xx, y);
                px.Add((byte)((c.R + c.G + c.B) / 3));
            }
        return px.ToArray();
    }

    static double Difference(byte[] a, byte[] b) => a.Zip(b, (p, q) => Math.Abs(p - q)).Average();
}
