/*
 * Runs the real start-up on a headless host and checks the intro's timing, from the studio video
 * through the logo's pop and glide to the load and the main scene. Run drives the host one frame
 * at a time and returns a Trace of frame numbers and poses, and the tests do their arithmetic on
 * that record. Times are counted in host frames and turned into seconds with FrameStep, so the
 * speed of the machine does not matter.
 */
using Kito.Engine.Platform;
using Kito.Engine.Testing;
using Kito.Engine.Video;
using Kito.Game.App;
using Kito.Game.Voice;

public sealed class LogoSequenceTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    sealed record Trace(List<long> VideoFrames, List<(float scale, float y)> Logo, int VideoEnd, int LogoEnd, int FirstLoad, int Loads, int VideoStart, float PopSeconds);

    /// <summary>Runs the intro until the main scene, noting what the video and the logo show on each frame.</summary>
    Trace Run()
    {
        // Granted already, so the intro goes straight on to the main scene.
        Permissions.Store(host).Set(MicrophonePermission.RecordAudio, PermissionStatus.Granted);
        GameInstaller.Install(host);
        Assert.True(host.RunUntil(() => EngineObject.FindObjectOfType<VantroLogo>() is not null, 20));
        // These hold Time.frameCount values, except loads, which is a count. -1 means the event
        // has not come yet.
        int videoStart = Time.frameCount, videoEnd = -1, logoEnd = -1, firstLoad = -1, loads = 0;
        var player = EngineObject.FindObjectOfType<VideoPlayer>()!;
        var logo = EngineObject.FindObjectOfType<LogoAnimation>(includeInactive: true)!;
        float popSeconds = logo.GetComponent<LogoPulse>()!.duration;
        EngineObject.FindObjectOfType<VantroLogo>()!.AnimationEnded.AddListener(() => videoEnd = Time.frameCount);
        logo.AnimationEnded.AddListener(() => logoEnd = Time.frameCount);
        SSaveLoad.loadFinish += () => { loads++; if (firstLoad < 0) firstLoad = Time.frameCount; };
        // This sample is taken before the loop runs a frame, so it adds one more sighting of the
        // frame the video starts on.
        var frames = new List<long> { player.frame };
        var poses = new List<(float, float)>();
        // The cap of 200 frames makes a stuck intro fail at the scene check below instead of
        // looping forever.
        for (int i = 0; i < 200 && SceneManager.GetActiveScene().name != "Main"; i++)
        {
            host.RunFrame();
            if (player && player.gameObject.activeInHierarchy) frames.Add(player.frame);
            // Poses stop once logoEnd is set, so the last pose is from just before the logo
            // reported its end.
            if (logo && logo.gameObject.activeInHierarchy && logoEnd < 0)
                poses.Add((logo.transform.localScale.X, ((RectTransform)logo.transform).anchoredPosition.Y));
        }
        Assert.Equal("Main", SceneManager.GetActiveScene().name);
        return new Trace(frames, poses, videoEnd, logoEnd, firstLoad, loads, videoStart, popSeconds);
    }

    [Fact]
    public void The_video_shows_each_of_its_frames_in_turn_holding_only_the_first_through_the_scenes_first_frame()
    {
        var t = Run();
        // Only equal neighbours are merged: 0, 0, 1, 2 becomes 0, 1, 2. A frame that came back
        // later would stay in the list and fail the comparison.
        var distinct = t.VideoFrames.Where((f, i) => i == 0 || f != t.VideoFrames[i - 1]).ToList();
        Assert.Equal(Enumerable.Range(0, StudioLogoVideo.Frames).Select(i => (long)i), distinct);
        Assert.Equal(2, t.VideoFrames.Count(f => f == 0));
        // The range is 1 to Frames - 2, so the first frame, counted above, and the last one are
        // left out.
        Assert.All(Enumerable.Range(1, StudioLogoVideo.Frames - 2), f => Assert.Equal(1, t.VideoFrames.Count(x => x == f)));
    }

    [Fact]
    public void The_logo_pops_past_full_size_settles_and_glides_up_to_its_place_before_the_one_load()
    {
        var t = Run();
        // The small subtraction stops rounding from adding a frame: a quotient of 30.00001 gives
        // 30, not 31.
        int popFrames = (int)Math.Ceiling(t.PopSeconds / host.FrameStep - 1e-3);

        Assert.InRange(t.LogoEnd - t.VideoEnd, popFrames, popFrames + 1);
        Assert.Equal(t.LogoEnd, t.FirstLoad);
        Assert.Equal(1, t.Loads);

        var scales = t.Logo.Select(p => p.scale).ToList();
        int peak = scales.IndexOf(scales.Max());
        Assert.True(scales[peak] > 1.05f, $"the pop overshoots (peak {scales[peak]})");
        // Looking only from the peak onwards matters, because the logo may also be below full size
        // while it grows.
        Assert.True(scales.Skip(peak).Min() < 1f, "it springs back below full size before settling");
        Assert.Equal(1f, scales[^1], 3);

        // It pops in the middle of the screen and glides up without ever moving back down.
        var ys = t.Logo.Select(p => p.y).ToList();
        Assert.True(ys[0] < ys[^1] - 500, $"from {ys[0]} up to {ys[^1]}");
        Assert.All(ys.Zip(ys.Skip(1)), p => Assert.True(p.Second >= p.First - 1e-3f));
        Assert.Equal(640f, ys[^1], 1);
    }

    [Fact]
    public void The_whole_logo_sequence_is_over_within_a_second()
    {
        var t = Run();
        Assert.InRange((t.FirstLoad - t.VideoStart) * host.FrameStep, 0.6f, 1.0f);
    }
}
