using Kito.Game.App;
using Kito.Game.Character;
using Kito.Game.Content.Character;
using static Kito.Game.Wardrobe.CustomizeData;
using static Kito.Game.Wardrobe.CustomizeData.CustomizeItems;

namespace Kito.Game.Wardrobe;

public partial class CustomizeControl2
{
    /// <summary>Dresses Kito in the worn kit: an editable kit from its stored choices, or a team kit.</summary>
    public void changeEquipement()
    {
        if (data is null) return;
        int u = Record.CurrentUniform;
        if (u < EditableKits) WearEditable(u);
        else WearTeam(Entry(data.Teams, u - EditableKits));
    }

    void WearEditable(int u)
    {
        var d = data!;
        for (int i = 0; i < ItemSize; i++) prev_state[i] = Stored(u, i);
        BodyMaterial?.SetColor("_BaseColor", d.ColorAt(Stored(u, SHIRT_BASE_COLOR)));
        int pattern = d.Valid(SHIRT_PATTERN_TEXTURE, Stored(u, SHIRT_PATTERN_TEXTURE));
        BodyMaterial?.SetTexture(KitShader.PatternMaskId, Entry(d.Patterns, pattern)?.texture);
        SetShirtPatternToggle(pattern);
        BodyMaterial?.SetColor(KitShader.PatternColorId, d.ColorAt(Stored(u, SHIRT_PATTERN_COLOR)));
        int shield = d.Valid(SHIRT_SHIELD, Stored(u, SHIRT_SHIELD));
        BodyMaterial?.SetTexture(KitShader.ShieldId, Entry(d.Shields, shield)?.texture);
        SetShirtShieldToggle(shield);
        SetSneakerBase(d.ColorAt(Stored(u, SNEAKER_BASE_COLOR)));
        int sneaker = d.Valid(SNEAKER_PATTERN_TEXTURE, Stored(u, SNEAKER_PATTERN_TEXTURE));
        LegsMaterial?.SetTexture(KitShader.ShieldId, Entry(d.Sneakers, sneaker)?.texture);
        SetSneakerPatternToggle(sneaker);
        LegsMaterial?.SetColor(KitShader.PatternColorId, d.ColorAt(Stored(u, SNEAKER_PATTERN_COLOR)));
    }

    void WearTeam(PremiumTeam? t)
    {
        BodyMaterial?.SetColor("_BaseColor", Color.white);
        BodyMaterial?.SetTexture(KitShader.PatternMaskId, t?.shirtPattern);
        BodyMaterial?.SetColor(KitShader.PatternColorId, Color.white);
        BodyMaterial?.SetTexture(KitShader.ShieldId, null);
        LegsMaterial?.SetColor("_BaseColor", Color.white);
        var taps = t?.sneakerBaseColor ?? Color.white;
        LeftTapMaterial?.SetColor("_BaseColor", taps);
        RightTapMaterial?.SetColor("_BaseColor", taps);
        LegsMaterial?.SetTexture(KitShader.ShieldId, t?.sneakerPattern);
        LegsMaterial?.SetColor(KitShader.PatternColorId, Color.white);
    }

    void SetSneakerBase(Color c)
    {
        LegsMaterial?.SetColor("_BaseColor", c);
        LeftTapMaterial?.SetColor("_BaseColor", c);
        RightTapMaterial?.SetColor("_BaseColor", c);
    }

    /// <summary>A stored choice of an editable kit (0 when the record holds too few entries).</summary>
    internal static int Stored(int kit, CustomizeItems item) => Stored(kit, (int)item);

    /// <summary>A stored choice by its place in the kit's seven entries.</summary>
    internal static int Stored(int kit, int item)
    {
        var c = Record.CustomIdx;
        int i = ItemSize * kit + item;
        return i >= 0 && i < c.Length ? c[i] : 0;
    }

    static void Store(int kit, CustomizeItems item, int value) => Store(kit, (int)item, value);

    static void Store(int kit, int item, int value)
    {
        var c = Record.CustomIdx;
        int i = ItemSize * kit + item;
        if (i >= 0 && i < c.Length) c[i] = value;
    }

