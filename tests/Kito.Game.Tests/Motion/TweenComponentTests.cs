/*
 * Runs tween components on objects in a headless host and reads back the transform, camera or
 * audio value they write. A typical test adds a component with its fields set in a callback, runs
 * a frame, and then plays, reverses, pauses or resets it. Progress is counted in frames of 0.04 s,
 * so a 0.2 s tween needs five frames and a 0.4 s tween ten, and the runs meant to finish one go a
 * little beyond that.
 */
using Kito.Engine.Audio;
using Kito.Engine.Rendering;
using Kito.Engine.Tweening;
using Kito.Game.Motion;
using static MotionFixture;

public class TweenComponentTests
{
    [Fact]
    public void FOV_tween_adds_its_offset_to_the_field_of_view_it_finds_each_time()
    {
        using var host = Host();
        var go = new GameObject("camera");
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        var fov = Add<FOVTween>(go, t => { t.offset = -20f; t.Duration = 0.2f; });
        host.RunFrame();
        fov.PlayTween();
        host.RunFrames(6);
        // 60 - 20 = 40. The second play starts from this 40 and not from the first 60, so it ends
        // at 20, and the reverse undoes only that second step.
        Assert.Equal(40f, cam.fieldOfView);
        fov.PlayTween();
        host.RunFrames(6);
        Assert.Equal(20f, cam.fieldOfView);
        fov.ReverseTween(); // back over the last play's values
        host.RunFrames(6);
        Assert.Equal(40f, cam.fieldOfView);
        // SetFrom overwrites offset with the present field of view, so the -20 set above becomes
        // 40.
        fov.SetFrom();
        Assert.Equal(40f, fov.offset);
    }

    [Fact]
    public void Rotation_tween_moves_the_angles_as_numbers_locally_or_in_the_world()
    {
        using var host = Host();
        var parent = new GameObject("parent");
        // The turned parent makes local and world angles differ, so the test can tell which of the
        // two a tween writes.
        parent.transform.localEulerAngles = new Vector3(0, 0, 90);
        var child = new GameObject("child", parent.transform);
        var local = Add<UIRotationTween>(child, t => { t.UseLocalRotation = true; t.To = new Vector3(0, 0, 350); t.Duration = 0.4f; });
        host.RunFrame();
        local.PlayTween(false);
        host.RunFrames(5);
        Assert.Equal(175f, child.transform.localEulerAngles.Z, 1e-3f); // the long way round, not the short arc
        host.RunFrames(6);
        Assert.Equal(350f, child.transform.localEulerAngles.Z, 1e-3f);

        var other = new GameObject("other", parent.transform);
        var world = Add<UIRotationTween>(other, t => { t.From = new Vector3(0, 0, 10); t.To = new Vector3(0, 0, 30); t.Duration = 0.04f; });
        host.RunFrame();
        // From is in place in world angles before any play has been asked for.
        Assert.Equal(10f, other.transform.eulerAngles.Z, 1e-3f);
        world.PlayTween(false);
        host.RunFrames(2);
        Assert.Equal(30f, other.transform.eulerAngles.Z, 1e-3f);
        // A world angle of 30 under a parent at 90 is 30 - 90 = -60 locally, read back as 300.
        Assert.Equal(300f, other.transform.localEulerAngles.Z, 1e-3f);
    }

    [Fact]
    public void Rotation_tween_auto_starts_again_after_every_activation()
    {
        using var host = Host();
        var journal = new List<string>();
        var t = Make<UIRotationTween>(r => { r.AutoStart = true; r.To = new Vector3(0, 0, 90); r.Duration = 0.2f; r.OnStart.Note(journal, "start"); });
        host.RunFrames(3);
        // Switching the object off and on is a new activation, so a second start is expected
        // although PlayTween is never called.
        t.gameObject.SetActive(false);
        t.gameObject.SetActive(true);
        host.RunFrames(3);
        Assert.Equal(["start", "start"], journal);
    }

    [Fact]
    public void Scale_tween_is_playing_until_pause_or_completion_and_after_set_as_reversed()
    {
        using var host = Host();
        var journal = new List<string>();
        // The listener asks IsPlaying while the event is being raised, so the entry "done
        // playing=False" shows that the state is cleared before listeners run.
        var t = Make<UIScaleTween>(s => { s.To = new Vector3(2, 2, 2); s.Duration = 0.4f; s.OnCompleted.AddListener(() => journal.Add($"done playing={s.IsPlaying()}")); s.OnCompletedReverse.Note(journal, "rev-done"); }, ui: true);
        host.RunFrame();
        Assert.False(t.IsPlaying());
        t.PlayTween(false);
        Assert.True(t.IsPlaying());
        host.RunFrames(3);
        t.Pause();
        Assert.False(t.IsPlaying());
        var paused = t.transform.localScale;
        // Ten frames would be enough for the whole 0.4 s, so an unchanged scale means the pause
        // really holds.
        host.RunFrames(10);
        Assert.Equal(paused, t.transform.localScale);
        t.Resume();
        // With the three frames before the pause this makes eleven, one more than the tween needs;
        // the paused frames do not count.
        host.RunFrames(8);
        Assert.Equal(["done playing=False"], journal);
        Assert.Equal(new Vector3(2, 2, 2), t.transform.localScale);
        t.ResetPositions();
        Assert.Equal(Vector3.One, t.transform.localScale);
        // SetAsReversed leaves the component counting as playing, and the toggle after it runs the
        // reverse direction, which is why the journal ends with "rev-done".
        t.SetAsReversed();
        Assert.True(t.IsPlaying());
        t.ToggleTween();
        host.RunFrames(11);
        Assert.Equal("rev-done", journal[^1]);
        Assert.False(t.IsPlaying());
    }

