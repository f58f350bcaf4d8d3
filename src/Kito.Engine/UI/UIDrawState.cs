namespace Kito.Engine.UI;

/// <summary>What a graphic inherits from its ancestors while the canvas is walked.</summary>
internal struct UIDrawState
{
    public float alpha;
    public bool clipped;
    public Rect clip;

    public static UIDrawState Root => new() { alpha = 1f };
}
