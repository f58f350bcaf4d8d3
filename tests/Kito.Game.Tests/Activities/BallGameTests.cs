/*
 * Plays the ball game in the built main scene and checks the flights, the score and the calls the
 * game makes to its character, which a recorder stands in for. The constructor enters the game
 * from the menu, so a test starts about 0.6 s into the first flight. A flight lasts TimeToFail;
 * touching the ghost in that time scores at once, but the kick or the miss comes only when the
 * ball arrives. After a kick the next flight starts by itself, while after a miss it waits until
 * the character's animation has ended.
 */
using Kito.Engine.Testing;
using Kito.Game.Activities;
using Kito.Game.Character;
using Kito.Game.Content.Art;

public sealed class BallGameTests : IDisposable
{
    readonly ActivityScene scene = new();
    readonly BallGame game;
    HeadlessHost Host => scene.Host;
    List<string> Calls => scene.Character.Calls;
    Transform Ball => game.SoccerBall!;

    public BallGameTests()
    {
        // The search includes inactive objects because it runs before the menu has opened the
        // game.
        game = EngineObject.FindObjectOfType<BallGame>(includeInactive: true)!;
        scene.Menu("MenuBall");
    }

    public void Dispose() => scene.Dispose();

    GameObject Ghost(int i) => scene.Named($"Ghost{i}");
    Vector3 Point(int i) => game.Points[i].position;
    int ActiveGhosts => game.BallGhosts.Count(g => g.activeSelf);

    /// <summary>Runs until the flight under way reaches its kick position, and one frame more.</summary>
    void RunToArrival()
    {
        // Kicks and misses both record a result, so waiting for the count to grow works for
        // either, whatever was recorded before.
        int results = Results;
        Assert.True(Host.RunUntil(() => Results > results, 200));
    }

    int Results => Calls.Count(c => c.StartsWith("PlayBallGameResult"));

    [Fact]
    public void Entering_the_ball_game_shows_the_ball_at_its_start_and_one_ghost_and_leaving_hides_them()
    {
        Assert.True(Ball.gameObject.activeSelf);
        Assert.InRange(game.CurrentTarget, 0, game.BallGhosts.Count - 1);
        Assert.Equal(1, ActiveGhosts);
        Assert.True(Ghost(game.CurrentTarget).activeSelf);
        Assert.Equal("0", game.Score!.text);

        Host.Click(scene.Named("MenuHome"));
        Host.RunFrames(2);
        Assert.False(Ball.gameObject.activeSelf);
        Assert.Equal(0, ActiveGhosts);
        // -1 means that no ghost is being aimed at.
        Assert.Equal(-1, game.CurrentTarget);
        var at = Ball.position;
        // 6 s is longer than a whole flight of 5 s, so one that was still running would show
        // itself by moving the ball or recording a result.
        Host.RunSeconds(6f);
        Assert.Equal(at, Ball.position);
        Assert.DoesNotContain(Calls, c => c.StartsWith("PlayBallGameResult"));
    }

    [Fact]
    public void Switching_the_game_off_mid_flight_ends_the_flight_for_good()
    {
        Host.RunFrames(6); // the ball is on its way
        var at = Ball.position;
        game.gameObject.SetActive(false);
        game.gameObject.SetActive(true);

        // Waits longer than a full flight, so neither the old flight nor a restarted one could go
        // unnoticed.
        Host.RunSeconds(game.TimeToFail + 1f);

        Assert.Equal(at, Ball.position);
        Assert.DoesNotContain(Calls, c => c.StartsWith("PlayBallGameResult"));
    }

    [Fact]
    public void A_flight_rises_over_the_higher_end_by_the_offset_at_mid_time_then_lands_on_its_point()
    {
        // Fresh game with every point at the start's height and a flight of 4 s.
        Host.Click(scene.Named("MenuHome"));
        Host.RunSeconds(0.6f);
        // Set while the game is closed, so the flight that the menu starts next uses it from the
        // beginning.
        game.TimeToFail = 4f;
        // With both ends equally high the path is symmetric, and its top must come at half time.
        foreach (var p in game.Points) p.position = p.position with { Y = game.StartPosition.Y };
        scene.Menu("MenuBall");
        var start = game.StartPosition;
        var end = Point(game.CurrentTarget);
        // A miss would move the ball above the character and spoil the landing check.
        Host.Click(Ghost(game.CurrentTarget)); // a success: the ball stays where it lands
        var path = new List<Vector3> { Ball.position };
        RunWhileFlying(() => path.Add(Ball.position));
        // A step is 0.04 s, so the flight has 100 frames; 0.6 s of menu took 15 of them and the
        // clicks may take a few more.
        Assert.InRange(path.Count, 4f / 0.04f - 17, 4f / 0.04f); // the first frames went by in the menu call
        Assert.True(Vector3.Distance(end, Ball.position) < 1e-4f, "lands on its point");

        // Sideways at an even pace, never in depth.
        var dx = path.Zip(path.Skip(1), (a, b) => b.X - a.X).ToArray();
        // The steps sideways may differ by no more than rounding, which shows a constant speed.
        Assert.True(dx.Max() - dx.Min() < 1e-4f, $"{dx.Min()}..{dx.Max()}");
        Assert.All(path, p => Assert.Equal(start.Z, p.Z));
        var ys = path.Select(p => p.Y).ToList();
        float apex = start.Y + game.YOffset;
        int top = ys.IndexOf(ys.Max());
        Assert.Equal(apex, ys[top], 0.002f);
        // The top comes at half time: as many frames after it as from the flight's start to it, give or take the menu's frames.
        Assert.InRange(ys.Count - top, 48, 52);
        for (int i = 1; i < top; i++) Assert.True(ys[i] >= ys[i - 1], "rising");
        for (int i = top + 1; i < ys.Count; i++) Assert.True(ys[i] <= ys[i - 1], "falling");
    }

