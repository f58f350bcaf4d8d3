/*
 * Checks calls scheduled by method name on a behaviour: when they fire, how they are cancelled and
 * what drops them. Make builds a headless host and a Ticker, whose Ping and Pong record their name
 * and the frame they ran in. The tests arm calls through the Ticker, advance the host by frames or
 * seconds, then read the Fired list and the pending counts kept by the host's timers. Timing
 * expectations rest on the 0.04 s frame, so another frame step would change the frame numbers.
 */
using Kito.Engine.Testing;

namespace Kito.Engine.Tests.Timing;

public class TimerTests
{
    public class Ticker : Behaviour
    {
        public List<(string name, int frame)> Fired = new();
        public void Ping() => Fired.Add(("Ping", Time.frameCount));
        public void Pong() => Fired.Add(("Pong", Time.frameCount));
        /// <summary>
        /// Arms from inside the behaviour; the record of Ping shows whether the call was delayed or
        /// ran straight away.
        /// </summary>
        public void ArmZero() => Invoke(nameof(Ping), 0f);
    }

    static (HeadlessHost host, Ticker t) Make()
    {
        var host = new HeadlessHost(); // 0.04 s frames
        var t = new GameObject("t").AddComponent<Ticker>();
        return (host, t);
    }

    [Fact]
    public void Arming_a_pending_name_twice_gives_two_calls()
    {
        var (host, t) = Make();
        using var _ = host;
        t.Invoke(nameof(Ticker.Ping), 0.1f);
        t.Invoke(nameof(Ticker.Ping), 0.1f);
        t.Invoke(nameof(Ticker.Pong), 0.1f);
        Assert.Equal(2, host.Timers.PendingCalls(t, nameof(Ticker.Ping)));
        // A delay of 0.1 s falls due on frame 3, at 0.12 s, well inside the 0.2 s that is run.
        host.RunSeconds(0.2f);
        Assert.Equal(2, t.Fired.Count(f => f.name == "Ping"));
        Assert.Equal(0, host.Timers.PendingCalls(t, nameof(Ticker.Ping)));
    }

    [Fact]
    public void Cancelling_a_name_drops_all_its_calls_and_keeps_the_others()
    {
        var (host, t) = Make();
        using var _ = host;
        t.Invoke(nameof(Ticker.Ping), 0.1f);
        t.Invoke(nameof(Ticker.Ping), 0.2f);
        t.Invoke(nameof(Ticker.Pong), 0.1f);
        Assert.True(t.IsInvoking(nameof(Ticker.Ping)));
        t.CancelInvoke(nameof(Ticker.Ping));
        Assert.False(t.IsInvoking(nameof(Ticker.Ping)));
        host.RunSeconds(0.4f);
        Assert.Equal(["Pong"], t.Fired.Select(f => f.name));
        t.Invoke(nameof(Ticker.Ping), 0.1f);
        t.Invoke(nameof(Ticker.Pong), 0.1f);
        // Without a name the cancel covers Ping and Pong alike, so Fired still holds just the Pong
        // from the first half.
        t.CancelInvoke();
        host.RunSeconds(0.4f);
        Assert.Single(t.Fired);
    }

    [Fact]
    public void A_zero_delay_runs_on_the_next_frame_never_the_arming_one()
    {
        var (host, t) = Make();
        using var _ = host;
        host.RunFrames(1);
        int armed = host.Clock.FrameCount;
        t.ArmZero();
        // Rules out a synchronous call: with zero delay Ping must wait for frame 2 when armed in
        // frame 1.
        Assert.Empty(t.Fired);
        host.RunFrames(1);
        Assert.Equal([("Ping", armed + 1)], t.Fired);
    }

    [Fact]
    public void Calls_fire_on_the_first_frame_at_or_after_their_due_time_in_due_order()
    {
        var (host, t) = Make();
        using var _ = host;
        // The later call is armed first, so firing in arming order would fail the test.
        t.Invoke(nameof(Ticker.Pong), 1.0f);
        t.Invoke(nameof(Ticker.Ping), 0.5f);
        host.RunSeconds(1.0f);
        // armed at frame 0 (time 0), frames step 0.04 s: 0.5 s is frame 13 (0.52 s), 1.0 s frame 25
        Assert.Equal([("Ping", 13), ("Pong", 25)], t.Fired);
    }

    [Fact]
    public void Repeating_calls_repeat_and_an_infinite_rate_calls_once()
    {
        var (host, t) = Make();
        using var _ = host;
        t.InvokeRepeating(nameof(Ticker.Ping), 0.2f, 0.2f);
        t.InvokeRepeating(nameof(Ticker.Pong), 0.2f, float.PositiveInfinity);
        // Ping is due at 0.2, 0.4, 0.6, 0.8 and 1.0 s, the last of them on frame 25, the final
        // frame run. Pong has no finite second due time and must stop being pending after its
        // first call.
        host.RunSeconds(1.0f);
        Assert.Equal(5, t.Fired.Count(f => f.name == "Ping"));
        Assert.Equal(1, t.Fired.Count(f => f.name == "Pong"));
        Assert.False(t.IsInvoking(nameof(Ticker.Pong)));
    }

    [Fact]
    public void Timers_keep_running_while_disabled_and_are_dropped_on_destroy()
    {
        var (host, t) = Make();
        using var _ = host;
        t.Invoke(nameof(Ticker.Ping), 0.1f);
        t.gameObject.SetActive(false);
        host.RunSeconds(0.2f);
        Assert.Single(t.Fired);
        // Armed while the object is still inactive, then dropped by the destroy; the pending count
        // is that of the whole host, so nothing may linger.
        t.Invoke(nameof(Ticker.Ping), 0.1f);
        EngineObject.Destroy(t.gameObject);
        host.RunSeconds(0.3f);
        Assert.Single(t.Fired);
        Assert.Equal(0, host.Timers.PendingCount);
    }

    [Fact]
    public void Scaled_time_drives_timers()
    {
        var (host, t) = Make();
        using var _ = host;
        Time.timeScale = 0.5f;
        t.Invoke(nameof(Ticker.Ping), 0.2f);
        // RunSeconds counts unscaled time here: 0.3 s advances the scaled clock by 0.15 s, short
        // of the 0.2 s delay, and a further 0.2 s brings it to 0.25 s.
        host.RunSeconds(0.3f);
        Assert.Empty(t.Fired);
        host.RunSeconds(0.2f);
        Assert.Single(t.Fired);
    }

    [Fact]
    public void An_unknown_name_is_a_loud_error()
    {
        // Announces the expected error text before the host is made and the failing call logs it.
        // The call itself returns normally and arms nothing.
        ErrorLineGuard.Expect("couldn't be called.");
        var (host, t) = Make();
        using var _ = host;
        t.Invoke("NoSuchMethod", 0.1f);
        Assert.Equal(1, host.Log.ErrorCount);
        Assert.False(t.IsInvoking());
    }
}