    /// <summary>Listener of every kit-list toggle: wears the kit of the toggle that is on.</summary>
    public void SetEquipement(bool isOn)
    {
        if (!isOn || TeamsGroup?.GetFirstActiveToggle() is not { } on) return;
        int n = on.transform.GetSiblingIndex();
        Debug.Log("Setting equipenmnt " + n);
        SetEquipement(n);
    }

    /// <summary>Wears kit <paramref name="index"/> and saves the whole record (unconfirmed edits of the kit left behind too).</summary>
    public void SetEquipement(int index)
    {
        if (index < EditableKits) PanelsCtrl?.EnablePanels(); else PanelsCtrl?.DisablePanels();
        Record.CurrentUniform = index;
        SSaveLoad.save();
        changeEquipement();
    }

    /// <summary>Listener of every colour toggle: colour toggles sit one place after their palette index.</summary>
    public void SetColor(bool isOn)
    {
        if (!isOn || ColorGroup?.GetFirstActiveToggle() is not { } on) return;
        int n = on.transform.GetSiblingIndex();
        Debug.Log("Setting color " + n);
        SetColor(n - 1);
    }

    /// <summary>Applies a palette colour to the edited item (nothing on the kit and shield tabs); not saved yet.</summary>
    public void SetColor(int colorIdx)
    {
        if (EditingElementIdx == NothingEdited || data is null) return;
        var e = (CustomizeItems)EditingElementIdx;
        if (e is SHIRT_SHIELD) return;
        // While a pattern is being chosen, the colours go to that pattern.
        var a = e switch { SHIRT_PATTERN_TEXTURE => SHIRT_PATTERN_COLOR, SNEAKER_PATTERN_TEXTURE => SNEAKER_PATTERN_COLOR, _ => e };
        var colour = data.ColorAt(colorIdx);
        switch (a)
        {
            case SHIRT_BASE_COLOR or SHIRT_PATTERN_COLOR:
                BodyMaterial?.SetColor(shaderParameterId[(int)a], colour);
                AnimationCtrl.instance?.PlayShirtAnimation();
                break;
            case SNEAKER_BASE_COLOR:
                SetSneakerBase(colour);
                AnimationCtrl.instance?.PlayBootAnimation();
                break;
            case SNEAKER_PATTERN_COLOR:
                LegsMaterial?.SetColor(KitShader.PatternColorId, colour);
                AnimationCtrl.instance?.PlayBootAnimation();
                break;
        }
        Store(Record.CurrentUniform, a, colorIdx);
        RedrawWornPreview();
    }

    /// <summary>Listener of every pattern, shield and sneaker item.</summary>
    public void SetElementIndex(bool isOn)
    {
        if (!isOn) return;
        var e = (CustomizeItems)EditingElementIdx;
        if (e is SHIRT_BASE_COLOR or SHIRT_PATTERN_TEXTURE)
        {
            EditingElementIdx = (int)SHIRT_PATTERN_TEXTURE;
            PickFrom(PatternsGroup, "Setting Pattern ");
            FollowPattern(ShirtBaseColor, sneaker: false);
        }
        else if (e is SHIRT_SHIELD) PickFrom(ShieldsGroup, "Setting Shield ");
        else if (e is SNEAKER_BASE_COLOR or SNEAKER_PATTERN_TEXTURE)
        {
            EditingElementIdx = (int)SNEAKER_PATTERN_TEXTURE;
            PickFrom(SnikersGroup, "Setting Snikers ");
            FollowPattern(SneakerBaseColor, sneaker: true);
        }
    }

    /// <summary>
    /// Choosing a pattern moves the colour list over to the pattern's colour; a plain pattern leaves
    /// nothing to colour, so the colours go to the whole item instead.
    /// </summary>
    void FollowPattern(Kito.Engine.UI.Toggle? wholeItem, bool sneaker)
    {
        bool whole = !HasPattern(sneaker);
        wholeItem?.SetIsOnWithoutNotify(whole);
        if (sneaker) SetEditSneakersBaseColor(whole);
        else SetEditShirtBaseColor(whole);
    }

    /// <summary>Whether the worn kit's shirt (or sneaker) pattern draws anything that a pattern colour would tint.</summary>
    public bool HasPattern(bool sneaker)
    {
        int u = Record.CurrentUniform;
        if (data is null || u >= EditableKits) return false;
        var item = sneaker ? SNEAKER_PATTERN_TEXTURE : SHIRT_PATTERN_TEXTURE;
        var list = sneaker ? data.Sneakers : data.Patterns;
        var entry = Entry(list, data.Valid(item, Stored(u, item)));
        return entry?.texture is not null && !(sneaker && entry.locked);
    }

