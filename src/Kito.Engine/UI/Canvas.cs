namespace Kito.Engine.UI;

/// <summary>
/// A root of user-interface elements drawn over the screen. A root canvas fills the screen: its
/// rectangle is the screen size divided by <see cref="scaleFactor"/> (set by a <see cref="CanvasScaler"/>),
/// so its elements are laid out in canvas units. Canvases draw in <see cref="sortingOrder"/>, and
/// inside a canvas in hierarchy order (later siblings on top). A canvas below another canvas draws
/// as part of it.
/// </summary>
public sealed class Canvas : Behaviour
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    /// <summary>Higher draws in front of lower.</summary>
    public int sortingOrder;
    /// <summary>Sprite pixels per canvas unit at a sprite's pixelsPerUnit of 1 (9-slice borders scale by it).</summary>
    public float referencePixelsPerUnit = 100f;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor { get; internal set; } = 1f;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException("A Canvas needs a RectTransform (make it with GameObject.CreateUI).");

    /// <summary>True when no canvas sits above this one.</summary>
    public bool isRootCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>() is null;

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

    protected internal override void OnEnable()
    {
        var system = GameHost.Current.GetSystem<CanvasSystem>();
        system.Register(this);
        if (isRootCanvas) system.FitToScreen(this);
    }

    protected internal override void OnDisable() => GameHost.Current.GetSystem<CanvasSystem>().Unregister(this);

    /// <summary>Sizes every canvas to the screen and lays out every element now (normally done before drawing).</summary>
    public static void ForceUpdateCanvases() => GameHost.Current.GetSystem<CanvasSystem>().UpdateLayout();
}
