using Kito.Desktop.Album;
using Kito.Desktop.Hosting;
using Kito.Desktop.Rendering;
using Kito.Desktop.UI;
using Kito.Engine.Platform;

namespace Kito.Desktop.Cameras;

/// <summary>Puts the computer's cameras, the photo album and the drawing of the live-picture backdrop into a windowed host.</summary>
public static class DesktopCamera
{
    /// <summary>Call once after <see cref="DesktopUi.Install"/> (the backdrop is drawn with the canvas pass's fonts and textures).</summary>
    public static void Install(GameHost host)
    {
        host.Services.Set<ICameraDevices>(new FlashCapCameras(host));
        var album = DesktopAlbum.Create(host, System.Environment.GetEnvironmentVariable);
        host.Services.Set<IPhotoAlbum>(album);
        host.Log.Write(LogLevel.Info, "Photo albums are folders in " + album.Root);
        var fonts = host.Services.Get<DesktopFonts>();
        DrawPasses.For(host).Add(new CanvasDrawPass(DesktopTextures.For(host), fonts, background: true));
    }
}
