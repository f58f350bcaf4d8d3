/*
 * Drives a headless game with parsed input scripts and checks what each frame received, what was
 * logged and how the script ended. Each test makes a host, parses its lines into a runner and,
 * where input matters, reads a recorder placed in the scene. Run alternates the runner's
 * BeforeFrame with the host's RunFrame, so input queued by a command reaches the recorder's Update
 * in that same frame. The host has to come first, because the recorder reads the engine's static
 * current host.
 */
using Kito.Desktop.Tests.Window;
using Kito.Desktop.Scripting;
using Kito.Engine.Testing;

namespace Kito.Desktop.Tests.Scripting;

/// <summary>Records what each frame delivered, so tests see the script's input as the game does.</summary>
sealed class InputRecorder : Behaviour
{
    /// <summary>
    /// Frame is Time.frameCount at delivery, which lets tests compare input with waits and
    /// screenshots.
    /// </summary>
    public readonly List<(int Frame, PointerInput Input)> Pointers = new();
    public readonly List<(int Frame, KeyCode Key)> KeysDown = new();

    protected override void Update()
    {
        foreach (var p in GameHost.Current.Input.PointerEvents) Pointers.Add((Time.frameCount, p));
        // Keys are asked for one by one, so several in one frame are listed in enum order, not in
        // the order they went down.
        foreach (var k in Enum.GetValues<KeyCode>()) if (Kito.Engine.Input.GetKeyDown(k)) KeysDown.Add((Time.frameCount, k));
    }
}

