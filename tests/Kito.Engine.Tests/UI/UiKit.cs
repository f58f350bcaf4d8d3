using Kito.Engine.EventSystems;
using Kito.Engine.UI;

namespace Kito.Engine.Tests.UI;

/// <summary>Small builders for canvas tests (screen 1080×1920, so canvas units are pixels).</summary>
internal static class UiKit
{
    /// <summary>A solid box with its bottom-left corner at <paramref name="pos"/> in its parent.</summary>
    public static Image Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var img = UIFactory.CreateImage(name, parent);
        img.Rect().Place(Anchor.BottomLeft, new Vector2(x, y), new Vector2(w, h));
        return img;
    }

    public static Recorder Record(this Component c, List<string> log)
    {
        var r = c.gameObject.AddComponent<Recorder>();
        r.log = log;
        return r;
    }
}

/// <summary>Writes every pointer event it gets into a shared list.</summary>
internal class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    public List<string> log = new();

    public void OnPointerDown(PointerEventData e) => log.Add($"{name}:down");
    public void OnPointerUp(PointerEventData e) => log.Add($"{name}:up[{string.Join(",", e.hovered.Select(h => h.name))}]");
    public void OnPointerClick(PointerEventData e) => log.Add($"{name}:click");
    public void OnPointerEnter(PointerEventData e) => log.Add($"{name}:enter{(e.pressed ? "(held)" : "")}");
    public void OnPointerExit(PointerEventData e) => log.Add($"{name}:exit{(e.pressed ? "(held)" : "")}");
}

/// <summary>A recorder that also takes drags.</summary>
internal sealed class DragRecorder : Recorder, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData e) => log.Add($"{name}:begindrag");
    public void OnDrag(PointerEventData e) { if (log.Count == 0 || log[^1] != $"{name}:drag") log.Add($"{name}:drag"); }
    public void OnEndDrag(PointerEventData e) => log.Add($"{name}:enddrag");
}