    [Fact]
    public void A_flight_to_a_lower_point_peaks_the_offset_above_the_start()
    {
        Host.Click(scene.Named("MenuHome"));
        Host.RunSeconds(0.6f);
        foreach (var p in game.Points) p.position = p.position with { Y = 0.2f };
        scene.Menu("MenuBall");
        float top = 0f;
        RunWhileFlying(() => top = MathF.Max(top, Ball.position.Y));
        // The higher end is the start here, so the peak is measured from there and not from the
        // points at 0.2.
        Assert.Equal(game.StartPosition.Y + game.YOffset, top, 0.01f);
    }

    void RunWhileFlying(Action each)
    {
        // Remembered now, because the game changes its target once the ball has landed.
        int target = game.CurrentTarget;
        for (int i = 0; i < 200; i++)
        {
            Host.RunFrame();
            // Returns before calling each, so the landing frame is not sampled. The call list must
            // not yet hold a kick at this target, or the loop would end after one frame.
            if (Calls.Contains($"SetBallTouch({target})")) return;
            each();
        }
    }

    [Fact]
    public void Touching_the_ghost_early_scores_at_once_but_the_kick_and_the_next_flight_wait_for_the_ball()
    {
        // The menu call has already used 0.6 s of the flight.
        float started = Time.time - 0.6f;
        int first = game.CurrentTarget;
        var ghost = Ghost(first);
        Host.RunSeconds(1f);
        Host.PressOn(ghost);
        // The finger is still down: the press alone scores, without waiting for the release.
        Assert.Equal("1", game.Score!.text);
        Assert.False(ghost.activeSelf);
        Assert.True(game.ScoreAdd!.activeSelf);
        Assert.True(game.BallPop!.gameObject.activeSelf);
        Assert.Equal(ghost.transform.position, game.BallPop.transform.position);
        Assert.Contains(ActivityScene.EffectsPlaying(), n => n.StartsWith("game_cheer_"));
        Host.ReleaseOn(ghost);
        Host.RunSeconds(0.2f);
        Assert.False(game.ScoreAdd.activeSelf);

        Assert.DoesNotContain(Calls, c => c.StartsWith("SetBallTouch"));
        RunToArrival();
        // An early touch does not shorten the flight; it still takes its 5 s, give or take a few
        // frames.
        Assert.InRange(Time.time - started, 4.96f, 5.1f);
        // The character learns which point is touched before it is told the result.
        Assert.Equal([$"SetBallTouch({first})", "PlayBallGameResult(True)"], Calls);
        Assert.Contains(ActivityScene.EffectsPlaying(), n => n.StartsWith("game_kick_"));
        Assert.True(Vector3.Distance(Point(first), Ball.position) < 1e-4f);
        Assert.Equal(0, ActiveGhosts);

        // 0.08 s later the next flight leaves from the kick position.
        Host.RunSeconds(0.12f);
        // 0.12 s is three frames, enough to cover the pause of 0.08 s.
        Assert.Equal(1, ActiveGhosts);
        Assert.True(Vector3.Distance(Point(first), Ball.position) < 0.1f);
    }

    [Fact]
    public void Three_touches_count_three_and_a_miss_resets_the_score_and_waits_for_the_failure_animation()
    {
        for (int n = 1; n <= 3; n++)
        {
            Host.RunSeconds(0.5f);
            Host.Click(Ghost(game.CurrentTarget));
            Assert.Equal(n.ToString(), game.Score!.text);
            RunToArrival();
            // Gives the next flight time to start, so that the following round has a ghost to
            // click.
            Host.RunSeconds(0.12f);
        }
        Assert.Equal(3, game.Touches);
        // Kept because the miss sets CurrentTarget to -1.
        int missed = game.CurrentTarget;
        Calls.Clear();
        RunToArrival();

        Assert.Equal([$"SetBallTouch({missed})", "PlayBallGameResult(False)"], Calls);
        Assert.Equal("0", game.Score!.text);
        Assert.Equal(0, ActiveGhosts);
        Assert.Equal(-1, game.CurrentTarget);
        Assert.Equal(new Vector3(0f, 2f, -0.18f), Ball.position);
        Assert.Contains("game_miss", ActivityScene.EffectsPlaying());

        // No time limit ends the wait: 8 s would have covered the pause and a whole flight.
        Host.RunSeconds(8f);
        Assert.Equal(0, ActiveGhosts);
        Assert.Equal(new Vector3(0f, 2f, -0.18f), Ball.position);

        scene.Character.EndResultAnimation();
        Assert.Equal(1, ActiveGhosts);
        // The game stops listening once it has been told, so a later animation end cannot start a
        // second flight.
        Assert.Equal(0, scene.Character.AnimalPlayEndedListeners);
        Host.RunSeconds(0.5f);
        var target = Point(game.CurrentTarget);
        Assert.True(Vector3.Distance(new Vector3(0f, 2f, -0.18f), Ball.position) > 0.01f, "the next flight leaves from above the character");
        Assert.True(MathF.Abs(Ball.position.Z - (-0.18f)) < 1e-5f, "a flight keeps its depth");
        Assert.NotEqual(target, Ball.position);
    }

