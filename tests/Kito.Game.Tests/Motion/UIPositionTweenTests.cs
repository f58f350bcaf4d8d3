/*
 * Follows a sliding panel through play, reverse, playback, toggle and reset. Three things are
 * watched: its anchored position, the order of its events in a journal, and the number of live
 * tweens on its object, which shows whether a call was accepted or refused. Panel builds it with
 * From 800 units below To, and a frame is run so that it stands at From before the test drives it.
 * At 0.04 s a frame the 0.4 s slide takes ten frames, so eleven or twelve cover a full run.
 */
using Kito.Engine.Tweening;
using Kito.Game.Motion;
using static MotionFixture;

public class UIPositionTweenTests
{
    static UIPositionTween Panel(List<string> journal, Action<UIPositionTween>? more = null) => Make<UIPositionTween>(t =>
    {
        t.From = new Vector2(0, -800);
        t.To = Vector2.Zero;
        t.Duration = 0.4f;
        t.Ease = EaseType.EaseOutCubic;
        t.OnStart.Note(journal, "start");
        t.OnCompleted.Note(journal, "done");
        t.OnReverseStart.Note(journal, "rev-start");
        t.OnReverseCompleted.Note(journal, "rev-done");
        // Runs after the defaults above so that a test can override them, for example with a
        // linear ease or AutoStart.
        more?.Invoke(t);
    }, ui: true);

    static Vector2 At(UIPositionTween t) => ((RectTransform)t.transform).anchoredPosition;

    [Fact]
    public void The_first_activation_puts_the_panel_at_from_and_a_play_slides_it_to_to()
    {
        using var host = Host();
        var journal = new List<string>();
        var t = Panel(journal);
        host.RunFrame();
        Assert.Equal(new Vector2(0, -800), At(t));
        t.PlayTween(false);
        host.RunFrames(5);
        // At half time out-cubic has (1 - 0.5)^3 = 0.125 of the way left, so y is about -100; the
        // extra 1 is tolerance.
        Assert.True(At(t).Y > -800 * 0.5f * 0.5f * 0.5f - 1); // out-cubic is past half way at half time
        host.RunFrames(6);
        Assert.Equal(Vector2.Zero, At(t));
        Assert.Equal(["start", "done"], journal);
    }

    [Fact]
    public void Played_guards_a_second_play_and_a_reverse_that_was_never_played_but_force_overrides()
    {
        using var host = Host();
        var journal = new List<string>();
        var t = Panel(journal);
        host.RunFrame();
        // Nothing has been played yet, so there is nothing to reverse and no tween is created.
        t.ReverseTween(false);
        Assert.Equal(0, Tween.Count(t.gameObject));
        t.PlayTween(false);
        t.PlayTween(false);
        Assert.Equal(1, Tween.Count(t.gameObject));
        // Force adds a second tween beside the first instead of replacing it. Both run to the end,
        // which is why each event stands twice in the journal.
        t.PlayTween(true);
        Assert.Equal(2, Tween.Count(t.gameObject));
        host.RunFrames(12);
        t.ReverseTween(false);
        t.ReverseTween(false);
        // The forward tweens have ended by now, so the one counted is the first reverse; the
        // second unforced call was refused.
        Assert.Equal(1, Tween.Count(t.gameObject));
        t.ReverseTween(true);
        Assert.Equal(2, Tween.Count(t.gameObject));
        host.RunFrames(12);
        Assert.Equal(["start", "start", "done", "done", "rev-start", "rev-start", "rev-done", "rev-done"], journal);
        Assert.Equal(new Vector2(0, -800), At(t));
    }

