namespace Kito.Desktop.Hosting;

/// <summary>Frames of a fixed length, back to back (the headless host's manual clock).</summary>
public sealed class FixedStepDriver(float step) : IFrameDriver
{
    public float WaitForFrame() => step;
}