    [Fact]
    public void With_the_default_time_the_child_has_five_seconds_to_touch()
    {
        Assert.Equal(5f, game.TimeToFail);
        // Counted from the menu click this is 4.8 s, just before the ball arrives, and the touch
        // still counts.
        Host.RunSeconds(4.8f - 0.6f);
        Assert.Empty(Calls);
        Host.Click(Ghost(game.CurrentTarget));
        Assert.Equal("1", game.Score!.text);
        RunToArrival();
        Assert.Contains("PlayBallGameResult(True)", Calls);
    }

    [Fact]
    public void Leaving_the_game_just_after_a_kick_or_a_miss_brings_no_ghost_back()
    {
        Host.Click(Ghost(game.CurrentTarget));
        RunToArrival();
        Host.Click(scene.Named("MenuHome"));
        // Leaving falls within the 0.08 s pause after the kick; a pending start would have shown a
        // ghost by now.
        Host.RunSeconds(1f);
        Assert.Equal(0, ActiveGhosts);

        scene.Menu("MenuBall");
        RunToArrival(); // a miss
        Host.Click(scene.Named("MenuHome"));
        Host.RunSeconds(0.5f);
        // The animation ends after the game was left, and that must not launch a flight.
        scene.Character.EndResultAnimation();
        Host.RunSeconds(1f);
        Assert.Equal(0, ActiveGhosts);
        Assert.False(Ball.gameObject.activeSelf);
    }

    [Fact]
    public void Stopping_the_game_silences_its_sounds()
    {
        Host.Click(Ghost(game.CurrentTarget));
        Assert.NotEmpty(ActivityScene.EffectsPlaying());
        // Called directly, without the menu, and the effects of the touch have to be gone right
        // away.
        game.StopGame();
        Assert.Empty(ActivityScene.EffectsPlaying());
        Assert.False(game.ScoreAdd!.activeSelf);
        Assert.False(game.BallPop!.gameObject.activeSelf);
        Assert.False(game.Succeeded);
    }

    [Fact]
    public void The_star_pop_plays_its_frames_and_goes_so_the_next_touch_replays_it()
    {
        Host.PressOn(Ghost(game.CurrentTarget));
        var pop = game.BallPop!;
        var image = pop.GetComponent<Kito.Engine.UI.Image>()!;
        var seen = new HashSet<Kito.Engine.Rendering.Sprite>();
        // The sprite is read before the frame runs, so the first one counts too; 15 frames bound
        // the loop if the pop never ends.
        for (int i = 0; i < 15 && pop.gameObject.activeSelf; i++)
        {
            seen.Add(image.sprite!);
            Host.RunFrame();
        }
        // Two sprites may be missed, as the host's steps need not meet every picture.
        Assert.True(seen.Count >= ActivityArt.StarFrames - 2, $"{seen.Count} frames shown");
        Assert.False(pop.gameObject.activeSelf);
    }

    [Fact]
    public void Without_a_stand_in_the_game_waits_on_the_character_controller_s_own_end_event()
    {
        var holder = new GameObject("Kito");
        // Inactive before the component is added, so the controller does not wake and only its
        // event is used.
        holder.SetActive(false);
        var ctrl = holder.AddComponent<AnimationCtrl>();
        AnimationCtrl.instance = ctrl;
        // From here on the recorder gets no calls from the game, so the test waits on
        // CurrentTarget and not on RunToArrival.
        game.character = new GameActivityCharacter();

        RunUntilMiss();
        Assert.Equal(1, ctrl.AnimalPlayEnded.listenerCount);
        Assert.Equal(0, ActiveGhosts);
        ctrl.AnimalPlayEnded.Invoke();
        // The next ghost appears within the event call itself, with no frame in between.
        Assert.Equal(1, ActiveGhosts);
        Assert.Equal(0, ctrl.AnimalPlayEnded.listenerCount);
    }

    void RunUntilMiss()
    {
        // Nobody touches the ghost, so the flight under way ends as a miss and clears the target.
        Assert.True(Host.RunUntil(() => game.CurrentTarget == -1, 200));
    }
}
