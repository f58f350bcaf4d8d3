using Kito.Engine.Rendering;

namespace Kito.Engine.UI;

/// <summary>
/// Builds user-interface elements in code with sensible defaults: a canvas with a scaler and a
/// raycaster, images, texts, buttons, toggles, sliders and scroll views. Everything returned can
/// be adjusted afterwards like any component.
/// </summary>
public static class UIFactory
{
    /// <summary>A screen canvas scaled from the 1080×1920 portrait reference, hit-tested by the event system.</summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = GameObject.CreateUI(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        go.AddComponent<GraphicRaycaster>();
        Canvas.ForceUpdateCanvases();
        return canvas;
    }

    /// <summary>An empty element under a parent.</summary>
    public static RectTransform CreateRect(string name, Transform parent) => GameObject.CreateUI(name, parent).Rect();

    /// <summary>An image under a parent, tinted by <paramref name="color"/>; a sprite with 9-slice borders is drawn sliced.</summary>
    public static Image CreateImage(string name, Transform parent, Sprite? sprite = null, Color? color = null)
    {
        var img = GameObject.CreateUI(name, parent).AddComponent<Image>();
        img.sprite = sprite;
        if (color is { } c) img.color = c;
        if (sprite is not null && sprite.border != Vector4.Zero) img.type = Image.Type.Sliced;
        return img;
    }

    /// <summary>A raw image under a parent showing a texture (a camera feed, a picture made by code).</summary>
    public static RawImage CreateRawImage(string name, Transform parent, Texture? texture = null)
    {
        var img = GameObject.CreateUI(name, parent).AddComponent<RawImage>();
        img.texture = texture;
        return img;
    }

    /// <summary>A text filling its parent's rectangle (not a raycast target, so it never eats a press).</summary>
    public static Text CreateText(string name, Transform parent, string text, int fontSize = 48, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var t = GameObject.CreateUI(name, parent).AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.raycastTarget = false;
        t.color = color ?? new Color(0.149f, 0.196f, 0.22f, 1f);
        t.Rect().Stretch();
        return t;
    }

    /// <summary>A button with a background image and, optionally, an icon and a label.</summary>
    public static Button CreateButton(string name, Transform parent, Sprite? background, Action? onClick = null, Sprite? icon = null, string? label = null)
    {
        var bg = CreateImage(name, parent, background);
        var button = bg.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        if (icon is not null)
        {
            var i = CreateImage("Icon", bg.transform, icon);
            i.preserveAspect = true;
            i.raycastTarget = false;
            i.Rect().Stretch(0f).SetAnchors(new Vector2(0.18f, 0.18f), new Vector2(0.82f, 0.82f));
        }
        if (label is not null) CreateText("Label", bg.transform, label, 60);
        if (onClick is not null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A toggle: a background, and an "on" graphic over it that shows while on (often the same
    /// shape in the active colour), with an optional icon on top.
    /// </summary>
    public static Toggle CreateToggle(string name, Transform parent, Sprite? background, Sprite? onGraphic, ToggleGroup? group = null, Sprite? icon = null)
    {
        var bg = CreateImage(name, parent, background);
        var on = CreateImage("On", bg.transform, onGraphic);
        on.raycastTarget = false;
        on.Rect().Stretch();
        if (icon is not null)
        {
            var i = CreateImage("Icon", bg.transform, icon);
            i.preserveAspect = true;
            i.raycastTarget = false;
            i.Rect().Stretch(0f).SetAnchors(new Vector2(0.2f, 0.2f), new Vector2(0.8f, 0.8f));
        }
        var toggle = bg.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = bg;
        toggle.graphic = on;
        toggle.group = group;
        return toggle;
    }

    /// <summary>A slider with a track, a fill and a round handle, laid out for its direction.</summary>
    public static Slider CreateSlider(string name, Transform parent, Sprite? track, Sprite? fill, Sprite? handle,
        Slider.Direction direction = Slider.Direction.LeftToRight, float handleSize = 120f)
    {
        var root = CreateImage(name, parent, track);
        bool horizontal = direction is Slider.Direction.LeftToRight or Slider.Direction.RightToLeft;
        var fillArea = CreateRect("Fill Area", root.transform).Stretch();
        var fillImg = CreateImage("Fill", fillArea, fill);
        fillImg.raycastTarget = false;
        fillImg.Rect().SetAnchors(Vector2.Zero, Vector2.One);
        var handleArea = CreateRect("Handle Slide Area", root.transform).Stretch();
        // Keep the handle's centre inside the track's ends.
        if (horizontal) { handleArea.offsetMin = new Vector2(handleSize / 2f, 0); handleArea.offsetMax = new Vector2(-handleSize / 2f, 0); }
        else { handleArea.offsetMin = new Vector2(0, handleSize / 2f); handleArea.offsetMax = new Vector2(0, -handleSize / 2f); }
        var handleImg = CreateImage("Handle", handleArea, handle);
        var hr = handleImg.Rect();
        hr.pivot = new Vector2(0.5f, 0.5f);
        hr.sizeDelta = horizontal ? new Vector2(handleSize, 0) : new Vector2(0, handleSize);
        var slider = root.gameObject.AddComponent<Slider>();
        slider.direction = direction;
        slider.fillRect = fillImg.Rect();
        slider.handleRect = hr;
        slider.targetGraphic = handleImg;
        return slider;
    }

    /// <summary>A scroll view: a clipping viewport over a content element that a layout group can fill.</summary>
    public static ScrollRect CreateScrollView(string name, Transform parent, bool horizontal, bool vertical, Sprite? background = null, Color? backgroundColor = null)
    {
        var bg = CreateImage(name, parent, background, backgroundColor ?? (background is null ? Color.clear : Color.white));
        var viewport = CreateRect("Viewport", bg.transform).Stretch();
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = CreateRect("Content", viewport);
        // Content hangs from the view's top-left; it spans the view across the axis that does not scroll.
        content.anchorMin = new Vector2(0, vertical && !horizontal ? 1 : horizontal && !vertical ? 0 : 1);
        content.anchorMax = new Vector2(vertical && !horizontal ? 1 : 0, 1);
        content.pivot = new Vector2(0, 1);
        content.anchoredPosition = Vector2.Zero;
        content.sizeDelta = Vector2.Zero;
        var scroll = bg.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = content;
        scroll.horizontal = horizontal;
        scroll.vertical = vertical;
        return scroll;
    }
}
