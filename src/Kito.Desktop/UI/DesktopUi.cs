using Kito.Desktop.Hosting;
using Kito.Desktop.Rendering;
using Kito.Engine.UI;
using Kito.Game.Localisation;

namespace Kito.Desktop.UI;

/// <summary>Puts the desktop's canvas drawing into a windowed host: real font metrics, GPU textures and the canvas pass.</summary>
public static class DesktopUi
{
    /// <summary>Call once after the window opened (before the game installs its scenes).</summary>
    public static void Install(GameHost host)
    {
        var fonts = new DesktopFonts(host.Log);
        host.Services.Set<IFontMetrics>(fonts);
        host.Services.Set(fonts);
        // The game may name another font; until it does, texts use the game's built-in one.
        if (Font.Default is null && GameAssets.ReadAllBytes(GameAssets.FontPath) is { } bytes)
            Font.Default = new Font("KitoSans", GameAssets.FontPath, bytes);
        DrawPasses.For(host).Add(new CanvasDrawPass(DesktopTextures.For(host), fonts));
    }
}