[InProcessEngine]
public class ScriptRunnerTests
{
    static (HeadlessHost host, InputRecorder rec) Host()
    {
        // Unequal sides make a mix-up of x and y show in the expected positions.
        var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 500, ScreenHeight = 1000 });
        var rec = new GameObject("recorder").AddComponent<InputRecorder>();
        return (host, rec);
    }

    /// <summary>
    /// Stops early on failure, on finish or once the host has quit; otherwise it returns the
    /// runner's state after maxFrames. A later call with the same runner goes on where this one
    /// stopped.
    /// </summary>
    static ScriptState Run(HeadlessHost host, ScriptRunner r, int maxFrames)
    {
        // As the session does: the frame after the last command still runs and delivers its input.
        for (int i = 0; i < maxFrames && !host.HasQuit; i++)
        {
            var state = r.BeforeFrame();
            // A failed script gets no further frame, so the clock stays at the moment of failure.
            if (state == ScriptState.Failed) return state;
            host.RunFrame();
            if (state == ScriptState.Finished) return state;
        }
        return r.State;
    }

    [Fact]
    public void Click_delivers_press_and_release_in_one_frame_at_the_flipped_point()
    {
        var (host, rec) = Host();
        using var _ = host;
        using var r = new ScriptRunner(host, ScriptParser.Parse(["click 0.2 0.25"]), null);
        Assert.Equal(ScriptState.Finished, Run(host, r, 5));
        var phases = rec.Pointers.Where(p => p.Input.Phase != PointerPhase.Move).ToList();
        Assert.Equal([PointerPhase.Down, PointerPhase.Up], phases.Select(p => p.Input.Phase));
        Assert.Single(phases.Select(p => p.Frame).Distinct());
        // Scripts measure y from the top, the engine from the bottom: 0.2 × 500 = 100 and (1 −
        // 0.25) × 1000 = 750.
        Assert.Equal(new Vector2(100, 750), phases[0].Input.Position);
    }

    [Fact]
    public void Wait_follows_the_host_clock()
    {
        var (host, rec) = Host();
        using var _ = host;
        using var r = new ScriptRunner(host, ScriptParser.Parse(["wait 1", "key Space"]), null);
        Assert.Equal(ScriptState.Finished, Run(host, r, 100));
        // 25 frames of 0.04 s: the key is queued after the 25th frame and seen in the 26th.
        Assert.Equal([(26, KeyCode.Space)], rec.KeysDown);
    }

    /// <summary>
    /// The runner logs its commands, so the second waitlog puts the searched text into the log
    /// itself. Still Running after ten frames shows that this line does not count.
    /// </summary>
    [Fact]
    public void Waitlog_sees_lines_written_before_it_but_not_its_own_line()
    {
        var (host, _) = Host();
        using var __ = host;
        Debug.Log("Intro GotoNextScene done");
        using var r = new ScriptRunner(host, ScriptParser.Parse(["waitlog GotoNextScene", "waitlog GotoNextScene", "quit"]), null);
        // The first wait takes the earlier line; the second needs a new one.
        Assert.Equal(ScriptState.Running, Run(host, r, 10));
        Debug.Log("GotoNextScene again");
        Assert.Equal(ScriptState.Finished, Run(host, r, 10));
        Assert.True(host.HasQuit);
    }

    [Fact]
    public void Waitlog_times_out_with_a_clear_message()
    {
        var (host, _) = Host();
        using var __ = host;
        using var r = new ScriptRunner(host, ScriptParser.Parse(["timeout 2", "waitlog NeverWritten", "quit"]), null);
        Assert.Equal(ScriptState.Failed, Run(host, r, 200));
        Assert.Equal("Script line 2 failed: no log line contained 'NeverWritten' within 2 s.", r.Failure);
        // The timeout runs on game time, about 50 frames of 0.04 s; the range leaves room for
        // rounding and a frame or two more.
        Assert.InRange(host.Clock.UnscaledTime, 1.99, 2.1);
        Assert.False(host.HasQuit);
        Assert.True(host.Log.Contains("Script line 2 failed"));
    }

    [Fact]
    public void Every_command_is_logged_and_headless_screenshots_are_reported_as_skipped()
    {
        var (host, _) = Host();
        using var __ = host;
        var shots = new List<string>();
        using (var r = new ScriptRunner(host, ScriptParser.Parse(["move 0.5 0.5", "screenshot a.png"]), null))
            Run(host, r, 5);
        Assert.True(host.Log.Contains("script: move 0.5 0.5"));
        Assert.True(host.Log.Contains("screenshot a.png skipped: the headless host draws nothing"));
        // With a callback the runner hands over the file name instead of logging a skip.
        using (var r = new ScriptRunner(host, ScriptParser.Parse(["screenshot b.png"]), shots.Add))
            Run(host, r, 5);
        Assert.Equal(["b.png"], shots);
    }

    [Fact]
    public void A_screenshot_is_of_the_frame_with_the_input_before_it_and_none_after()
    {
        var (host, rec) = Host();
        using var _ = host;
        // The callback fires before its frame runs, while frameCount still holds the previous one,
        // hence the + 1 below.
        var shotFrames = new List<int>();
        // A screenshot is saved at the end of the coming frame.
        using var r = new ScriptRunner(host, ScriptParser.Parse(["down 0.5 0.5", "screenshot a.png", "up 0.5 0.5", "screenshot b.png", "key Space"]),
            _ => shotFrames.Add(Time.frameCount + 1));
        Assert.Equal(ScriptState.Finished, Run(host, r, 10));
        int Frame(PointerPhase phase) => rec.Pointers.Single(p => p.Input.Phase == phase).Frame;
        // Each shot shares its frame with the input before it, and the command after a shot waits
        // for a later frame.
        Assert.Equal([Frame(PointerPhase.Down), Frame(PointerPhase.Up)], shotFrames);
        Assert.True(Frame(PointerPhase.Up) > Frame(PointerPhase.Down));
        Assert.True(rec.KeysDown.Single().Frame > Frame(PointerPhase.Up));
    }

    [Fact]
    public void Quit_closes_the_game_the_way_the_window_does()
    {
        var (host, _) = Host();
        using var __ = host;
        int asked = 0;
        // The listener does the quitting itself, so the count of one shows that the script's quit
        // went through closeRequested.
        Application.closeRequested.AddListener(() => { asked++; Application.Quit(); });
        using var r = new ScriptRunner(host, ScriptParser.Parse(["down 0.5 0.5", "up 0.5 0.5", "quit"]), null);
        Run(host, r, 5);
        Assert.Equal(1, asked);
        Assert.True(host.HasQuit);
    }
}
