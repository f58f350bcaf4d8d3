using Kito.Engine.UI;

namespace Kito.Game.Wardrobe;

/// <summary>
/// Brings a horizontal list's chosen entry into view once the list is laid out, so a kit worn
/// from far down the list is seen at once when the wardrobe opens.
/// </summary>
public sealed class ScrollToChosen : Behaviour
{
    public ScrollRect? scroll;
    public ToggleGroup? group;

    protected override void Start() => StartCoroutine(Show());

    System.Collections.IEnumerator Show()
    {
        // Wait one frame: the list's size comes from its layout.
        yield return null;
        if (scroll?.content is not { } content || scroll.viewport is not { } viewport || group?.GetFirstActiveToggle() is not { } on) yield break;
        Canvas.ForceUpdateCanvases();
        var item = on.Rect();
        float centre = item.anchoredPosition.X + item.sizeDelta.X * (0.5f - item.pivot.X);
        float hidden = content.rect.width - viewport.rect.width;
        if (hidden <= 0) yield break;
        scroll.horizontalNormalizedPosition = Math.Clamp((centre - viewport.rect.width / 2) / hidden, 0f, 1f);
    }
}
