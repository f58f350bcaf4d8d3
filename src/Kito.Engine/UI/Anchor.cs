namespace Kito.Engine.UI;

/// <summary>Well-known anchor points.</summary>
public static class Anchor
{
    /// <summary>The bottom edge of the parent: its left corner, middle and right corner.</summary>
    public static readonly Vector2 BottomLeft = new(0, 0), Bottom = new(0.5f, 0), BottomRight = new(1, 0);
    /// <summary>Halfway up the parent: its left edge, centre and right edge.</summary>
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    /// <summary>The top edge of the parent: its left corner, middle and right corner.</summary>
    public static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
}
