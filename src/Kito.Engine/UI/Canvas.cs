namespace Kito.Engine.UI;

/// <summary>
/// A root of user-interface elements drawn over the screen. A root canvas fills the screen: its
/// rectangle is the screen size divided by <see cref="scaleFactor"/> (set by a <see cref="CanvasScaler"/>),
/// so its elements are laid out in canvas units (with the default scaler, pixels of the 1080×1920
/// portrait reference). Canvases draw in <see cref="sortingOrder"/>, and
/// inside a canvas in hierarchy order (later siblings on top). A canvas below another canvas draws
/// as part of it.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Over the 3D scene or behind it; only a root canvas's counts, a nested one draws with its root.</summary>
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    /// <summary>Higher draws in front of lower.</summary>
    public int sortingOrder;
    /// <summary>Sprite pixels per canvas unit at a sprite's pixelsPerUnit of 1 (9-slice borders scale by it).</summary>
    public float referencePixelsPerUnit = 100f;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas's rectangle; throws when the object was not made with GameObject.CreateUI.</summary>
    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException("A Canvas needs a RectTransform (make it with GameObject.CreateUI).");

    /// <summary>True when no canvas sits above this one.</summary>
    public bool isRootCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The top-most canvas above this one (itself when it is a root), whose order and mode it draws with.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>Joins the host's canvases; a root fits the screen at once, so layout in this frame sees its size.</summary>
    protected internal override void OnEnable()
    {
        var system = GameHost.Current.GetSystem<CanvasSystem>();
        system.Register(this);
        if (isRootCanvas) system.FitToScreen(this);
    }

    /// <summary>Leaves the host's canvases, so it is no longer laid out or drawn.</summary>
    protected internal override void OnDisable() => GameHost.Current.GetSystem<CanvasSystem>().Unregister(this);

    /// <summary>Sizes every canvas to the screen and lays out every element now (normally done before drawing).</summary>
    public static void ForceUpdateCanvases() => GameHost.Current.GetSystem<CanvasSystem>().UpdateLayout();
}
