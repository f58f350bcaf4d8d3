/*
 * Tests the tweens that drive UI graphics: group alpha, image colour, texture rectangle and sprite
 * sequence, plus ImageLerp, which picks a sprite from a value. Each test creates a UI object with
 * the graphic first, adds the component under test with its settings, then runs frames and reads
 * the graphic back. Tween.Count shows whether a call really started something. The numbers fit a
 * frame of 0.04 s, so a duration of 0.08 s takes two frames.
 */
using Kito.Engine.Rendering;
using Kito.Engine.Tweening;
using Kito.Engine.UI;
using Kito.Game.Motion;
using static MotionFixture;

public class GraphicTweenTests
{
    /// <summary>
    /// Sprites are named frame0, frame1 and so on, so a sequence can be compared as a list of
    /// names.
    /// </summary>
    static Sprite[] Sprites(int n) => Enumerable.Range(0, n).Select(i => { var s = Sprite.Create(new Texture2D(2, 2)); s.name = "frame" + i; return s; }).ToArray();

    [Fact]
    public void Alpha_tween_has_no_guard_so_a_fresh_reverse_fades_from_to_to_from()
    {
        using var host = Host();
        var go = GameObject.CreateUI("panel");
        var group = go.AddComponent<CanvasGroup>();
        var t = Add<UIAlphaTween>(go, a => { a.From = 0.25f; a.To = 1f; a.Duration = 0.2f; });
        host.RunFrame();
        Assert.Equal(0.25f, group.alpha);
        // Nothing has played yet, but the reverse still runs, from 1 down to 0.25. The colour
        // tween below ignores the same call.
        t.ReverseTween();
        host.RunFrame();
        Assert.InRange(group.alpha, 0.25f, 1f);
        host.RunFrames(6);
        Assert.Equal(0.25f, group.alpha);
        t.PlayTween();
        t.PlayTween();
        // A second play does not replace the first: two tweens run on the object, and a single
        // Stop removes both.
        Assert.Equal(2, Tween.Count(go));
        t.Stop();
        Assert.Equal(0, Tween.Count(go));
        group.alpha = 0.6f;
        // Copies the group's present alpha into To, here the 0.6 just written.
        t.SetTo();
        Assert.Equal(0.6f, t.To);
    }

    [Fact]
    public void Colour_tween_guards_with_played_and_toggles()
    {
        using var host = Host();
        var go = GameObject.CreateUI("swatch");
        var image = go.AddComponent<Image>();
        var t = Add<UIColorTween>(go, c => { c.From = Color.red; c.To = Color.blue; c.Duration = 0.08f; });
        host.RunFrame();
        Assert.Equal(Color.red, image.color);
        t.ReverseTween();
        // A reverse before any play starts nothing, as the count shows. The toggle that follows
        // therefore plays forward.
        Assert.Equal(0, Tween.Count(go));
        t.ToggleTween();
        host.RunFrame();
        // One frame is half of 0.08 s, so the colour is midway between red and blue.
        Assert.Equal(new Color(0.5f, 0, 0.5f, 1), image.color);
        host.RunFrames(2);
        Assert.Equal(Color.blue, image.color);
        t.PlayTween();
        // The tween already stands at its end, so another play is ignored, and the next toggle
        // runs back to red.
        Assert.Equal(0, Tween.Count(go));
        t.ToggleTween();
        host.RunFrames(3);
        Assert.Equal(Color.red, image.color);
    }

    [Fact]
    public void UV_tween_moves_the_texture_corner_and_keeps_its_size()
    {
        using var host = Host();
        var go = GameObject.CreateUI("stripes");
        var raw = go.AddComponent<RawImage>();
        raw.uvRect = new Rect(0.3f, 0.3f, 2f, 0.5f);
        var t = Add<UIUVPositionTween>(go, u => { u.ToXY = new Vector2(1f, -1f); u.Duration = 0.4f; });
        // Adding the component already moves the corner from 0.3, 0.3 to the start at 0, 0, while
        // the size of 2 by 0.5 is left alone.
        Assert.Equal(new Rect(0, 0, 2f, 0.5f), raw.uvRect);
        t.PlayTween(false);
        Assert.True(t.IsPlaying());
        // Five frames are 0.2 s of 0.4 s, so the corner is halfway to (1, -1).
        host.RunFrames(5);
        Assert.Equal(0.5f, raw.uvRect.x, 1e-5f);
        Assert.Equal(-0.5f, raw.uvRect.y, 1e-5f);
        Assert.Equal(2f, raw.uvRect.width);
        t.Pause();
        Assert.False(t.IsPlaying());
        t.Resume();
        // Resume goes on from the halfway point: the remaining 0.2 s fits in these six frames.
        host.RunFrames(6);
        Assert.False(t.IsPlaying());
        Assert.Equal(new Rect(1f, -1f, 2f, 0.5f), raw.uvRect);
        // Goes back to the tween's own start at 0, 0, not to the 0.3, 0.3 the image had before.
        t.ResetPositions();
        Assert.Equal(new Rect(0, 0, 2f, 0.5f), raw.uvRect);
    }

