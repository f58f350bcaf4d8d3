namespace Kito.Engine.Platform;

/// <summary>Receives captured mono samples, from whichever thread the device delivers on.</summary>
public interface IMicrophoneSink
{
    /// <summary>Takes samples in -1..1, in the order they were captured.</summary>
    void Write(ReadOnlySpan<float> samples);
}
