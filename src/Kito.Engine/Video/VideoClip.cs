using Kito.Engine.Rendering;

namespace Kito.Engine.Video;

/// <summary>
/// A short video whose frames are made by code: each frame is drawn into the player's texture
/// when it is shown, so no frame is kept in memory beyond the one on screen.
/// </summary>
public sealed class VideoClip : EngineObject
{
    readonly Action<int, Texture2D> drawFrame;

    /// <summary>Frame width in pixels (the player's texture has it).</summary>
    public int width { get; }
    /// <summary>Frame height in pixels.</summary>
    public int height { get; }
    /// <summary>Frames per second of game time.</summary>
    public double frameRate { get; }
    /// <summary>How many frames the clip has (at least one).</summary>
    public ulong frameCount { get; }
    /// <summary>Length in seconds.</summary>
    public double length => frameCount / frameRate;

    /// <summary>A clip whose frames <paramref name="drawFrame"/> draws; a size, rate or count that is not positive throws.</summary>
    /// <param name="name">Names the clip and the player's texture.</param>
    /// <param name="width">Frame width in pixels.</param>
    /// <param name="height">Frame height in pixels.</param>
    /// <param name="frameRate">Frames per second.</param>
    /// <param name="frameCount">How many frames the clip has.</param>
    /// <param name="drawFrame">Draws frame n (0-based) into a texture of the clip's size.</param>
    public VideoClip(string name, int width, int height, double frameRate, int frameCount, Action<int, Texture2D> drawFrame)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A video needs a positive size.");
        if (frameRate <= 0) throw new ArgumentOutOfRangeException(nameof(frameRate), "A video needs a positive frame rate.");
        if (frameCount <= 0) throw new ArgumentOutOfRangeException(nameof(frameCount), "A video needs at least one frame.");
        this.name = name;
        this.width = width;
        this.height = height;
        this.frameRate = frameRate;
        this.frameCount = (ulong)frameCount;
        this.drawFrame = drawFrame;
    }

    internal void DrawFrame(int frame, Texture2D into) => drawFrame(frame, into);
}
