using Kito.Engine.Rendering;
using Kito.Engine.UI;
using Kito.Game.App;
using Kito.Game.Content.Character;
using static Kito.Game.Wardrobe.CustomizeData;

namespace Kito.Game.Wardrobe;

/// <summary>
/// The wardrobe: fills the kit list and the item lists from the catalogue, dresses Kito in the
/// worn kit by writing his kit materials, edits the three editable kits and keeps their choices in
/// the user record. Editing lives in the other parts of this class.
/// </summary>
public partial class CustomizeControl2 : Behaviour
{
    const int ItemSize = (int)CustomizeItems.CUSTOMIZE_ITEM_SIZE;
    /// <summary>Kits 0 to 2 can be edited; the team kits follow them in the kit list.</summary>
    public const int EditableKits = 3;
    /// <summary>The value of <see cref="EditingElementIdx"/> on the kit tab, where no item is edited.</summary>
    public const int NothingEdited = -1;

    public CustomizeData? data;
    public ToggleGroup? TeamsGroup;
    public ToggleGroup? PatternsGroup;
    public ToggleGroup? ShieldsGroup;
    public ToggleGroup? SnikersGroup;
    public ToggleGroup? ColorGroup;
    /// <summary>The selected mark of every shield item.</summary>
    public Sprite? SelectedSprite;
    /// <summary>The three editable kits' entries, by kit number.</summary>
    public List<EquipationPanel> Equipements = new();
    public PanelsControls? PanelsCtrl;
    public GameObject? SavePopup;
    public GameObject? NoEditablePopup;
    /// <summary>On: the colour list edits the shirt's base colour; off: its pattern colour.</summary>
    public Toggle? ShirtBaseColor;
    public Toggle? SneakerBaseColor;
    /// <summary>Shown only on the shirt tab and only on the sneaker tab.</summary>
    public GameObject? baseColorShirt;
    public GameObject? baseColorSneakers;

    public SkinnedMeshRenderer? BodyMesh;
    public SkinnedMeshRenderer? LegsMesh;
    public MeshRenderer? LeftTap;
    public MeshRenderer? RightTap;

    public Material? BodyMaterial;
    public Material? LegsMaterial;
    public Material? LeftTapMaterial;
    public Material? RightTapMaterial;

    /// <summary>The material parameter of each kit choice.</summary>
    public readonly int[] shaderParameterId =
        [Shader.BaseColorId, KitShader.PatternMaskId, KitShader.PatternColorId, KitShader.ShieldId, Shader.BaseColorId, KitShader.ShieldId, KitShader.PatternColorId];

    public int pre_tap;
    /// <summary>The <see cref="CustomizeItems"/> number of the item being edited, or <see cref="NothingEdited"/>.</summary>
    public int EditingElementIdx = NothingEdited;
    public int dataIndex;
    public int[] prev_state = new int[ItemSize];

    static SGamePackageSave Record => SGamePackageSave.GetInstance();

    protected override void Awake()
    {
        SavePopup?.SetActive(false);
        NoEditablePopup?.SetActive(false);
        // Each renderer's own copy, so a kit change never alters the shared material.
        BodyMaterial = BodyMesh?.material;
        LegsMaterial = LegsMesh?.material;
        LeftTapMaterial = LeftTap?.material;
        RightTapMaterial = RightTap?.material;
        if (BodyMesh is null) Debug.LogWarning("Wardrobe: Kito has no BodyMesh");
        if (LegsMesh is null) Debug.LogWarning("Wardrobe: Kito has no SneakerL");
        if (LeftTap is null) Debug.LogWarning("Wardrobe: Kito has no LeftTap");
        if (RightTap is null) Debug.LogWarning("Wardrobe: Kito has no RightTap");
        KeepWornKitInList();
        FillWardrobeItems();
        changeEquipement();
    }

    /// <summary>A stored kit number outside the kit list (a damaged or older save) wears kit 0.</summary>
    void KeepWornKitInList()
    {
        var r = Record;
        int kits = EditableKits + (data?.Teams.Count ?? 0);
        if (r.CurrentUniform < 0 || r.CurrentUniform >= kits) r.CurrentUniform = 0;
    }

    /// <summary>Creates the team entries of the kit list and the three item lists from the catalogue.</summary>
    public void FillWardrobeItems()
    {
        if (data is null) return;
        if (data.TeamsPrefab is not null && Content(TeamsGroup) is { } teams)
        {
            for (int i = 0; i < data.Teams.Count; i++)
            {
                var go = Instantiate(data.TeamsPrefab, teams);
                go.name = data.Teams[i].name;
                go.SetActive(true);
                var panel = go.GetComponent<TeamPanel>();
                if (panel is null) continue;
                panel.TeamIndex = i;
                if (panel.Base is not null) panel.Base.sprite = data.Teams[i].ui_image;
                Join(panel.toggle, TeamsGroup, SetEquipement);
            }
        }
        FillList(data.PatternsPrefab, data.Patterns, PatternsGroup, null);
        FillList(data.ShieldsPrefab, data.Shields, ShieldsGroup, SelectedSprite);
        FillList(data.SneakersPrefab, data.Sneakers, SnikersGroup, null);
    }

    /// <summary>One list item per entry; <paramref name="selected"/> replaces the entries' own selected marks when set.</summary>
    void FillList(GameObject? template, List<LayerData> entries, ToggleGroup? group, Sprite? selected)
    {
        if (template is null || Content(group) is not { } content) return;
        foreach (var entry in entries)
        {
            var go = Instantiate(template, content);
            go.name = entry.name;
            go.SetActive(true);
            var item = go.GetComponent<WadrobeItem>();
            if (item is null) continue;
            if (item.element is not null) item.element.sprite = entry.ui_image;
            if (item.selected is not null) item.selected.sprite = selected ?? entry.ui_selected;
            Join(item.toggle, group, SetElementIndex);
        }
    }

    static void Join(Toggle? toggle, ToggleGroup? group, Action<bool> listener)
    {
        if (toggle is null) return;
        toggle.onValueChanged.AddListener(listener);
        toggle.group = group;
    }

    /// <summary>The content of the scrolling list that a group's object carries.</summary>
    static Transform? Content(ToggleGroup? group) =>
        group is null ? null : group.GetComponent<ScrollRect>()?.content ?? (Transform)group.transform;

    /// <summary>Marks the worn kit in the kit list and wears it (the scene calls this once the wardrobe is built).</summary>
    public void SetupTeamGroup()
    {
        int u = Record.CurrentUniform;
        SetTeamToggle(u);
        SetEquipement(u);
    }
}
