/*
 * Checks how a kit record becomes materials, previews and a saved file. The lambda given to
 * WardrobeFixture changes the record before the controller is built; a test then taps tabs or
 * picks list entries and compares the live record, the shirt and sneaker materials and the file
 * read by Saved(). A kit takes seven places in CustomIdx: shirt colour, pattern, pattern colour,
 * shield, sneaker colour, sneaker design and design colour, so kit 1 starts at place 7. Kits 0 to
 * 2 are editable and the teams follow from 3.
 */
using Kito.Engine.UI;

namespace Kito.Game.Tests.Wardrobe;

/// <summary>Editing a kit: colours, patterns, shields, sneakers, the save popup and the team kits.</summary>
public sealed class KitEditorTests
{
    /// <summary>
    /// Kit 3 is Teams[0], since the three editable kits come first. White leaves the team's
    /// pictures untinted, and the shield slot is emptied so that no crest of an editable kit stays
    /// on the shirt.
    /// </summary>
    [Fact]
    public void Wearing_the_first_team_kit_writes_its_pictures_and_sneaker_colour_and_whites_the_rest()
    {
        using var w = new WardrobeFixture(r => r.CurrentUniform = 3);
        var team = w.Data.Teams[0];
        Assert.Equal(Color.white, w.Body.GetColor("_BaseColor"));
        Assert.Same(team.shirtPattern, w.Body.GetTexture("_PatternMask"));
        Assert.Equal(Color.white, w.Body.GetColor("_PatternColor"));
        Assert.Null(w.Body.GetTexture("_Shield"));
        Assert.Equal(Color.white, w.Legs.GetColor("_BaseColor"));
        // The sneaker material takes its design through the _Shield slot, not through _PatternMask
        // as the shirt does.
        Assert.Same(team.sneakerPattern, w.Legs.GetTexture("_Shield"));
        Assert.Equal(Color.white, w.Legs.GetColor("_PatternColor"));
        Assert.Equal(team.sneakerBaseColor, w.Ctrl.LeftTapMaterial!.GetColor("_BaseColor"));
        Assert.Equal(team.sneakerBaseColor, w.Ctrl.RightTapMaterial!.GetColor("_BaseColor"));
        Assert.Equal(3, w.Marked(w.Ctrl.TeamsGroup!));
        Assert.All(w.Ctrl.PanelsCtrl!.PanelImages, i => Assert.Equal(w.Ctrl.PanelsCtrl.DisableColor, i.color));
    }

    [Fact]
    public void Kit_materials_are_the_renderers_own_copies()
    {
        using var w = new WardrobeFixture();
        Assert.NotSame(w.Ctrl.BodyMesh!.sharedMaterials[0], null);
        // The suffix marks a copy made for one renderer, so colouring this kit can't reach others
        // sharing the source material; the next check shows that reading the renderer's material
        // again gives that same copy.
        Assert.EndsWith("(Instance)", w.Body.name);
        Assert.Same(w.Ctrl.BodyMesh.material, w.Body);
    }

    [Fact]
    public void A_team_kit_cannot_be_edited_and_the_open_tab_does_nothing()
    {
        using var w = new WardrobeFixture(r => r.CurrentUniform = 5);
        // Tab 0 is already the open tab, so this tap is ignored even for a team kit. Tab 1 is
        // refused with the note, and pre_tap stays 0 because the tab never changed.
        w.Tap("Tab0");
        Assert.False(w.Ctrl.NoEditablePopup!.activeSelf);
        w.Tap("Tab1");
        Assert.True(w.Ctrl.NoEditablePopup.activeSelf);
        Assert.Equal(0, w.Ctrl.pre_tap);
        w.Tap("Ok");
        Assert.False(w.Ctrl.NoEditablePopup.activeSelf);
    }

    [Fact]
    public void A_colour_on_the_shield_tab_changes_and_stores_nothing()
    {
        using var w = new WardrobeFixture();
        w.OpenTab(2);
        // ToArray takes a snapshot; holding the record's own CustomIdx would compare it with
        // itself and pass whatever SetColor wrote.
        var before = w.Record.CustomIdx.ToArray();
        // Called directly because the palette is slid away on the shield tab, leaving no colour to
        // tap.
        w.Ctrl.SetColor(5);
        Assert.Equal(before, w.Record.CustomIdx);
        Assert.Equal(w.Colour(0), w.Body.GetColor("_BaseColor"));
        Assert.Equal(w.Colour(0), w.Body.GetColor("_PatternColor"));
    }

