namespace Kito.Engine.UI;

/// <summary>
/// Clips the elements below it to its rectangle, like <see cref="RectMask2D"/>; its own graphic is
/// drawn only when <see cref="showMaskGraphic"/> is set. The clip is rectangular.
/// </summary>
public sealed class Mask : RectMask2D
{
    /// <summary>Draws the mask's own graphic (a viewport's background); off, the mask only clips.</summary>
    public bool showMaskGraphic = true;
}
