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

    /// <summary>The clip to play; with none, <see cref="Play"/> does nothing.</summary>
    public VideoClip? clip;
    /// <summary>Starts playing when the component is first enabled.</summary>
    public bool playOnAwake = true;
    /// <summary>Starts again from the first frame at the end instead of stopping on the last.</summary>
    public bool isLooping;
    /// <summary>Speed factor of playback.</summary>
    public float playbackSpeed = 1f;

    /// <summary>True while time runs through the clip (not when paused, stopped or at the end without looping).</summary>
    public bool isPlaying { get; private set; }
    /// <summary>True after <see cref="Pause"/> until <see cref="Play"/> or <see cref="Stop"/>.</summary>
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

    /// <summary>With <see cref="playOnAwake"/>, starts the clip when the player is enabled showing no frame (never played, or stopped).</summary>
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

    /// <summary>Holds the frame on screen; <see cref="Play"/> goes on from there.</summary>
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

    /// <summary>Advances playback by this frame's scaled time and shows the frame now due.</summary>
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