    void PickFrom(Kito.Engine.UI.ToggleGroup? group, string log)
    {
        if (group?.GetFirstActiveToggle() is not { } on) return;
        int n = on.transform.GetSiblingIndex();
        Debug.Log(log + n);
        SetElementIndex(n);
    }

    /// <summary>Applies list item <paramref name="index"/> to the edited pattern, shield or sneaker pattern; not saved yet.</summary>
    public void SetElementIndex(int index)
    {
        int u = Record.CurrentUniform;
        if (EditingElementIdx == NothingEdited || data is null) return;
        var e = (CustomizeItems)EditingElementIdx;
        if (e is SHIRT_BASE_COLOR or SNEAKER_BASE_COLOR) return;
        dataIndex = index;
        switch (e)
        {
            case SHIRT_PATTERN_TEXTURE:
                BodyMaterial?.SetTexture(KitShader.PatternMaskId, Entry(data.Patterns, index)?.texture);
                AnimationCtrl.instance?.PlayShirtAnimation();
                break;
            case SHIRT_SHIELD:
                BodyMaterial?.SetTexture(KitShader.ShieldId, Entry(data.Shields, index)?.texture);
                AnimationCtrl.instance?.PlayShirtAnimation();
                break;
            case SNEAKER_PATTERN_TEXTURE:
                var sneaker = Entry(data.Sneakers, index);
                LegsMaterial?.SetTexture(KitShader.ShieldId, sneaker?.texture);
                if (sneaker is { locked: true })
                {
                    // A design with its own colours: untinted, and nothing to colour.
                    LegsMaterial?.SetColor(KitShader.PatternColorId, Color.white);
                    PanelsCtrl?.HideColorPanel();
                }
                else
                {
                    PanelsCtrl?.ShowColorPanel();
                    SetSneakerBase(data.ColorAt(Stored(u, SNEAKER_BASE_COLOR)));
                    LegsMaterial?.SetColor(KitShader.PatternColorId, data.ColorAt(Stored(u, SNEAKER_PATTERN_COLOR)));
                }
                AnimationCtrl.instance?.PlayBootAnimation();
                break;
        }
        Store(u, e, index);
        RedrawWornPreview();
    }

    void RedrawWornPreview()
    {
        int u = Record.CurrentUniform;
        if (u >= 0 && u < Equipements.Count) Equipements[u]?.SetupEquipation();
    }

    /// <summary>Listener of the shirt's base-colour switch: on edits the base colour, off the pattern colour.</summary>
    /// <remarks>A kit whose pattern draws nothing keeps the switch on the whole shirt, so a tapped colour always shows.</remarks>
    public void SetEditShirtBaseColor(bool isOn)
    {
        isOn = KeepOnWholeItem(ShirtBaseColor, isOn, sneaker: false);
        EditingElementIdx = (int)(isOn ? SHIRT_BASE_COLOR : SHIRT_PATTERN_TEXTURE);
        MarkStoredColour(isOn ? SHIRT_BASE_COLOR : SHIRT_PATTERN_COLOR);
    }

    public void SetEditSneakersBaseColor(bool isOn)
    {
        isOn = KeepOnWholeItem(SneakerBaseColor, isOn, sneaker: true);
        EditingElementIdx = (int)(isOn ? SNEAKER_BASE_COLOR : SNEAKER_PATTERN_TEXTURE);
        MarkStoredColour(isOn ? SNEAKER_BASE_COLOR : SNEAKER_PATTERN_COLOR);
    }

    bool KeepOnWholeItem(Kito.Engine.UI.Toggle? toggle, bool isOn, bool sneaker)
    {
        if (isOn || HasPattern(sneaker)) return isOn;
        toggle?.SetIsOnWithoutNotify(true);
        return true;
    }

    void MarkStoredColour(CustomizeItems item)
    {
        int stored = Stored(Record.CurrentUniform, item);
        SetColorToggle((data?.Valid(item, stored) ?? stored) + 1);
    }
}