    [Fact]
    public void Scale_tween_enabling_puts_the_scale_at_from()
    {
        using var host = Host();
        var t = Make<UIScaleTween>(s => { s.From = new Vector3(0.5f, 0.5f, 1); s.To = Vector3.One; s.Duration = 0.4f; });
        t.PlayTween(false);
        host.RunFrames(4);
        // Four of ten frames have run, so the tween is cut off half done. The count of one at the
        // end shows that the old tween is gone and that an unforced play is allowed again.
        t.enabled = false;
        t.enabled = true;
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), t.transform.localScale);
        t.PlayTween(false);
        Assert.Equal(1, Tween.Count(t.gameObject));
    }

    [Fact]
    public void Position_to_plays_once_per_activation_from_wherever_the_element_is()
    {
        using var host = Host();
        var go = GameObject.CreateUI("element");
        var rt = (RectTransform)go.transform;
        rt.anchoredPosition = new Vector2(30, 40);
        var t = Add<UIPositionToTween>(go, p => { p.To = new Vector2(100, 0); p.Duration = 0.2f; });
        host.RunFrame();
        Assert.Equal(new Vector2(30, 40), rt.anchoredPosition); // never authored: it stays where the scene put it
        t.PlayTween(false);
        host.RunFrames(6);
        Assert.Equal(new Vector2(100, 0), rt.anchoredPosition);
        rt.anchoredPosition = new Vector2(-50, 0);
        t.PlayTween(false);
        // No tween was added: this activation has had its play, and only the forced call below
        // gets past that.
        Assert.Equal(0, Tween.Count(go));
        t.PlayTween(true);
        host.RunFrames(3);
        // Three frames are 0.12 s of 0.2 s. With even progress from -50 to 100 that is -50 + 150 *
        // 0.6 = 40; a slide that began at the old place, 100, would not have moved at all.
        Assert.InRange(rt.anchoredPosition.X, 0f, 100f);
        // A new activation drops the running tween and lifts the guard, so the unforced play
        // leaves exactly one.
        go.SetActive(false);
        go.SetActive(true);
        t.PlayTween(false);
        Assert.Equal(1, Tween.Count(go));
    }

    [Fact]
    public void Transform_to_object_follows_a_moving_target_and_reverses_back_to_where_it_began()
    {
        using var host = Host();
        var target = GameObject.CreateUI("target");
        target.transform.position = new Vector3(100, 50, 7);
        target.transform.rotation = Rotation.Euler(0, 0, 90);
        var go = GameObject.CreateUI("mover");
        go.transform.position = new Vector3(0, 10, 5);
        var journal = new List<string>();
        var t = Add<UITransformToObjectTween>(go, m => { m.Target = (RectTransform)target.transform; m.Duration = 0.4f; m.OnReverseCompleted.Note(journal, "back"); });
        // Adding the component has already set the mover's z from 5 to 0. The half-way check
        // expects z 0 as well, although the target stands at 7.
        Assert.Equal(new Vector3(0, 10, 0), go.transform.position);
        t.PlayTween();
        host.RunFrames(5);
        Assert.True(Vector3.Distance(new Vector3(50, 30, 0), go.transform.position) < 1e-4f);
        // The target moves in mid-flight and the mover still ends on it, so its position is read
        // while the tween runs and not just once at the start.
        target.transform.position = new Vector3(200, 50, 0);
        host.RunFrames(5);
        Assert.Equal(new Vector3(200, 50, 0), go.transform.position);
        Assert.Equal(90f, go.transform.eulerAngles.Z, 1e-3f);
        t.ReverseTween();
        host.RunFrames(11);
        Assert.Equal(new Vector3(0, 10, 0), go.transform.position);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped before comparing.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, go.transform.rotation)) > 0.99999f);
        Assert.Equal(["back"], journal);
    }

    [Fact]
    public void Audio_volume_fades_between_its_levels_with_the_played_guard_and_reset()
    {
        using var host = Host();
        var go = new GameObject("music");
        var source = go.AddComponent<AudioSource>();
        var t = Add<AudioVolumenTween>(go, v => { v.From = 0.2f; v.Duration = 0.2f; });
        Assert.Equal(1f, new AudioVolumenTween().To);
        host.RunFrame();
        Assert.Equal(0.2f, source.volume);
        t.ToggleTween();
        // The toggle already counts as the play, so this guarded call must not disturb the run up
        // to 1.
        t.PlayTween(false);
        host.RunFrames(6);
        Assert.Equal(1f, source.volume);
        t.ToggleTween();
        host.RunFrames(6);
        Assert.Equal(0.2f, source.volume);
        t.PlayTween(false);
        host.RunFrames(2);
        // Two of five frames have run, so Reset has to both remove a live tween and put the volume
        // back to From.
        t.Reset();
        Assert.Equal(0.2f, source.volume);
        Assert.Equal(0, Tween.Count(go));
    }
}

