namespace Kito.Engine.UI;

/// <summary>What a text does with a line wider than its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks it onto the next line.</summary>
    Wrap,
    /// <summary>Lets it run on past the rectangle's side.</summary>
    Overflow,
}
