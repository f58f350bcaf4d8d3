using Kito.Engine.UI;

namespace Kito.Engine.Testing;

/// <summary>Pointer input aimed at objects: the screen centre of an element is computed and queued as input.</summary>
public static class PointerTestExtensions
{
    /// <summary>The screen point a finger would aim at to touch the object.</summary>
    public static Vector2 ScreenPointOf(this GameHost host, GameObject go)
    {
        if (go.transform is RectTransform rt)
        {
            Canvas.ForceUpdateCanvases();
            return UIGeometry.ScreenCenter(rt);
        }
        return ScreenPointResolvers.For(host).Resolve(go)
               ?? throw new InvalidOperationException($"No way to find {go.name} on the screen (not a UI element, and no resolver knows it).");
    }

    /// <summary>Press and release on the object's centre within one frame, then run that frame.</summary>
    public static void Click(this HeadlessHost host, GameObject go)
    {
        var p = host.ScreenPointOf(go);
        host.PointerDown(p);
        host.PointerUp(p);
        host.RunFrame();
    }

    /// <summary>Press on the object's centre and run a frame (the press stays held).</summary>
    public static void PressOn(this HeadlessHost host, GameObject go)
    {
        host.PointerDown(host.ScreenPointOf(go));
        host.RunFrame();
    }

    /// <summary>Release over the object's centre and run a frame.</summary>
    public static void ReleaseOn(this HeadlessHost host, GameObject go)
    {
        host.PointerUp(host.ScreenPointOf(go));
        host.RunFrame();
    }

    /// <summary>Move the pointer (held or not) to the object's centre in one step and run a frame.</summary>
    public static void MoveTo(this HeadlessHost host, GameObject go)
    {
        host.PointerMove(host.ScreenPointOf(go));
        host.RunFrame();
    }

    /// <summary>Moves the pointer from where it is to the object's centre over several frames.</summary>
    public static void DragTo(this HeadlessHost host, GameObject go, int frames = 5) => host.DragTo(host.ScreenPointOf(go), frames);

    /// <summary>Moves the pointer from where it is to a screen point over several frames, one move per frame.</summary>
    public static void DragTo(this HeadlessHost host, Vector2 screen, int frames = 5)
    {
        var from = host.Input.PointerPosition;
        frames = Math.Max(1, frames);
        for (int i = 1; i <= frames; i++)
        {
            host.PointerMove(Vector2.Lerp(from, screen, i / (float)frames));
            host.RunFrame();
        }
    }
}
