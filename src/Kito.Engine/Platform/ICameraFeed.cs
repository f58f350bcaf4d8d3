using Kito.Engine.Rendering;

namespace Kito.Engine.Platform;

/// <summary>One opened camera. Pictures may arrive on any thread; they are taken on the main thread.</summary>
public interface ICameraFeed : IDisposable
{
    /// <summary>Starts the pictures; false when the camera refused.</summary>
    bool Start();
    /// <summary>Stops the pictures; <see cref="Start"/> may start them again.</summary>
    void Stop();

    /// <summary>
    /// Main thread, once a frame: when a picture arrived since the last call, writes it into
    /// <paramref name="into"/> (resizing it) and says how it is stored; false when nothing new came.
    /// </summary>
    bool TryTakeFrame(Texture2D into, out CameraFrameInfo info);
}
