/*
 * Runs tweens in a headless host frame by frame and checks the exact frame on which values change,
 * turn and end. Each test gets a host, an object and a recorder from Make, starts tweens that name
 * the recorder's callbacks, advances frames, then reads the recorded floats and calls. Unless a
 * test passes its own step, a frame is 0.04 s, so 0.4 s takes ten frames and one second takes 25.
 * The frame counts and expected fractions rest on that step.
 */
using Kito.Engine.Tweening;
using static Kito.Engine.Tests.Tweening.TweenTests;

namespace Kito.Engine.Tests.Tweening;

/// <summary>Tween timing beyond one-second tweens at normal speed: other durations, the time scale, defaults, speeds.</summary>
public class TweenTimingTests
{
    /// <summary>
    /// Compares the counts first, so a missing or surplus update fails as such and not as an index
    /// error. Values are matched to four decimals because they come from float steps.
    /// </summary>
    static void AssertValues(float[] expected, List<float> actual)
    {
        Assert.Equal(expected.Length, actual.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], actual[i], 4);
    }

    /// <summary>
    /// Progress per frame is frameStep / duration: 0.125 / 0.5 = 0.25, or 0.5 / 2.5 = 0.2. A loop
    /// shows 0 on the frame that reaches the end, so 1 is not reported, while a ping-pong does
    /// report 1 and then walks back down.
    /// </summary>
    [Theory]
    [InlineData("loop", 0.5f, 0.125f, new[] { 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 0f, 0.25f })]
    [InlineData("loop", 2.5f, 0.5f, new[] { 0.2f, 0.4f, 0.6f, 0.8f, 0f, 0.2f, 0.4f, 0.6f, 0.8f, 0f, 0.2f })]
    [InlineData("pingPong", 0.5f, 0.125f, new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f })]
    [InlineData("pingPong", 2.5f, 0.5f, new[] { 0.2f, 0.4f, 0.6f, 0.8f, 1f, 0.8f, 0.6f, 0.4f, 0.2f, 0f, 0.2f })]
    public void Loops_and_ping_pongs_turn_at_their_own_duration(string loop, float duration, float frameStep, float[] expected)
    {
        var (host, go, rec) = Make(frameStep);
        using var _ = host;
        Tween.Value(go, "from", 0f, "to", 1f, "time", duration, "looptype", loop, "onupdate", "OnTweenUpdate", "oncomplete", "OnTweenComplete");
        host.RunFrames(expected.Length);
        AssertValues(expected, rec.Floats);
        Assert.DoesNotContain("complete", rec.Calls);
    }

    /// <summary>
    /// The frame count is 0.4 s divided by the time one frame adds: 0.04 s when the scale is
    /// ignored, otherwise 0.04 × scale. At scale 2 that is 0.08 s, so 5 frames; at 0.5 it is 0.02
    /// s, so 20.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, 10)]   // 0.4 s of real time
    [InlineData(0.5f, false, 20)]  // 0.4 s of game time at half speed
    [InlineData(2f, true, 10)]
    [InlineData(2f, false, 5)]
    [InlineData(0f, true, 10)]     // the game paused: only a tween that ignores the scale moves
    public void A_tween_started_while_the_clock_is_scaled_ends_after_its_own_kind_of_time(float scale, bool ignoreTimeScale, int frames)
    {
        var (host, go, rec) = Make();
        using var _ = host;
        Time.timeScale = scale;
        host.RunFrames(30); // game time and real time have drifted apart
        Tween.Value(go, "from", 0f, "to", 1f, "time", 0.4f, "onupdate", "OnTweenUpdate", "oncomplete", "OnTweenComplete", "ignoretimescale", ignoreTimeScale);
        host.RunFrames(frames - 1);
        Assert.DoesNotContain("complete", rec.Calls);
        // One update per frame and none at the start, so the count equals the frames run.
        Assert.Equal(frames - 1, rec.Floats.Count);
        Assert.Equal((frames - 1f) / frames, rec.Floats[^1], 3);
        host.RunFrame();
        Assert.Equal("complete", rec.Calls[^1]);
    }

    /// <summary>
    /// The 20 paused frames must use up none of the tween's time. After the clock restarts, nine
    /// frames give 0.36 / 0.4 = 0.9 and the tenth completes it.
    /// </summary>
    [Fact]
    public void A_tween_started_while_the_game_is_paused_waits_and_then_runs_its_whole_time()
    {
        var (host, go, rec) = Make();
        using var _ = host;
        Time.timeScale = 0f;
        Tween.Value(go, "from", 0f, "to", 1f, "time", 0.4f, "onupdate", "OnTweenUpdate", "oncomplete", "OnTweenComplete");
        host.RunFrames(20);
        // Passes with no updates at all too: a paused tween may stay silent or repeat its start
        // value, but may not move.
        Assert.All(rec.Floats, v => Assert.Equal(0f, v));
        Time.timeScale = 1f;
        host.RunFrames(9);
        Assert.Equal(0.9f, rec.Floats[^1], 3);
        host.RunFrame();
        Assert.Equal("complete", rec.Calls[^1]);
    }

    /// <summary>
    /// Four frames, a pause of 20, then one more frame make five updates and 5 × 0.04 / 0.4 = 0.5.
    /// Had the pause counted as elapsed real time, the tween would already be over.
    /// </summary>
    [Fact]
    public void A_tween_that_ignores_the_time_scale_pauses_and_resumes_in_real_time()
    {
        var (host, go, rec) = Make();
        using var _ = host;
        Time.timeScale = 0.25f;
        host.RunFrames(10);
        Tween.Value(go, "from", 0f, "to", 1f, "time", 0.4f, "onupdate", "OnTweenUpdate", "ignoretimescale", true);
        host.RunFrames(4);
        Tween.Pause(go);
        host.RunFrames(20);
        Tween.Resume(go);
        host.RunFrame();
        Assert.Equal(5, rec.Floats.Count);
        Assert.Equal(0.5f, rec.Floats[^1], 3);
    }

    /// <summary>
    /// After five frames both tweens stand at 0.2. Resuming a alone takes it to ten updates and
    /// 0.4, while b keeps its five. One frame after its own resume b reads 6 × 0.04 = 0.24,
    /// continuing from where it stopped.
    /// </summary>
    [Fact]
    public void Resuming_one_objects_tweens_leaves_another_objects_paused()
    {
        var (host, a, recA) = Make();
        using var _ = host;
        var b = new GameObject("other");
        var recB = b.AddComponent<TweenRecorder>();
        Tween.Value(a, "from", 0f, "to", 1f, "time", 1f, "onupdate", "OnTweenUpdate");
        Tween.Value(b, "from", 0f, "to", 1f, "time", 1f, "onupdate", "OnTweenUpdate");
        host.RunFrames(5);
        Tween.Pause(a);
        Tween.Pause(b);
        host.RunFrames(5);
        Tween.Resume(a);
        host.RunFrames(5);
        Assert.Equal(10, recA.Floats.Count);
        Assert.Equal(0.4f, recA.Floats[^1], 3);
        Assert.Equal(5, recB.Floats.Count);
        Tween.Resume(b);
        host.RunFrame();
        Assert.Equal(0.24f, recB.Floats[^1], 3);
    }

    [Fact]
    public void A_tween_with_no_time_given_lasts_one_second()
    {
        var (host, go, rec) = Make();
        using var _ = host;
        Tween.Value(go, "from", 0f, "to", 8f, "onupdate", "OnTweenUpdate", "oncomplete", "OnTweenComplete");
        host.RunFrames(24);
        Assert.DoesNotContain("complete", rec.Calls);
        Assert.Equal(8f * 24 / 25, rec.Floats[^1], 3);
        host.RunFrame();
        // Compared without tolerance: the last update must deliver the end value itself, not a sum
        // of steps close to it.
        Assert.Equal(8f, rec.Floats[^1]);
        Assert.Equal("complete", rec.Calls[^1]);
    }

    /// <summary>
    /// Duration is distance / speed, with the distance taken as the vector's length or the absolute
    /// difference. At 0.5 s a frame, two seconds are four frames, so the first shows a quarter of
    /// the way: (0.75, 1, 0), 10 - 2 = 8 and 6 - 2.5 = 3.5. The third tween would need 100 s at its
    /// speed, yet its given time ends it in two frames.
    /// </summary>
    [Fact]
    public void Speed_is_units_per_second_along_the_way_for_vectors_and_integers_and_a_time_given_wins()
    {
        var (host, go, rec) = Make(frameStep: 0.5f);
        using var _ = host;
        Tween.Value(go, "from", Vector3.Zero, "to", new Vector3(3, 4, 0), "speed", 2.5f, "onupdate", "Vector3Update"); // 5 units: 2 s
        Tween.Value(go, "from", 10, "to", 2, "speed", 4f, "onupdate", "IntUpdate");                                    // 8 units: 2 s
        Tween.Value(go, "from", 0f, "to", 100f, "speed", 1f, "time", 1f, "onupdate", "OnTweenUpdate");                // the time holds
        Tween.Value(go, "from", 6f, "to", -4f, "speed", 5f, "onupdate", "XUpdate");                                    // 10 units: 2 s
        host.RunFrame();
        Assert.Equal(new Vector3(0.75f, 1f, 0f), rec.LastVector3);
        Assert.Equal([8], rec.Ints);
        Assert.Equal([50f], rec.Floats);
        host.RunFrames(3);
        Assert.Equal(new Vector3(3, 4, 0), rec.LastVector3);
        Assert.Equal([8, 6, 4, 2], rec.Ints);
        Assert.Equal([50f, 100f], rec.Floats);
        // XUpdate's results are strings in the shared call list, so they are filtered out by
        // prefix.
        Assert.Equal(["x=3.5", "x=1", "x=-1.5", "x=-4"], rec.Calls.Where(c => c.StartsWith("x=")));
    }

    [Fact]
    public void A_speed_of_zero_or_less_is_a_loud_error()
    {
        var (host, go, _) = Make();
        using var __ = host;
        Assert.Throws<ArgumentException>(() => Tween.Value(go, "from", 0f, "to", 1f, "speed", 0f, "onupdate", "OnTweenUpdate"));
        // The rejected call must leave no tween behind on the object.
        Assert.Equal(0, Tween.Count(go));
    }
}