    [Fact]
    public void Colours_go_to_the_shirt_then_to_its_pattern_and_redraw_the_preview()
    {
        using var w = new WardrobeFixture(r => r.CustomIdx[1] = 1); // striped, so the pattern takes a colour
        w.OpenTab(1);
        w.PickColour(7);
        Assert.Equal(w.Colour(7), w.Body.GetColor("_BaseColor"));
        Assert.Equal(7, w.Record.CustomIdx[0]);
        Assert.Equal(w.Colour(7), w.Ctrl.Equipements[0].Base!.color);
        // The log gives the place in the colour list, one above the colour number: colour 7 sits
        // at place 8, just as colour 0 is marked at place 1.
        Assert.True(w.Host.Log.Contains("Setting color 8"));

        w.Tap("ShirtBaseColorPattern"); // the switch's pattern half
        Assert.Equal(1, w.Ctrl.EditingElementIdx);
        w.PickColour(2);
        Assert.Equal(w.Colour(2), w.Body.GetColor("_PatternColor"));
        Assert.Equal(2, w.Record.CustomIdx[2]);
        Assert.Equal(w.Colour(7), w.Body.GetColor("_BaseColor"));
        Assert.Equal(0, w.Saved()!.Value.custom[0]); // nothing is saved while editing
    }

    [Fact]
    public void Choosing_a_pattern_switches_the_colour_list_over_to_the_pattern_colour()
    {
        // Pattern colour 9 differs from shirt colour 0, so the mark has to jump from place 1 to
        // place 10 when the list changes over.
        using var w = new WardrobeFixture(r => r.CustomIdx[2] = 9);
        w.OpenTab(1);
        Assert.True(w.Ctrl.ShirtBaseColor!.isOn);
        Assert.Equal(1, w.Marked(w.Ctrl.ColorGroup!)); // colour 0 of the shirt base

        // Picking a pattern also turns the base colour switch off, which moves the edited element
        // from 0 (shirt colour) to 1, so the next colour picked goes to the pattern.
        WardrobeFixture.Pick(w.Ctrl.PatternsGroup!, 3);
        Assert.False(w.Ctrl.ShirtBaseColor.isOn);
        Assert.Equal(1, w.Ctrl.EditingElementIdx);
        Assert.Same(w.Data.Patterns[3].texture, w.Body.GetTexture("_PatternMask"));
        Assert.Equal(3, w.Record.CustomIdx[1]);
        Assert.Equal(10, w.Marked(w.Ctrl.ColorGroup!)); // the stored pattern colour 9
    }

    [Fact]
    public void A_locked_sneaker_design_keeps_its_own_colours_and_the_stored_pattern_colour()
    {
        // Place 6 holds the colour of the sneaker design; a 7 there tells the stored colour apart
        // from both the default 0 and the white of a locked design.
        using var w = new WardrobeFixture(r => r.CustomIdx[6] = 7);
        int locked = w.Data.Sneakers.FindIndex(s => s.locked);
        w.OpenTab(3);
        var palette = w.Ctrl.PanelsCtrl!.ColorPanel!;
        Assert.Equal(palette.To, palette.Rect().anchoredPosition);

        WardrobeFixture.Pick(w.Ctrl.SnikersGroup!, locked);
        // The palette needs time to finish its slide; checked sooner, it would still be between To
        // and From.
        w.Host.RunSeconds(0.6f);
        Assert.Same(w.Data.Sneakers[locked].texture, w.Legs.GetTexture("_Shield"));
        Assert.Equal(Color.white, w.Legs.GetColor("_PatternColor"));
        Assert.Equal(palette.From, palette.Rect().anchoredPosition);
        // A locked design is shown in white, but the stored 7 must survive, because the plain
        // design picked next takes its colour from it.
        Assert.Equal(7, w.Record.CustomIdx[6]);
        Assert.Equal(locked, w.Record.CustomIdx[5]);

        WardrobeFixture.Pick(w.Ctrl.SnikersGroup!, 1); // a plain design brings the palette and the colours back
        w.Host.RunSeconds(0.6f);
        Assert.Equal(palette.To, palette.Rect().anchoredPosition);
        Assert.Equal(w.Colour(7), w.Legs.GetColor("_PatternColor"));

        // Dressing from the record takes another path than picking in the list: with the same
        // locked design, changeEquipement applies the stored colour 7, where the pick gave white.
        w.Record.CustomIdx[5] = locked;
        w.Ctrl.changeEquipement();
        Assert.Equal(w.Colour(7), w.Legs.GetColor("_PatternColor"));
    }

    [Fact]
    public void Sneaker_base_colour_reaches_both_toe_caps()
    {
        using var w = new WardrobeFixture();
        w.OpenTab(3);
        w.PickColour(5);
        Assert.Equal(w.Colour(5), w.Legs.GetColor("_BaseColor"));
        // The toe caps have materials of their own, so the colour has to be written three times
        // for one pick.
        Assert.Equal(w.Colour(5), w.Ctrl.LeftTapMaterial!.GetColor("_BaseColor"));
        Assert.Equal(w.Colour(5), w.Ctrl.RightTapMaterial!.GetColor("_BaseColor"));
        Assert.Equal(5, w.Record.CustomIdx[4]);
    }

