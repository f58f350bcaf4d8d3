using System.Collections;

namespace Kito.Game.Motion;

/// <summary>Steps a horizontal row of equal-width items by whole items (150 canvas units each), without animation.</summary>
public class SimpleSnapScroll : Behaviour
{
    const float ItemStep = 150f;

    public RectTransform? ViewPort;
    public RectTransform? Content;

    int TopLimitIndex;
    int TargetIndex;

    protected override void Start()
    {
        if (Content is null || ViewPort is null || Content.childCount == 0)
        {
            Debug.LogError($"SimpleSnapScroll on {name} needs a viewport and a content with items.");
            enabled = false;
            return;
        }
        StartCoroutine(Measure());
    }

    // Measured one frame late, once the items have been laid out; later changes are not picked up.
    IEnumerator Measure()
    {
        yield return null;
        var first = (RectTransform)Content!.GetChild(0);
        int visible = Mathf.RoundToInt(ViewPort!.sizeDelta.X / first.sizeDelta.X);
        int active = 0;
        for (int i = 0; i < Content.childCount; i++)
            if (Content.GetChild(i).gameObject.activeSelf) active++;
        TopLimitIndex = active - visible;
    }

    public void Next() => MoveTo(TargetIndex + 1);
    public void Prev() => MoveTo(TargetIndex - 1);

    void MoveTo(int index)
    {
        // Lower bound first, so a row shorter than the window (negative limit) ends at the limit.
        TargetIndex = Math.Min(Math.Max(index, 0), TopLimitIndex);
        Content!.anchoredPosition = new Vector2(TargetIndex * -ItemStep, 0f);
    }
}
