using Kito.Engine.UI;
using Kito.Game.App;
using static Kito.Game.Wardrobe.CustomizeData;

namespace Kito.Game.Wardrobe;

public partial class CustomizeControl2
{
    /// <summary>Switches to tab 0–3 (kit, shirt, shield, sneakers), asking first whether to keep a changed kit.</summary>
    public void SetEditTap(int tap)
    {
        if (tap == pre_tap) return;
        if (Record.CurrentUniform >= EditableKits)
        {
            NoEditablePopup?.SetActive(true);
            return;
        }
        pre_tap = tap;
        if (KitChanged()) SavePopup?.SetActive(true);
        else DoSetEditTap();
    }

    bool KitChanged()
    {
        int u = Record.CurrentUniform;
        for (int i = 0; i < ItemSize; i++)
            if (Stored(u, i) != prev_state[i]) return true;
        return false;
    }

    /// <summary>The save popup's keep choice.</summary>
    public void SaveAndDoSetEditTap()
    {
        SavePopup?.SetActive(false);
        SSaveLoad.save();
        DoSetEditTap();
    }

    /// <summary>The save popup's discard choice: the kit goes back to how it was when the tab was entered.</summary>
    public void ReverseAndDoSetEditTap()
    {
        SavePopup?.SetActive(false);
        int u = Record.CurrentUniform;
        for (int i = 0; i < ItemSize; i++) Store(u, i, prev_state[i]);
        changeEquipement();
        // The kit's preview showed the undone edits too.
        RedrawWornPreview();
        DoSetEditTap();
    }

    /// <summary>Closes the not-editable popup.</summary>
    public void CloseNoEditablePopup() => NoEditablePopup?.SetActive(false);

    void DoSetEditTap()
    {
        int u = Record.CurrentUniform;
        for (int i = 0; i < ItemSize; i++) prev_state[i] = Stored(u, i);
        bool shirtTab = pre_tap == 1, sneakerTab = pre_tap == 3;
        switch (pre_tap)
        {
            case 0:
                EditingElementIdx = NothingEdited;
                break;
            case 1:
                // Every visit starts on the whole shirt: a switch left on the pattern by another kit
                // would send the colours to a pattern this kit may not have.
                ShirtBaseColor?.SetIsOnWithoutNotify(true);
                SetEditShirtBaseColor(true);
                break;
            case 2:
                EditingElementIdx = (int)CustomizeItems.SHIRT_SHIELD;
                break;
            case 3:
                SneakerBaseColor?.SetIsOnWithoutNotify(true);
                SetEditSneakersBaseColor(true);
                break;
        }
        baseColorShirt?.SetActive(shirtTab);
        baseColorSneakers?.SetActive(sneakerTab);
        PanelsCtrl?.SetPanel(pre_tap);
    }

    public void SetColorToggle(int index) => MarkToggle(ColorGroup, "Setting color ", index);
    public void SetTeamToggle(int index) => MarkToggle(TeamsGroup, "Setting team ", index);
    public void SetShirtPatternToggle(int index) => MarkToggle(PatternsGroup, "Setting Pattern ", index);
    public void SetShirtShieldToggle(int index) => MarkToggle(ShieldsGroup, "Setting shield ", index);
    public void SetSneakerPatternToggle(int index) => MarkToggle(SnikersGroup, "Setting sneakers ", index);

    /// <summary>Marks the group's toggle at that place among its siblings without running the choice it stands for.</summary>
    static void MarkToggle(ToggleGroup? group, string log, int index)
    {
        if (group is null) return;
        Toggle? found = null;
        foreach (var t in group.GetComponentsInChildren<Toggle>(true))
            if (t.transform.GetSiblingIndex() == index && t.group == group) { found = t; break; }
        if (found is null) return;
        Debug.Log(log + index);
        // Listeners hear false and ignore it; switching off is allowed here so none hears a forced true.
        group.SetAllTogglesOff(sendCallback: true);
        found.SetIsOnWithoutNotify(true);
        group.EnsureValidState();
    }
}
