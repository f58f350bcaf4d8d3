namespace Kito.Desktop.Hosting;

/// <summary>Decides when the next frame runs and how long the last one took.</summary>
public interface IFrameDriver
{
    /// <summary>Blocks until the next frame is due; returns its length in seconds.</summary>
    float WaitForFrame();
}
