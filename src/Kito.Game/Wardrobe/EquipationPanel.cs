using Kito.Engine.UI;
using Kito.Game.App;
using static Kito.Game.Wardrobe.CustomizeData;

namespace Kito.Game.Wardrobe;

/// <summary>
/// The kit-list entry of one editable kit: a small shirt in the kit's colour, pattern and shield.
/// Its toggle sits in the kit list's group and picks the kit.
/// </summary>
public sealed class EquipationPanel : Behaviour
{
    static readonly Color Hidden = new(1, 1, 1, 0);

    public CustomizeData? data;
    /// <summary>Tinted with the shirt base colour.</summary>
    public Image? Base;
    /// <summary>The pattern's icon, tinted with the pattern colour.</summary>
    public Image? Pattern;
    /// <summary>The shield's icon.</summary>
    public Image? Shield;
    /// <summary>Which editable kit this is (its place in the kit list).</summary>
    public int EquipationIndex;
    public Toggle? toggle;

    protected override void Start()
    {
        EquipationIndex = transform.GetSiblingIndex();
        SetupEquipation();
        // The worn kit is chosen through its toggle, so the controller hears it like a tap.
        if (toggle is not null && EquipationIndex == SGamePackageSave.GetInstance().CurrentUniform) toggle.isOn = true;
    }

    /// <summary>Redraws the preview from the kit's stored choices.</summary>
    public void SetupEquipation()
    {
        if (data is null) return;
        int At(CustomizeItems item) => CustomizeControl2.Stored(EquipationIndex, item);

        if (Base is not null) Base.color = data.ColorAt(At(CustomizeItems.SHIRT_BASE_COLOR));
        if (Pattern is not null)
        {
            var icon = Entry(data.Patterns, At(CustomizeItems.SHIRT_PATTERN_TEXTURE))?.Icon;
            Pattern.sprite = icon;
            Pattern.color = icon is null ? Hidden : data.ColorAt(At(CustomizeItems.SHIRT_PATTERN_COLOR));
        }
        if (Shield is not null)
        {
            var icon = Entry(data.Shields, At(CustomizeItems.SHIRT_SHIELD))?.Icon;
            Shield.sprite = icon;
            Shield.color = icon is null ? Hidden : Color.white;
        }
    }
}
