using Kito.Engine.Platform;

namespace Kito.Engine.Rendering;

/// <summary>Reads the drawn frame through the host's <see cref="IScreenCapture"/>; call from a routine after <c>WaitForEndOfFrame</c>.</summary>
public static class ScreenCapture
{
    /// <summary>The capture service the host registered; null when it has none.</summary>
    public static IScreenCapture? For(GameHost host) => host.Services.TryGet<IScreenCapture>();

    /// <summary>A new RGB texture of the screen's size holding the frame just drawn.</summary>
    public static Texture2D CaptureScreenshotAsTexture()
    {
        var tex = new Texture2D(Screen.width, Screen.height, TextureFormat.RGB24) { name = "Screenshot" };
        tex.ReadPixels(new Rect(0, 0, Screen.width, Screen.height), 0, 0);
        tex.Apply();
        return tex;
    }
}
