using Kito.Engine.Video;

/// <summary>Plays the studio's video logo on its own object and reports its end.</summary>
public class VantroLogo : Behaviour
{
    public GameEvent AnimationEnded = new();

    public VideoPlayer? videoPlayer;

    protected override void Awake()
    {
        videoPlayer = GetComponent<VideoPlayer>();
        // Without a player the logo cannot start, and its end is never reported.
        if (videoPlayer is null) return;
        videoPlayer.Play();
        videoPlayer.loopPointReached += EndReached;
    }

    void EndReached(VideoPlayer source)
    {
        source.loopPointReached -= EndReached;
        AnimationEnded.Invoke();
    }
}
