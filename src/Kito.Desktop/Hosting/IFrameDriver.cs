namespace Kito.Desktop.Hosting;

/// <summary>Decides when the next frame runs and how long the last one took.</summary>
public interface IFrameDriver
{
    /// <summary>Blocks until the next frame is due; returns its length in seconds.</summary>
    float WaitForFrame();
}

/// <summary>Frames of a fixed length, back to back (the headless host's manual clock).</summary>
public sealed class FixedStepDriver(float step) : IFrameDriver
{
    public float WaitForFrame() => step;
}
