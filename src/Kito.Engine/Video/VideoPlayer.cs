using Kito.Engine.Rendering;

namespace Kito.Engine.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> into <see cref="texture"/> by game time (a user-interface
/// raw image shows the texture). The frame on screen is the one due at the current time; when
/// the last frame's time is over, <see cref="loopPointReached"/> is raised and the player either
/// starts again (looping) or stops on the last frame.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    // Frame times are sums of float steps; a thousandth of a frame absorbs their rounding.
    const double FrameSlack = 1e-3;
    int shownFrame = -1;

    public VideoClip? clip;
    /// <summary>Starts playing when the component is first enabled.</summary>
    public bool playOnAwake = true;
    public bool isLooping;
    /// <summary>Speed factor of playback.</summary>
    public float playbackSpeed = 1f;

    public bool isPlaying { get; private set; }
    public bool isPaused { get; private set; }
    /// <summary>Seconds into the clip.</summary>
    public double time { get; private set; }
    /// <summary>The frame on screen, or -1 before the first.</summary>
    public long frame => shownFrame;
    /// <summary>The picture of the frame on screen; made at the clip's size when playback starts.</summary>
    public Texture2D? texture { get; private set; }

    /// <summary>Playback started from the beginning.</summary>
    public event Action<VideoPlayer>? started;
    /// <summary>The clip played to its end (once per pass when looping).</summary>
    public event Action<VideoPlayer>? loopPointReached;

    protected internal override void OnEnable()
    {
        if (playOnAwake && !isPlaying && !isPaused && shownFrame < 0) Play();
    }

    /// <summary>Starts from the beginning, or resumes after <see cref="Pause"/>.</summary>
    public void Play()
    {
        if (clip is null) return;
        if (isPaused) { isPaused = false; isPlaying = true; return; }
        if (isPlaying) return;
        if (texture is null || texture.width != clip.width || texture.height != clip.height)
            texture = new Texture2D(clip.width, clip.height) { name = clip.name };
        time = 0;
        isPlaying = true;
        ShowFrame(0);
        started?.Invoke(this);
    }

    public void Pause()
    {
        if (!isPlaying) return;
        isPlaying = false;
        isPaused = true;
    }

    /// <summary>Stops and goes back to the start; the texture keeps the last picture shown.</summary>
    public void Stop()
    {
        isPlaying = false;
        isPaused = false;
        time = 0;
        shownFrame = -1;
    }

    protected internal override void Update()
    {
        if (!isPlaying || clip is null) return;
        time += Time.deltaTime * playbackSpeed;
        double length = clip.length;
        if (time * clip.frameRate + FrameSlack >= clip.frameCount)
        {
            if (isLooping)
            {
                time = Math.Max(0, time - length);
                ShowFrame(FrameAt(time));
            }
            else
            {
                time = length;
                isPlaying = false;
                ShowFrame((int)clip.frameCount - 1);
            }
            loopPointReached?.Invoke(this);
            return;
        }
        ShowFrame(FrameAt(time));
    }

    int FrameAt(double t) => (int)Math.Min(clip!.frameCount - 1, (ulong)Math.Max(0, Math.Floor(t * clip.frameRate + FrameSlack)));

    void ShowFrame(int n)
    {
        if (n == shownFrame || texture is null || clip is null) return;
        shownFrame = n;
        clip.DrawFrame(n, texture);
        texture.Apply();
    }
}
