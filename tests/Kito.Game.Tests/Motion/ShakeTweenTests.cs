/*
 * Checks the shake components, whose position, rotation and scale parts each carry their own
 * switch, timing and events. Tests play a shake, step the host in 0.04 s frames and compare the
 * transform with its rest pose, or a journal of event words with the expected list. The journal
 * keeps the order in which listeners ran, so it shows missing and repeated events as well as
 * misplaced ones. Stopping and completion reach beyond a single component: they act on the game
 * object, so other tweens and shakes on it are affected too.
 */
using Kito.Engine.Tweening;
using Kito.Game.Motion;
using static MotionFixture;

public class ShakeTweenTests
{
    [Fact]
    public void A_shake_with_no_active_part_does_nothing()
    {
        using var host = Host();
        var s = Make<ShakeTween>();
        s.PlayTween();
        Assert.Equal(0, Tween.Count(s.gameObject));
    }

    [Fact]
    public void Each_active_part_shakes_with_its_own_settings_and_events_and_ends_at_rest()
    {
        using var host = Host();
        var journal = new List<string>();
        var s = Make<ShakeTween>(c =>
        {
            c.position.isActive = true;
            c.position.Ammount = new Vector3(0.5f, 0.5f, 0);
            c.position.Duration = 0.4f;
            c.position.OnStart.Note(journal, "pos-start");
            c.position.OnCompleted.Note(journal, "pos-done");
            c.scale.isActive = true;
            c.scale.Ammount = new Vector3(0.2f, 0.2f, 0.2f);
            // The delay puts the scale's end at 0.2 + 0.4 = 0.6 s, after the position's at 0.4 s,
            // which fixes the order of the two done words.
            c.scale.Delay = 0.2f;
            c.scale.Duration = 0.4f;
            c.scale.OnStart.Note(journal, "scale-start");
            c.scale.OnCompleted.Note(journal, "scale-done");
            // Rotation is left inactive, so this word must stay out of the journal.
            c.rotation.OnStart.Note(journal, "rot-start");
        });
        s.transform.localPosition = new Vector3(1, 2, 3);
        s.PlayTween();
        host.RunFrames(3);
        Assert.NotEqual(new Vector3(1, 2, 3), s.transform.localPosition);
        host.RunFrames(20);
        Assert.Equal(["pos-start", "scale-start", "pos-done", "scale-done"], journal);
        Assert.Equal(new Vector3(1, 2, 3), s.transform.localPosition);
        Assert.Equal(Vector3.One, s.transform.localScale);
    }

    [Fact]
    public void Stop_tween_stops_every_tween_of_the_object_and_the_shake_leaves_the_rest_pose()
    {
        using var host = Host();
        var journal = new List<string>();
        var go = GameObject.CreateUI("key background");
        var shake = Add<UIShakeTween>(go, c =>
        {
            c.scale.isActive = true;
            c.scale.Ammount = new Vector3(0.3f, 0.3f, 0);
            c.scale.Duration = 5f;
            c.scale.OnCompleted.Note(journal, "shake-done");
        });
        var slide = Add<PositionAxisTween>(go, a => { a.To = new Vector3(0, 100, 0); a.YDuration = 5f; a.OnCompletedYAxis.Note(journal, "slide-done"); });
        shake.PlayTween();
        slide.PlayTween();
        host.RunFrames(10);
        Assert.NotEqual(Vector3.One, go.transform.localScale);
        // Stopping through the shake also ends the slide, and the scale returns to rest at once,
        // without waiting for a frame.
        shake.StopTween();
        Assert.Equal(Vector3.One, go.transform.localScale);
        Assert.Equal(0, Tween.Count(go));
        // 200 frames are 8 s, longer than either 5 s tween, so a surviving one would have written
        // its done word.
        host.RunFrames(200);
        Assert.Empty(journal);
    }

    [Fact]
    public void An_auto_start_shake_replays_after_every_activation_and_disabling_stops_it()
    {
        using var host = Host();
        var journal = new List<string>();
        var s = Make<ShakeTween>(c =>
        {
            c.AutoStart = true;
            c.rotation.isActive = true;
            c.rotation.Ammount = new Vector3(0, 0, 10);
            c.rotation.Duration = 1f;
            c.rotation.OnStart.Note(journal, "start");
            c.rotation.OnCompleted.Note(journal, "done");
        });
        host.RunFrames(3);
        // Cut off at 0.12 s of 1 s, the rotation goes back to zero at once and no done is written.
        // The second activation starts a full shake, which 30 frames (1.2 s) bring to its end.
        s.gameObject.SetActive(false);
        Assert.Equal(Vector3.Zero, s.transform.localEulerAngles);
        s.gameObject.SetActive(true);
        host.RunFrames(30);
        Assert.Equal(["start", "start", "done"], journal);
    }

    /// <summary>
    /// Only the first component is played, yet both completion events fire, because the handler
    /// name is called on the object's components and both classes have a method of that name.
    /// Renaming the handler in one class would silence its event here.
    /// </summary>
    [Fact]
    public void Both_shake_classes_answer_the_same_handler_names()
    {
        using var host = Host();
        var go = new GameObject("both");
        var journal = new List<string>();
        var a = Add<ShakeTween>(go, c => { c.position.isActive = true; c.position.Duration = 0.04f; c.position.OnCompleted.Note(journal, "scene"); });
        Add<UIShakeTween>(go, c => c.position.OnCompleted.Note(journal, "ui"));
        a.PlayTween();
        host.RunFrames(2);
        Assert.Equal(["scene", "ui"], journal);
    }
}
