using Kito.Engine.Video;

namespace Kito.Game.App;

/// <summary>Plays the studio's video logo on its own object and reports its end.</summary>
public class VantroLogo : Behaviour
{
    public GameEvent AnimationEnded = new();

    public VideoPlayer? videoPlayer;

    // The scene's first frame is a long one (its pictures go to the screen for the first time), and
    // the video's clock would leap over several of its few frames: it holds the first picture until then.
    int heldSince = -1;

    protected override void Awake()
    {
        videoPlayer = GetComponent<VideoPlayer>();
        // Without a player the logo cannot start, and its end is never reported.
        if (videoPlayer is null) return;
        videoPlayer.Play();
        videoPlayer.Pause();
        heldSince = Time.frameCount;
        videoPlayer.loopPointReached += EndReached;
    }

    protected override void Update()
    {
        if (heldSince < 0 || Time.frameCount <= heldSince) return;
        heldSince = -1;
        videoPlayer?.Play();
    }

    void EndReached(VideoPlayer source)
    {
        source.loopPointReached -= EndReached;
        AnimationEnded.Invoke();
    }
}
