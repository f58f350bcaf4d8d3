using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Engine.UI;
using Kito.Game.Activities;
using Kito.Game.Motion;

public sealed class BallGameLayoutTests
{
    /// <summary>The ball's screen box: its centre and its radius as the camera sees it.</summary>
    static Rect ScreenBox(Camera cam, Transform ball)
    {
        var c = cam.WorldToScreenPoint(ball.position);
        float r = cam.WorldToScreenPoint(ball.position + new Vector3(0f, 0.09f, 0f)).Y - c.Y;
        return new Rect(c.X - r, c.Y - r, 2 * r, 2 * r);
    }

    static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(720, 1560)]
    [InlineData(1280, 1024)]
    [InlineData(1920, 1080)]
    public void Every_arc_of_a_run_of_kicks_and_after_a_miss_stays_on_screen_and_clear_of_the_score_badge(int width, int height)
    {
        using var scene = new ActivityScene(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        scene.Menu("MenuBall");
        var game = EngineObject.FindObjectOfType<BallGame>()!;
        var ball = game.SoccerBall!;
        var badge = UIGeometry.ScreenRect(scene.Named("ScoreBadge").Rect());
        var cam = Camera.main!;
        var targets = new HashSet<int>();
        float highest = float.MinValue;
        void Check()
        {
            if (!ball.gameObject.activeInHierarchy) return;
            var box = ScreenBox(cam, ball);
            highest = MathF.Max(highest, box.yMax);
            Assert.False(Overlap(box, badge), $"at {Time.time:0.00}s the ball {box} is behind the badge {badge}");
            Assert.True(box.yMax <= height && box.xMin >= 0 && box.xMax <= width, $"at {Time.time:0.00}s the ball {box} leaves the {width}x{height} screen");
        }
        // Twenty kicks in a row, every ghost touched in time, so every kind of arc comes by.
        for (int frame = 0; frame < 20 * 130; frame++)
        {
            if (game.CurrentTarget >= 0 && !game.Succeeded)
            {
                targets.Add(game.CurrentTarget);
                game.GhostTouched();
            }
            scene.Host.RunFrame();
            Check();
        }
        // Then a miss: the ball waits above Kito and its next arc climbs higher still.
        Assert.True(scene.Host.RunUntil(() => game.CurrentTarget < 0, 200));
        for (int frame = 0; frame < 50; frame++) { scene.Host.RunFrame(); Check(); }
        scene.Character.EndResultAnimation();
        Assert.True(game.CurrentTarget >= 0);
        for (int frame = 0; frame < 130; frame++) { scene.Host.RunFrame(); Check(); }
        Assert.Equal(game.BallGhosts.Count, targets.Count);
        // Nor under the microphone button, which comes to the top corner while talking is not allowed.
        var mic = scene.Named("MicrophoneButton").Rect();
        mic.anchoredPosition = mic.GetComponent<UIPositionTween>()!.To;
        Assert.False(Overlap(UIGeometry.ScreenRect(mic), badge), "the microphone button covers the score");
        Assert.True(highest > badge.yMin - 0.25f * height, $"the arcs top out at {highest}, far below the badge at {badge.yMin}");
    }
}