    /// <summary>
    /// Both answers lead on to the tab that was asked for; they differ only in which colour
    /// survives, 4 when kept and 0 when discarded.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_an_edited_tab_asks_and_keeps_or_undoes_the_changes(bool keep)
    {
        using var w = new WardrobeFixture();
        w.OpenTab(1);
        w.PickColour(4);
        w.Tap("Tab2");
        Assert.True(w.Ctrl.SavePopup!.activeSelf);
        Assert.Equal(0, w.Ctrl.EditingElementIdx); // still on the shirt until answered

        w.Tap(keep ? "Keep" : "Discard");
        Assert.False(w.Ctrl.SavePopup.activeSelf);
        // Element 3 is the shield, the one that tab 2 edits, so the answer also completed the tab
        // change.
        Assert.Equal(3, w.Ctrl.EditingElementIdx);
        if (keep)
        {
            Assert.Equal(4, w.Saved()!.Value.custom[0]);
            Assert.Equal(w.Colour(4), w.Body.GetColor("_BaseColor"));
        }
        else
        {
            // Undoing has to restore the record, the worn shirt and the small preview together;
            // the file still holds 0 because the edit never reached it.
            Assert.Equal(0, w.Saved()!.Value.custom[0]);
            Assert.Equal(0, w.Record.CustomIdx[0]);
            Assert.Equal(w.Colour(0), w.Body.GetColor("_BaseColor"));
            Assert.Equal(w.Colour(0), w.Ctrl.Equipements[0].Base!.color);
        }
        w.Tap("Tab1"); // unchanged since entering: no question
        Assert.False(w.Ctrl.SavePopup.activeSelf);
        Assert.Equal(1, w.Ctrl.pre_tap);
    }

    [Fact]
    public void Another_kit_without_confirming_saves_the_edits_of_the_kit_left()
    {
        using var w = new WardrobeFixture();
        w.OpenTab(1);
        w.PickColour(11);
        // Changing kit skips the question that changing tab asks. Colour 11 must be saved at place
        // 0, the kit being left, and not at place 7, where kit 1 begins.
        WardrobeFixture.Pick(w.Ctrl.TeamsGroup!, 1);
        var saved = w.Saved()!.Value;
        Assert.Equal(1, saved.uniform);
        Assert.Equal(11, saved.custom[0]);
        Assert.Equal(w.Colour(0), w.Body.GetColor("_BaseColor")); // kit 1 is still fresh
    }

    /// <summary>
    /// 99 lies past the end of every list, be it 16 colours, 8 patterns, 8 shields or 6 sneaker
    /// designs. The bad index must be replaced before any lookup, without an error in the log, and
    /// the kit's other choices stay as they were.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(0)]
    [InlineData(6)]
    public void A_stored_choice_outside_the_catalogue_falls_back_to_entry_0(int item)
    {
        using var w = new WardrobeFixture(r => r.CustomIdx[item] = 99);
        Assert.Empty(w.Host.Log.Errors());
        Assert.Equal(w.Colour(0), w.Body.GetColor("_BaseColor"));
        Assert.Equal(w.Colour(0), w.Legs.GetColor("_PatternColor"));
        Assert.Same(w.Data.Patterns[0].texture, w.Body.GetTexture("_PatternMask"));
        Assert.Same(w.Data.Shields[0].texture, w.Body.GetTexture("_Shield"));
        Assert.Same(w.Data.Sneakers[0].texture, w.Legs.GetTexture("_Shield"));
        Assert.Equal(w.Colour(0), w.Ctrl.Equipements[0].Base!.color);
        Assert.Same(w.Data.Shields[0].Icon, w.Ctrl.Equipements[0].Shield!.sprite);
    }

    /// <summary>
    /// Valid kits run from 0 to 8, three editable and six teams; kit 9 would ask for Teams[6], one
    /// past the end.
    /// </summary>
    [Theory]
    [InlineData(42)]
    [InlineData(9)] // one past the last team kit
    [InlineData(-2)]
    public void A_stored_kit_outside_the_kit_list_wears_kit_0(int kit)
    {
        // Colour 6 is stored for kit 0 so that the shirt itself proves which kit is worn; the
        // default colour 0 would look the same on kits 0, 1 and 2.
        using var w = new WardrobeFixture(r => { r.CurrentUniform = kit; r.CustomIdx[0] = 6; });
        Assert.Equal(0, w.Record.CurrentUniform);
        Assert.Equal(0, w.Marked(w.Ctrl.TeamsGroup!));
        Assert.Equal(w.Colour(6), w.Body.GetColor("_BaseColor"));
    }
}
