namespace Kito.Engine.UI;

/// <summary>Clips the elements below it to its rectangle (scroll viewports); the pointer misses what is clipped.</summary>
public class RectMask2D : Behaviour
{
    /// <summary>The clipping rectangle; an object without a RectTransform throws InvalidCastException.</summary>
    public RectTransform rectTransform => (RectTransform)transform;
}