    [Fact]
    public void Sprite_tween_plays_every_frame_for_an_equal_share_of_the_time_and_ends_on_the_last()
    {
        using var host = Host();
        var go = GameObject.CreateUI("pop");
        var image = go.AddComponent<Image>();
        var frames = Sprites(4);
        var journal = new List<string>();
        // Four sprites share 0.32 s, so each gets 0.08 s or two frames. The list below holds
        // frame0 only once because it is read after each step: at 0.04 s it is still frame0, at
        // 0.08 s already frame1.
        var t = Add<UISpriteTween>(go, s => { s.ImageSpriteList = frames; s.Duration = 0.32f; s.OnCompleted.Note(journal, "done"); });
        host.RunFrame();
        Assert.Same(frames[0], image.sprite);
        t.PlayTween();
        var shown = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            host.RunFrame();
            shown.Add(image.sprite!.name);
        }
        Assert.Equal(["frame0", "frame1", "frame1", "frame2", "frame2", "frame3", "frame3", "frame3", "frame3", "frame3"], shown);
        Assert.Equal(["done"], journal);
    }

    [Fact]
    public void Sprite_tween_disabled_midway_shows_the_first_frame_and_replays_from_it_on_activation()
    {
        using var host = Host();
        var go = GameObject.CreateUI("pop");
        var image = go.AddComponent<Image>();
        var frames = Sprites(4);
        var journal = new List<string>();
        Add<UISpriteTween>(go, s => { s.AutoStart = true; s.ImageSpriteList = frames; s.Duration = 0.32f; s.OnStart.Note(journal, "start"); s.OnCompleted.Note(journal, "done"); });
        host.RunFrames(5);
        Assert.NotSame(frames[0], image.sprite);
        // Hiding the object cuts the run short: the first sprite is back at once, and the 20
        // frames after it bring no "done".
        go.SetActive(false);
        Assert.Same(frames[0], image.sprite);
        host.RunFrames(20);
        Assert.Equal(["start"], journal);
        go.SetActive(true);
        host.RunFrames(2);
        Assert.Same(frames[0], image.sprite);
        host.RunFrames(10);
        Assert.Same(frames[3], image.sprite);
        // Two starts but one "done", since only the run after the second activation reached its
        // end.
        Assert.Equal(["start", "start", "done"], journal);
    }

    /// <summary>
    /// With five sprites the index is the whole part of value · 4: 0.24 gives 0.96 and so 0, while
    /// 0.99 gives 3.96 and so 3. Only a value of 1 reaches the last sprite, and -2 is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0.24f, 0)]
    [InlineData(0.25f, 1)]
    [InlineData(0.99f, 3)]
    [InlineData(1f, 4)]
    [InlineData(-2f, 0)]
    public void Image_lerp_picks_the_sprite_by_value(float value, int index)
    {
        using var host = Host();
        var go = GameObject.CreateUI("meter");
        var image = go.AddComponent<Image>();
        var frames = Sprites(5);
        var lerp = Add<ImageLerp>(go, l => l.ImagesList = frames.ToList());
        host.RunFrame();
        Assert.Same(frames[0], image.sprite);
        lerp.Value = value;
        Assert.Same(frames[index], image.sprite);
    }

    [Fact]
    public void Image_lerp_stores_the_clamped_value_and_an_empty_list_disables_it()
    {
        // The expected error is announced before anything can log it. Its text contains the
        // object's name, so it must match the "empty" object created below.
        ErrorLineGuard.Expect("ImageLerp on empty needs an image and at least one sprite.");
        using var host = Host();
        var go = GameObject.CreateUI("meter");
        go.AddComponent<Image>();
        var lerp = Add<ImageLerp>(go, l => l.ImagesList = Sprites(5).ToList());
        host.RunFrame();
        lerp.Value = 1.7f;
        // Reads back 1, not the 1.7 that was assigned.
        Assert.Equal(1f, lerp.Value);

        var empty = GameObject.CreateUI("empty");
        empty.AddComponent<Image>();
        // This one has an image but gets no sprites, so it logs the error and switches itself off.
        var bad = Add<ImageLerp>(empty);
        host.RunFrame();
        Assert.False(bad.enabled);
        Assert.True(host.Log.Contains("ImageLerp"));
    }
}
