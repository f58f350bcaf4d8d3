/*
 * Plays the wardrobe by clicking through a headless main scene, then compares the materials on
 * Kito, the record in memory and the saved file. The constructor starts the scene and opens the
 * wardrobe, so each test begins with a fresh host on the kits tab. A test puts a kit on with
 * WearKit, opens a tab with Tap, chooses with Pick or PickColour, and answers Keep when it leaves
 * a changed tab. Kits 0 to 2 are own kits with seven slots each in CustomIdx; higher numbers are
 * team kits, which refuse editing.
 */
using Kito.Engine.Animation;
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Engine.UI;
using Kito.Game.App;
using Kito.Game.Character;
using Kito.Game.Wardrobe;

namespace Kito.Game.Tests.Wardrobe;

/// <summary>The wardrobe as a child meets it: on the built main scene, on Kito himself.</summary>
public sealed class WardrobeOnMainSceneTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly CustomizeControl2 ctrl;

    /// <summary>
    /// The order matters: the control can only be found once the scene is built, and the 1.2
    /// seconds let the wardrobe open before a test taps anything in it.
    /// </summary>
    public WardrobeOnMainSceneTests()
    {
        host.StartMainScene();
        host.Click(MainSceneStart.Named("MenuWardrobe"));
        host.RunSeconds(1.2f);
        ctrl = EngineObject.FindObjectOfType<CustomizeControl2>()!;
    }

    public void Dispose() => host.Dispose();

    CustomizeData Data => ctrl.data!;
    Material Body => ctrl.BodyMaterial!;
    static SGamePackageSave Record => SGamePackageSave.GetInstance();
    static Animator Kito => AnimationCtrl.instance!.KitoAnimator!;

    /// <summary>
    /// Runs 0.6 seconds of game time after the click, so that the tab or popup it brings up is
    /// there for the next tap.
    /// </summary>
    void Tap(string name)
    {
        host.Click(MainSceneStart.Named(name));
        host.RunSeconds(0.6f);
    }

    /// <summary>
    /// The position in the teams list is the kit number. Own kits come first, so kit 4 is team
    /// entry 4 - 3 = 1.
    /// </summary>
    void WearKit(int kit)
    {
        WardrobeFixture.Pick(ctrl.TeamsGroup!, kit);
        host.RunSeconds(0.6f);
    }

    void Pick(ToggleGroup group, int position)
    {
        WardrobeFixture.Pick(group, position);
        host.RunSeconds(0.3f);
    }

    /// <summary>
    /// Runs no extra time, so the checks that follow expect the colour on the material and in the
    /// record as soon as the click returns.
    /// </summary>
    void PickColour(int colour) => host.Click(MainSceneStart.Named("Colour" + colour));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_chosen_crest_is_drawn_on_the_shirt_and_kept_in_the_kits_own_slot(int kit)
    {
        WearKit(kit);
        Tap("Tab2");
        Pick(ctrl.ShieldsGroup!, 4);
        Assert.Same(Data.Shields[4].texture, Body.GetTexture("_Shield"));
        // The crest is slot 3 of a kit's seven, so for kit 2 this reads slot 7 * 2 + 3 = 17. The
        // record holds the choice before Keep is tapped.
        Assert.Equal(4, Record.CustomIdx[7 * kit + 3]);
        // Leaving a changed tab asks whether to keep the changes. The file is read only after Keep
        // has been answered.
        Tap("Tab1");
        Tap("Keep");
        Assert.Equal(4, SaveFileText.Kit(SavePath).custom[7 * kit + 3]);
    }

    string SavePath => Path.Combine(host.Environment.PersistentDataPath, SaveFileText.FileName);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_edit_of_a_kit_goes_to_its_own_seven_slots_and_no_other_kits(int kit)
    {
        WearKit(kit);
        Tap("Tab1");
        PickColour(7);                      // shirt colour
        Pick(ctrl.PatternsGroup!, 3);       // pattern, and the colour list moves to its colour
        PickColour(2);                      // pattern colour
        Tap("Tab2");
        // Each tab with changes has to be left through Keep before the next one can be edited.
        Tap("Keep");
        Pick(ctrl.ShieldsGroup!, 5);        // crest
        Tap("Tab3");
        Tap("Keep");
        PickColour(9);                      // sneaker colour
        Pick(ctrl.SnikersGroup!, 2);        // sneaker design, the colour list moves to its colour
        PickColour(4);                      // sneaker design colour
        Tap("Tab0");
        Tap("Keep");

        // Three own kits of seven slots make 21. The order is shirt colour, pattern, pattern
        // colour, crest, sneaker colour, sneaker design, design colour. Kit 1 fills slots 7 to 13
        // and the rest stay 0, so comparing the whole array also catches a write into another
        // kit's slots.
        var expected = new int[21];
        new[] { 7, 3, 2, 5, 9, 2, 4 }.CopyTo(expected, 7 * kit);
        Assert.Equal(expected, Record.CustomIdx);
        var saved = SaveFileText.Kit(SavePath);
        Assert.Equal(kit, saved.uniform);
        Assert.Equal(expected, saved.custom);

        // Worn again after another kit, it looks as it was left.
        WearKit((kit + 1) % 3);
        // The other kit has all its slots at 0 and replaces the look in between, so what is read
        // below must have been put back from the slots.
        WearKit(kit);
        Assert.Equal(Data.ColorAt(7), Body.GetColor("_BaseColor"));
        Assert.Same(Data.Patterns[3].texture, Body.GetTexture("_PatternMask"));
        Assert.Same(Data.Shields[5].texture, Body.GetTexture("_Shield"));
        Assert.Equal(Data.ColorAt(9), ctrl.LegsMaterial!.GetColor("_BaseColor"));
    }

    [Fact]
    public void The_tabs_turn_grey_for_a_team_kit_and_white_again_for_an_own_kit()
    {
        var tabs = ctrl.PanelsCtrl!.PanelImages;
        Assert.NotEmpty(tabs);
        Assert.All(tabs, t => Assert.Equal(Color.white, t.color));
        WearKit(4);
        Assert.All(tabs, t => Assert.Equal(ctrl.PanelsCtrl.DisableColor, t.color));
        WearKit(2);
        Assert.All(tabs, t => Assert.Equal(Color.white, t.color));
        // White alone is only a look; opening the tab without the popup shows that editing is
        // really allowed again.
        Tap("Tab1");
        Assert.False(ctrl.NoEditablePopup!.activeSelf);
        Assert.Equal(1, ctrl.pre_tap);
    }

    [Theory]
    [InlineData(3)] // the first team kit
    [InlineData(8)] // the last
    public void A_team_kit_cannot_be_edited_from_any_tab(int kit)
    {
        WearKit(kit);
        // Tab0 is left out because it holds the kits themselves and opens for a team kit too.
        foreach (var tab in new[] { "Tab1", "Tab2", "Tab3" })
        {
            Tap(tab);
            Assert.True(ctrl.NoEditablePopup!.activeSelf, $"{tab} opened for team kit {kit}");
            // Answered in every round, so that the next tab has to bring the popup up itself
            // instead of passing on one still open.
            Tap("Ok");
        }
        Assert.Equal(new int[21], Record.CustomIdx);
    }

    [Fact]
    public void A_team_kit_put_on_over_a_coloured_own_kit_shows_none_of_its_colours()
    {
        // Kit 0 is worn from the start. It gets colours other than white on both shirt and
        // sneakers, so anything left over would show under the team kit.
        Tap("Tab1");
        PickColour(7);
        Pick(ctrl.PatternsGroup!, 3);
        PickColour(2);
        Tap("Tab3");
        Tap("Keep");
        PickColour(9);
        Pick(ctrl.SnikersGroup!, 1);
        PickColour(4);
        Tap("Tab0");
        Tap("Keep");

        WearKit(4);
        var team = Data.Teams[1];
        Assert.Equal(Color.white, Body.GetColor("_BaseColor"));
        Assert.Same(team.shirtPattern, Body.GetTexture("_PatternMask"));
        Assert.Equal(Color.white, Body.GetColor("_PatternColor"));
        Assert.Null(Body.GetTexture("_Shield"));
        Assert.Equal(Color.white, ctrl.LegsMaterial!.GetColor("_BaseColor"));
        Assert.Same(team.sneakerPattern, ctrl.LegsMaterial.GetTexture("_Shield"));
        Assert.Equal(Color.white, ctrl.LegsMaterial.GetColor("_PatternColor"));
    }

    [Fact]
    public void Every_list_item_shows_its_own_picture_and_crests_share_one_chosen_frame()
    {
        foreach (var (group, entries) in new[] { (ctrl.PatternsGroup!, Data.Patterns), (ctrl.ShieldsGroup!, Data.Shields), (ctrl.SnikersGroup!, Data.Sneakers) })
        {
            // The children are sorted by their place in the list, because item i is compared with
            // data entry i.
            var items = group.GetComponentsInChildren<WadrobeItem>().OrderBy(i => i.transform.GetSiblingIndex()).ToList();
            Assert.Equal(entries.Count, items.Count);
            for (int i = 0; i < items.Count; i++) Assert.Same(entries[i].ui_image, items[i].element!.sprite);
        }
        Assert.All(ctrl.ShieldsGroup!.GetComponentsInChildren<WadrobeItem>(), i => Assert.Same(ctrl.SelectedSprite, i.selected!.sprite));
    }

    [Fact]
    public void Choosing_a_sneaker_design_turns_the_switch_to_its_colour_and_the_next_colour_goes_there()
    {
        Tap("Tab3");
        // On means the next colour goes to the whole sneaker, off means it goes to the design's
        // colour.
        Assert.True(ctrl.SneakerBaseColor!.isOn);
        Pick(ctrl.SnikersGroup!, 1);
        Assert.False(ctrl.SneakerBaseColor.isOn);
        PickColour(8);
        Assert.Equal(Data.ColorAt(8), ctrl.LegsMaterial!.GetColor("_PatternColor"));
        // Kit 0 is worn, so its slots are 4 for the sneaker colour and 6 for the design colour.
        // Slot 4 still at 0 shows that the tap went to one half only.
        Assert.Equal(8, Record.CustomIdx[6]);
        Assert.Equal(0, Record.CustomIdx[4]);
    }

    [Fact]
    public void Putting_a_kit_on_marks_its_own_pattern_crest_and_sneaker_design_in_the_lists()
    {
        WearKit(1);
        Tap("Tab1");
        Pick(ctrl.PatternsGroup!, 3);
        Tap("Tab2");
        Tap("Keep");
        Pick(ctrl.ShieldsGroup!, 5);
        Tap("Tab3");
        Tap("Keep");
        Pick(ctrl.SnikersGroup!, 2);
        Tap("Tab0");
        Tap("Keep");

        // Each list marks exactly the worn kit's item, whichever kit was worn before.
        foreach (var (kit, pattern, crest, sneaker) in new[] { (0, 0, 0, 0), (1, 3, 5, 2), (4, 3, 5, 2), (2, 0, 0, 0) })
        {
            // Kit 4 is a team kit with no slots of its own, so the lists are expected to go on
            // showing kit 1's marks 3, 5 and 2. Kit 2 after it must bring them back to 0.
            WearKit(kit);
            Assert.Equal([pattern], WardrobeFixture.AllMarked(ctrl.PatternsGroup!));
            Assert.Equal([crest], WardrobeFixture.AllMarked(ctrl.ShieldsGroup!));
            Assert.Equal([sneaker], WardrobeFixture.AllMarked(ctrl.SnikersGroup!));
        }
    }

    [Theory]
    [InlineData(0, true)]   // plain: nothing for a pattern colour to tint
    [InlineData(2, false)]  // stripes take a colour
    [InlineData(4, true)]   // rainbow has its own colours
    public void A_sneaker_design_sets_the_switch_and_the_marked_colour_to_where_the_next_colour_goes(int design, bool wholeSneaker)
    {
        Tap("Tab3");
        // Gives the two halves different colours, 9 for the whole sneaker and 4 for the design, so
        // that the marked colour tells which half is active. Picking design 1 in between moves the
        // switch over.
        PickColour(9);
        Pick(ctrl.SnikersGroup!, 1);
        PickColour(4);
        // Start from the other side of the switch, so the design has to turn it.
        Tap(wholeSneaker ? "SneakerBaseColorPattern" : "SneakerBaseColorWhole");
        Assert.Equal(!wholeSneaker, ctrl.SneakerBaseColor!.isOn);

        Pick(ctrl.SnikersGroup!, design);
        Assert.Equal(wholeSneaker, ctrl.SneakerBaseColor.isOn);
        // Positions in the colour list run one ahead of the colour numbers: colour 9 is marked at
        // 10, colour 4 at 5.
        Assert.Equal([(wholeSneaker ? 9 : 4) + 1], WardrobeFixture.AllMarked(ctrl.ColorGroup!));
        if (Data.Sneakers[design].locked) return; // the colours slide away: nothing left to tap
        PickColour(6);
        // The range covers slots 4, 5 and 6. Design 0 expects [6, 0, 4], with the new colour on
        // the whole sneaker; design 2 expects [9, 2, 6], with it on the stripes.
        Assert.Equal(wholeSneaker ? [6, design, 4] : [9, design, 6], Record.CustomIdx[4..7]);
    }

    /// <summary>
    /// The second value is the name of the animator state that Kito must enter after the edit.
    /// </summary>
    public static TheoryData<string, string> Edits => new()
    {
        { "shirt colour", "Shirt" },
        { "shirt pattern", "Shirt" },
        { "crest", "Shirt" },
        { "sneaker colour", "Boots" },
        { "sneaker design", "Boots" },
        { "sneaker design colour", "Boots" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Kito_shows_off_the_shirt_or_the_boots_after_each_edit(string edit, string reaction)
    {
        Tap(edit.StartsWith("sneaker") ? "Tab3" : edit == "crest" ? "Tab2" : "Tab1");
        // Waits until Kito stands in the dressing idle with no blend running, so that the reaction
        // seen later comes from this edit and not from opening the tab.
        Assert.True(host.RunUntil(() => Kito.GetCurrentAnimatorStateInfo(0).IsName("DressIdle") && !Kito.IsInTransition(0), 100));
        // List choices go straight to the fixture, without the extra 0.3 seconds of Pick, so that
        // the watch for the reaction starts at once.
        switch (edit)
        {
            case "shirt colour": PickColour(6); break;
            case "shirt pattern": WardrobeFixture.Pick(ctrl.PatternsGroup!, 2); break;
            case "crest": WardrobeFixture.Pick(ctrl.ShieldsGroup!, 3); break;
            case "sneaker colour": PickColour(6); break;
            case "sneaker design": WardrobeFixture.Pick(ctrl.SnikersGroup!, 1); break;
            case "sneaker design colour": Tap("SneakerBaseColorPattern"); PickColour(6); break;
        }
        // The next state counts as well as the current one, so the reaction is noticed while the
        // animator is still blending into it.
        Assert.True(host.RunUntil(() => Kito.GetNextAnimatorStateInfo(0).IsName(reaction) || Kito.GetCurrentAnimatorStateInfo(0).IsName(reaction), 10),
            $"Kito did not show off the {reaction.ToLowerInvariant()} after the {edit}");
    }
}
