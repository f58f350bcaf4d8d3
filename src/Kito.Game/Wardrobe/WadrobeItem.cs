using Kito.Engine.UI;

namespace Kito.Game.Wardrobe;

/// <summary>One item of the shirt-pattern, shield or sneaker-pattern list.</summary>
public sealed class WadrobeItem : Behaviour
{
    /// <summary>Shows the item's picture.</summary>
    public Image? element;
    /// <summary>Marks the item while it is chosen.</summary>
    public Image? selected;
    public Toggle? toggle;
}
