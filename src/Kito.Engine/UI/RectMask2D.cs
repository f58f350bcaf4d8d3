namespace Kito.Engine.UI;

/// <summary>Clips the elements below it to its rectangle (scroll viewports); the pointer misses what is clipped.</summary>
public class RectMask2D : Behaviour
{
    public RectTransform rectTransform => (RectTransform)transform;
}
