using Kito.Engine.UI;

namespace Kito.Game.Wardrobe;

/// <summary>One team kit in the kit list.</summary>
public sealed class TeamPanel : Behaviour
{
    /// <summary>The kit's index in the catalogue's team list.</summary>
    public int TeamIndex;
    public Toggle? toggle;
    /// <summary>Shows the kit's picture.</summary>
    public Image? Base;
}
