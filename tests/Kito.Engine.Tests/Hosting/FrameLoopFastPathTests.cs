/*
 * Checks the frame loop by comparing what scripted behaviours logged with exact frame numbers.
 * Probe stamps its entries with Time.frameCount, so one list shows both the order and the timing
 * of callbacks. Each test opens a HeadlessHost, makes its probes, arms timers, routines or update
 * actions, steps frames and compares the logs. The expected numbers rest on 0.04 s per frame, with
 * the first RunFrame being frame 1, so a timer due at 0.2 s fires in frame 5.
 */
using System.Collections;
using Kito.Engine.Testing;

namespace Kito.Engine.Tests.Hosting;

/// <summary>
/// The frame loop skips work it can prove idle (no timer due, no routine at the end of the frame)
/// and keeps each behaviour's "may update" in one flag; these cases show the shortcuts never skip
/// something that should run.
/// </summary>
public class FrameLoopFastPathTests
{
    sealed class Probe : Behaviour
    {
        public readonly List<string> Log = new();
        public Action? OnUpdate;
        /// <summary>
        /// The entry is written before OnUpdate runs, so an update that throws or changes other
        /// objects still leaves its own line.
        /// </summary>
        protected internal override void Update() { Log.Add($"Update {Time.frameCount}"); OnUpdate?.Invoke(); }
        public void Ping() => Log.Add($"Ping {Time.frameCount}");
        /// <summary>
        /// Arms a timer while another timer is being served, so the next due time changes in the
        /// middle of that work.
        /// </summary>
        public void Chain() { Log.Add($"Chain {Time.frameCount}"); Invoke(nameof(Ping), 0.04f); }

        public IEnumerator EveryEndOfFrame()
        {
            while (true)
            {
                // The wait comes before the entry, so starting the routine logs nothing by itself
                // and each "End" line stands for one resume.
                yield return new WaitForEndOfFrame();
                Log.Add($"End {Time.frameCount}");
            }
        }

        public IEnumerator EndOfFrameThenStartAnother(Probe other)
        {
            yield return new WaitForEndOfFrame();
            Log.Add($"First end {Time.frameCount}");
            // Registers a new end-of-frame routine while such routines are being resumed. It runs
            // on the other probe, so its entries go to that probe's log.
            other.StartCoroutine(other.EveryEndOfFrame());
        }
    }

    static Probe Make(string name = "p") => new GameObject(name).AddComponent<Probe>();

    [Fact]
    public void A_short_timer_armed_after_a_long_one_still_fires_on_time()
    {
        using var host = new HeadlessHost();
        var p = Make();
        p.Invoke(nameof(Probe.Ping), 1000f);
        host.RunFrames(3);
        // Armed after frame 3, at 0.12 s, so it is due at 0.20 s, which is frame 5. A loop that
        // only remembered the 1000 s timer as its next due time would miss it.
        p.Invoke(nameof(Probe.Ping), 0.08f);
        host.RunFrames(3);
        Assert.Equal(["Ping 5"], p.Log.Where(l => l.StartsWith("Ping")));
    }

    [Fact]
    public void Timers_armed_inside_a_timer_and_repeating_timers_keep_their_times()
    {
        using var host = new HeadlessHost();
        var p = Make();
        p.Invoke(nameof(Probe.Chain), 0.04f);
        p.InvokeRepeating(nameof(Probe.Ping), 0.2f, 0.2f);
        host.RunFrames(11);
        // Chain at frame 1 (0.04 s) arms Ping for frame 2; the repeating Ping fires at 0.2 s and 0.4 s.
        Assert.Equal(["Chain 1", "Ping 2", "Ping 5", "Ping 10"], p.Log.Where(l => !l.StartsWith("Update")));
    }

    [Fact]
    public void A_cancelled_and_rearmed_timer_fires_at_its_new_time()
    {
        using var host = new HeadlessHost();
        var p = Make();
        p.Invoke(nameof(Probe.Ping), 0.04f);
        p.CancelInvoke(nameof(Probe.Ping));
        host.RunFrames(2);
        // The clock stands at 0.08 s here, and 0.12 s more gives 0.20 s, frame 5. Had the cancel
        // failed, a "Ping 1" would stand in the log too.
        p.Invoke(nameof(Probe.Ping), 0.12f);
        host.RunFrames(5);
        Assert.Equal(["Ping 5"], p.Log.Where(l => l.StartsWith("Ping")));
    }

    [Fact]
    public void End_of_frame_routines_resume_every_frame_including_ones_started_at_the_end_of_a_frame()
    {
        using var host = new HeadlessHost();
        var a = Make("a");
        var b = Make("b");
        host.RunFrame();
        a.StartCoroutine(a.EndOfFrameThenStartAnother(b));
        host.RunFrames(3);
        Assert.Equal(["First end 2"], a.Log.Where(l => l.Contains("end")));
        // b's routine starts inside frame 2's end pass and first waits for the end of frame 3.
        Assert.Equal(["End 3", "End 4"], b.Log.Where(l => l.StartsWith("End")));
    }

    [Fact]
    public void A_behaviour_destroyed_disabled_or_deactivated_by_an_earlier_update_is_skipped_that_frame()
    {
        using var host = new HeadlessHost();
        // Made first because its update must run before the other three; otherwise they would have
        // logged "Update 2" before the action reached them.
        var first = Make("first");
        var destroyed = Make("destroyed");
        var disabled = Make("disabled");
        var inactive = Make("inactive");
        host.RunFrame();
        first.OnUpdate = () =>
        {
            EngineObject.Destroy(destroyed.gameObject);
            disabled.enabled = false;
            inactive.gameObject.SetActive(false);
        };
        host.RunFrame();
        Assert.Equal(["Update 1"], destroyed.Log);
        Assert.Equal(["Update 1"], disabled.Log);
        Assert.Equal(["Update 1"], inactive.Log);
        // Without this, frame 3 would switch both behaviours off again before their updates.
        first.OnUpdate = null;
        disabled.enabled = true;
        inactive.gameObject.SetActive(true);
        host.RunFrame();
        Assert.Equal(["Update 1", "Update 3"], disabled.Log);
        Assert.Equal(["Update 1", "Update 3"], inactive.Log);
    }

    [Fact]
    public void An_exception_in_an_update_skips_only_that_behaviour()
    {
        ErrorLineGuard.Expect("InvalidOperationException in a (Probe): boom");
        using var host = new HeadlessHost();
        var a = Make("a");
        var b = Make("b");
        a.OnUpdate = () => throw new InvalidOperationException("boom");
        host.RunFrames(2);
        Assert.Equal(["Update 1", "Update 2"], b.Log);
        // Two errors for two frames: the behaviour that threw is called again in the next frame.
        Assert.Equal(2, host.Log.Errors().Count(e => e.Message.Contains("boom")));
    }
}
