namespace Kito.Engine.UI;

/// <summary>What a text does with lines that do not fit its rectangle's height.</summary>
public enum VerticalWrapMode
{
    /// <summary>Drops them (the first line always shows).</summary>
    Truncate,
    /// <summary>Shows them past the rectangle's edge.</summary>
    Overflow,
}
