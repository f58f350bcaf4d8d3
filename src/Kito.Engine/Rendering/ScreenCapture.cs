using Kito.Engine.Platform;

namespace Kito.Engine.Rendering;

/// <summary>
/// Reads the drawn frame. Call from a routine after <c>WaitForEndOfFrame</c>. Headless hosts get a
/// <see cref="HeadlessScreenCapture"/> unless a test registers its own <see cref="IScreenCapture"/>.
/// </summary>
public static class ScreenCapture
{
    /// <summary>The host's capture service; headless hosts get the deterministic fake on first use.</summary>
    public static IScreenCapture? For(GameHost host)
    {
        if (host.Services.TryGet<IScreenCapture>() is { } s) return s;
        return host.IsHeadless ? host.Services.GetOrAdd<IScreenCapture>(() => new HeadlessScreenCapture(host)) : null;
    }

    /// <summary>A new RGB texture of the screen's size holding the frame just drawn.</summary>
    public static Texture2D CaptureScreenshotAsTexture()
    {
        var tex = new Texture2D(Screen.width, Screen.height, TextureFormat.RGB24) { name = "Screenshot" };
        tex.ReadPixels(new Rect(0, 0, Screen.width, Screen.height), 0, 0);
        tex.Apply();
        return tex;
    }
}
