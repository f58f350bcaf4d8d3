namespace Kito.Engine.Platform;

/// <summary>Receives captured mono samples, from whichever thread the device delivers on.</summary>
public interface IMicrophoneSink
{
    void Write(ReadOnlySpan<float> samples);
}
