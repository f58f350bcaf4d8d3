/*
 * Checks that a video player follows game time, reports its end, loops, pauses and stays idle
 * without a clip. Numbered makes clips whose pixels carry the frame number, so the picture shown
 * can be read from the first byte of the texture. One host frame advances a 25 fps clip by exactly
 * one frame, which lets the tests count in frames.
 */
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Engine.Video;

public sealed class VideoPlayerTests
{
    /// <summary>A clip of n frames at 25 fps whose frame k paints every pixel red = k.</summary>
    static VideoClip Numbered(int frames, List<int>? drawn = null) => new("numbers", 2, 2, 25, frames, (k, tex) =>
    {
        drawn?.Add(k);
        // A pixel takes four bytes with red first; the number must fit into a byte, so clips are
        // limited to 256 frames.
        for (int i = 0; i < tex.RawPixels.Length; i += 4) tex.RawPixels[i] = (byte)k;
    });

    static VideoPlayer MakePlayer(VideoClip clip, bool playOnAwake = false)
    {
        var go = new GameObject("Video");
        // The object stays inactive during setup, so the player first wakes with its clip and
        // playOnAwake already in place.
        go.SetActive(false);
        var p = go.AddComponent<VideoPlayer>();
        p.playOnAwake = playOnAwake;
        p.clip = clip;
        go.SetActive(true);
        return p;
    }

    [Fact]
    public void Frames_follow_game_time_and_the_end_is_reported_once_on_the_last_frame()
    {
        using var host = new HeadlessHost();
        var drawn = new List<int>();
        var p = MakePlayer(Numbered(10, drawn));
        int ends = 0;
        p.loopPointReached += _ => ends++;

        p.Play();
        // Play draws frame 0 at once, before any host frame has run.
        Assert.Equal(0, p.texture!.RawPixels[0]);
        host.RunFrames(4);
        Assert.Equal(4, p.frame);
        Assert.Equal(4, p.texture.RawPixels[0]);
        int version = p.texture.contentVersion;

        host.RunFrames(5);
        // After 4 + 5 frames the last picture, 9, is showing, but its own time has to pass before
        // the end is reported.
        Assert.Equal(0, ends);
        Assert.True(p.isPlaying);
        host.RunFrame();
        Assert.Equal(1, ends);
        Assert.False(p.isPlaying);
        Assert.Equal(9, p.texture.RawPixels[0]);
        Assert.True(p.texture.contentVersion > version);

        host.RunFrames(10);
        Assert.Equal(1, ends);
        // Every frame was drawn once and in order, and nothing was redrawn after the end.
        Assert.Equal(Enumerable.Range(0, 10), drawn);
    }

    [Fact]
    public void A_looping_clip_reports_each_pass_and_starts_again()
    {
        using var host = new HeadlessHost();
        var p = MakePlayer(Numbered(5));
        p.isLooping = true;
        int ends = 0;
        p.loopPointReached += _ => ends++;
        p.Play();

        host.RunFrames(12);

        // 12 = 2 × 5 + 2: two full passes, then frame 2 of the third.
        Assert.Equal(2, ends);
        Assert.True(p.isPlaying);
        Assert.Equal(2, p.frame);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_pause_holds_the_picture()
    {
        using var host = new HeadlessHost();
        var p = MakePlayer(Numbered(10), playOnAwake: true);
        Assert.True(p.isPlaying);

        host.RunFrames(3);
        p.Pause();
        host.RunFrames(3);
        // The three paused frames do not count, so playing goes on from 3 to 4.
        Assert.Equal(3, p.frame);
        p.Play();
        host.RunFrame();
        Assert.Equal(4, p.frame);
    }

    [Fact]
    public void A_player_without_a_clip_never_starts()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Video");
        var p = go.AddComponent<VideoPlayer>();
        bool ended = false;
        p.loopPointReached += _ => ended = true;

        p.Play();
        host.RunFrames(5);

        Assert.False(p.isPlaying);
        Assert.Null(p.texture);
        Assert.False(ended);
    }
}
