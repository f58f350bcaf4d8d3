using Kito.Engine.Rendering;
using Kito.Game.Activities;
using Camera = Kito.Engine.Rendering.Camera;

namespace Kito.Desktop.Rendering;

/// <summary>
/// The camera and key light the first frame will draw with once roots that are off now show,
/// worked out the way <see cref="Camera.main"/> and <see cref="Light.main"/> will pick them:
/// enabled ones that stay (in the roots' own scene or kept across loads) first, in the order they
/// were enabled, then the roots' own in hierarchy order. Only a guess: the frame compares what it
/// really draws with and uses nothing prepared from a wrong one.
/// </summary>
internal static class FirstView
{
    public static Camera? CameraFor(IReadOnlyList<GameObject> roots, GameHost host)
    {
        Camera? first = null;
        foreach (var c in RenderWorld.For(host).Cameras)
            if (Stays(c.gameObject, roots, host) && Pick(c, ref first)) return c;
        var found = new List<Camera>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(true, found);
            foreach (var c in found)
                if (WillBeEnabled(c, root) && Pick(c, ref first)) return c;
        }
        return first;
    }

    public static Light? LightFor(IReadOnlyList<GameObject> roots, GameHost host)
    {
        foreach (var l in RenderWorld.For(host).Lights)
            if (l.type == LightType.Directional && Stays(l.gameObject, roots, host)) return l;
        var found = new List<Light>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(true, found);
            foreach (var l in found)
                if (l.type == LightType.Directional && WillBeEnabled(l, root)) return l;
        }
        return null;
    }

    /// <summary>
    /// The field of view the camera will have: a camera not yet started that fits its view to
    /// the screen's shape does so in its Start, before the first frame draws.
    /// </summary>
    public static float FieldOfView(Camera cam)
    {
        if (!cam.gameObject.activeInHierarchy && cam.GetComponent<MobileCameraFOVCalculator>() is { enabled: true } fit)
            return fit.FieldOfView(Screen.width, Screen.height);
        return cam.fieldOfView;
    }

    /// <summary>
    /// True for a renderer nothing is known to move or change: no behaviour but renderers, cameras
    /// and lights on it or above it (an animator, a tween, a face that changes its picture all are).
    /// A wrong guess costs a layer drawn again, never a wrong picture.
    /// </summary>
    public static bool LikelyStill(Renderer r)
    {
        for (var t = r.transform; t is not null; t = t.parent)
            foreach (var b in t.gameObject.GetComponents<Behaviour>())
                if (b is not (Renderer or Camera or Light)) return false;
        return true;
    }

    /// <summary>True for a behaviour under <paramref name="root"/> that is on as soon as the root is.</summary>
    public static bool WillBeEnabled(Behaviour b, GameObject root) => b.enabled && !b.IsDestroyed && ShowsWith(b.gameObject, root);

    /// <summary>True when an object under <paramref name="root"/> is active as soon as the root is.</summary>
    public static bool ShowsWith(GameObject go, GameObject root)
    {
        for (var t = go.transform; t is not null && t.gameObject != root; t = t.parent)
            if (!t.gameObject.activeSelf) return false;
        return true;
    }

    /// <summary>The main camera is the first tagged one, else the first.</summary>
    static bool Pick(Camera c, ref Camera? first)
    {
        first ??= c;
        return c.gameObject.tag == "MainCamera";
    }

    static bool Stays(GameObject go, IReadOnlyList<GameObject> roots, GameHost host) =>
        go.scene == host.World.PersistentScene || (roots.Count > 0 && go.scene == roots[0].scene);
}