    [Fact]
    public void Playback_runs_from_where_the_slide_is_now_back_to_from()
    {
        using var host = Host();
        var journal = new List<string>();
        var t = Panel(journal, p => p.Ease = EaseType.Linear);
        host.RunFrame();
        t.PlayTween(false);
        host.RunFrames(5); // half way: y = -400
        Assert.Equal(-400f, At(t).Y, 1e-3f);
        t.PlaybackTween(false);
        host.RunFrame(); // the forward slide still runs, but the playback was asked for later and writes last
        // The playback takes the full 0.4 s for the 400 units left, so one frame moves it 40, from
        // -400 to -440. The forward slide alone would stand at -320 after this frame.
        Assert.Equal(-400f - 400f * 0.04f / 0.4f, At(t).Y, 1e-2f);
        host.RunFrames(10);
        Assert.Equal(new Vector2(0, -800), At(t));
        // Playback does not cancel the forward slide, so "done" still arrives, between the start
        // and the end of the playback.
        Assert.Equal(["start", "rev-start", "done", "rev-done"], journal);
        Assert.Equal("rev-done", journal[^1]);
    }

    [Fact]
    public void Playback_has_the_reverse_guard()
    {
        using var host = Host();
        var t = Panel(new List<string>());
        host.RunFrame();
        t.PlaybackTween(false);
        Assert.Equal(0, Tween.Count(t.gameObject));
    }

    [Fact]
    public void Toggle_follows_played_which_flips_when_a_tween_starts()
    {
        using var host = Host();
        var journal = new List<string>();
        var t = Panel(journal);
        host.RunFrame();
        t.ToggleTween();
        t.ToggleTween();
        // The first toggle marks the panel as played as soon as its tween starts, so the second
        // one already reverses. Both tweens are alive together.
        Assert.Equal(2, Tween.Count(t.gameObject));
        host.RunFrames(12);
        Assert.Equal(["start", "rev-start", "done", "rev-done"], journal);
        // The reverse has cleared the played state, so this toggle goes forward again and ends at
        // To.
        t.ToggleTween();
        host.RunFrames(12);
        Assert.Equal(Vector2.Zero, At(t));
    }

    [Fact]
    public void Reset_stops_puts_the_panel_at_from_and_allows_a_new_play()
    {
        using var host = Host();
        var journal = new List<string>();
        var t = Panel(journal);
        host.RunFrame();
        t.PlayTween(false);
        host.RunFrames(3);
        t.Reset();
        Assert.Equal(new Vector2(0, -800), At(t));
        // Twice the length of a slide: a tween that had survived Reset would have written "done"
        // by now.
        host.RunFrames(20);
        Assert.Equal(["start"], journal);
        t.PlayTween(false);
        Assert.Equal(1, Tween.Count(t.gameObject));
    }

    [Fact]
    public void Auto_start_plays_once_per_activation_and_disabling_leaves_the_panel_where_it_is()
    {
        using var host = Host();
        var journal = new List<string>();
        var t = Panel(journal, p => p.AutoStart = true);
        host.RunFrames(4);
        // Only four of ten frames have run, so this play never completes. That leaves two starts
        // but a single "done" in the journal.
        t.gameObject.SetActive(false);
        var stoppedAt = At(t);
        Assert.NotEqual(new Vector2(0, -800), stoppedAt);
        host.RunFrames(20);
        Assert.Equal(stoppedAt, At(t));
        t.gameObject.SetActive(true);
        host.RunFrames(15);
        Assert.Equal(["start", "start", "done"], journal);
        Assert.Equal(Vector2.Zero, At(t));
    }

    [Fact]
    public void Set_from_and_set_to_copy_the_current_position()
    {
        using var host = Host();
        var t = Panel(new List<string>());
        host.RunFrame();
        ((RectTransform)t.transform).anchoredPosition = new Vector2(12, 34);
        // The copy goes from the panel to the component's field: SetTo and SetFrom overwrite To
        // and From with the position the panel has now.
        t.SetTo();
        Assert.Equal(new Vector2(12, 34), t.To);
        ((RectTransform)t.transform).anchoredPosition = new Vector2(-5, 6);
        t.SetFrom();
        Assert.Equal(new Vector2(-5, 6), t.From);
    }
}
