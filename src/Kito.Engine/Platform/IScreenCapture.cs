using Kito.Engine.Rendering;

namespace Kito.Engine.Platform;

/// <summary>Reads the frame that was just drawn (call from a routine after WaitForEndOfFrame).</summary>
public interface IScreenCapture
{
    /// <summary>Copies the drawn frame's pixels in a rectangle of screen pixels (origin bottom-left) into a texture at (x, y).</summary>
    void ReadPixels(Texture2D into, Rect source, int destX, int destY);
}
