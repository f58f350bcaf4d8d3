using Kito.Engine.Rendering;
using Kito.Engine.UI;
using EngineMaterial = Kito.Engine.Rendering.Material;

namespace Kito.Desktop.Rendering;

/// <summary>
/// Has the pictures a frame is about to draw for the first time made on worker threads, all at
/// once, before the draw uploads them one by one: the main screen's first frame would otherwise
/// rasterise every sprite it shows on the drawing thread in turn. The canvases' pictures are
/// started before the 3D scene draws, so they are made while it does.
/// </summary>
internal static class PixelsAhead
{
    /// <summary>Starts the pictures of this frame's canvas draw lists (built in the frame's draw stage).</summary>
    public static void OfCanvases(GameHost host)
    {
        if (host.FindSystem<CanvasSystem>() is not { } canvases) return;
        Of(canvases.BackgroundDrawList);
        Of(canvases.DrawList);
    }

    static void Of(UIDrawList list)
    {
        foreach (ref readonly var cmd in list.Commands)
            if (cmd.texture is Texture2D t) t.MakePixelsAhead();
    }

    /// <summary>Starts the pictures a 3D material samples.</summary>
    public static void Of(EngineMaterial material)
    {
        var pictures = MaterialPictures.Of(material);
        (pictures.Main as Texture2D)?.MakePixelsAhead();
        (pictures.PatternMask as Texture2D)?.MakePixelsAhead();
        (pictures.Shield as Texture2D)?.MakePixelsAhead();
    }
}
