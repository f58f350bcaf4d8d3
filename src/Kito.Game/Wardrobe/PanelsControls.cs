using Kito.Engine.UI;
using Kito.Game.Motion;

namespace Kito.Game.Wardrobe;

/// <summary>
/// The four wardrobe tabs (kit, shirt, shield, sneakers): the chosen tab's page is drawn on top,
/// the colour panel slides in for the shirt and sneaker tabs, and the tabs are tinted while a team
/// kit (which cannot be edited) is worn.
/// </summary>
public sealed class PanelsControls : Behaviour
{
    /// <summary>One page per tab, by tab number.</summary>
    public List<RectTransform> PanelBgs = new();
    /// <summary>Tinted <see cref="DisableColor"/> while a team kit is worn.</summary>
    public List<Image> PanelImages = new();
    public Color DisableColor = new(0.55f, 0.58f, 0.6f, 1f);
    public UIPositionTween? ColorPanel;
    /// <summary>The tab shown last.</summary>
    public int preIndex;

    protected override void Start()
    {
        preIndex = 0;
        if (PanelBgs.Count > 0) PanelBgs[0].SetAsLastSibling();
    }

    /// <summary>Brings a tab's page to the front; the colour panel moves only between odd and even tabs.</summary>
    public void SetPanel(int index)
    {
        if (index >= 0 && index < PanelBgs.Count) PanelBgs[index].SetAsLastSibling();
        bool odd = index % 2 == 1, wasOdd = preIndex % 2 == 1;
        if (odd && !wasOdd) ShowColorPanel();
        else if (!odd && wasOdd) HideColorPanel();
        preIndex = index;
    }

    public void ShowColorPanel() => ColorPanel?.PlayTween(false);

    public void HideColorPanel() => ColorPanel?.PlaybackTween(false);

    public void EnablePanels() => Tint(Color.white);

    public void DisablePanels() => Tint(DisableColor);

    void Tint(Color c)
    {
        foreach (var img in PanelImages) if (img is not null) img.color = c;
    }
}
