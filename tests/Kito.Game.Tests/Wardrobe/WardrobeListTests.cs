/*
 * Covers what the wardrobe shows around the worn kit: the kit list, the item lists, the small
 * previews and the sliding palette. The tests build a WardrobeFixture, act on it through tabs or
 * list picks, and read toggles, images and positions from the controller. An entry's sibling index
 * serves as its number, so the order of children in a list is part of what is checked: places 0 to
 * 2 are the editable kits, and team i stands at 3 + i.
 */
using Kito.Engine.Testing;
using Kito.Engine.UI;
using Kito.Game.Wardrobe;

namespace Kito.Game.Tests.Wardrobe;

/// <summary>The kit list, the item lists, the previews of the editable kits and the tabs.</summary>
public sealed class WardrobeListTests
{
    [Fact]
    public void A_fresh_record_shows_three_identical_previews_and_wears_kit_0()
    {
        using var w = new WardrobeFixture();
        Assert.Equal(3, w.Ctrl.Equipements.Count);
        foreach (var kit in w.Ctrl.Equipements)
        {
            Assert.Equal(w.Colour(0), kit.Base!.color);
            Assert.Null(kit.Pattern!.sprite); // pattern 0 is the plain shirt: no icon
            // An image without a sprite would be drawn as a plain coloured box, so its alpha must
            // be 0 as well.
            Assert.Equal(0f, kit.Pattern.color.a);
            Assert.Same(w.Data.Shields[0].Icon, kit.Shield!.sprite);
            Assert.Equal(Color.white, kit.Shield.color);
        }
        Assert.Equal(0, w.Marked(w.Ctrl.TeamsGroup!));
        Assert.Equal(w.Colour(0), w.Body.GetColor("_BaseColor"));
        Assert.Same(w.Data.Shields[0].texture, w.Body.GetTexture("_Shield"));
        Assert.Equal(0, w.Marked(w.Ctrl.ShieldsGroup!));
    }

    [Fact]
    public void The_kit_list_holds_the_editable_kits_then_the_teams_in_order()
    {
        using var w = new WardrobeFixture();
        var content = w.Ctrl.TeamsGroup!.GetComponent<ScrollRect>()!.content!;
        Assert.Equal(3 + w.Data.Teams.Count, content.childCount);
        for (int i = 0; i < w.Data.Teams.Count; i++)
        {
            // The first three children are the editable kits, so Teams[0] is child 3 and Teams[5]
            // is child 8, while TeamIndex itself counts from 0.
            var entry = content.GetChild(3 + i);
            Assert.Equal(w.Data.Teams[i].name, entry.gameObject.name);
            var team = entry.GetComponent<TeamPanel>()!;
            Assert.Equal(i, team.TeamIndex);
            Assert.Same(w.Data.Teams[i].ui_image, team.Base!.sprite);
        }
        Assert.Equal(w.Data.Patterns.Count, w.Ctrl.PatternsGroup!.Toggles.Count);
        Assert.Equal(w.Data.Shields.Count, w.Ctrl.ShieldsGroup!.Toggles.Count);
        Assert.Equal(w.Data.Sneakers.Count, w.Ctrl.SnikersGroup!.Toggles.Count);
        // Shields carry the controller's mark, patterns their own.
        Assert.All(w.Ctrl.ShieldsGroup.Toggles, t => Assert.Same(w.Ctrl.SelectedSprite, t.GetComponent<WadrobeItem>()!.selected!.sprite));
    }

    [Fact]
    public void Picking_the_second_team_wears_kit_4_and_saves_it()
    {
        using var w = new WardrobeFixture();
        // Place 4 is Teams[1], as 4 - 3 = 1. The pick alone writes the file; no popup has to be
        // answered.
        WardrobeFixture.Pick(w.Ctrl.TeamsGroup!, 4);
        Assert.Equal(4, w.Record.CurrentUniform);
        Assert.Equal(4, w.Saved()!.Value.uniform);
        Assert.Same(w.Data.Teams[1].shirtPattern, w.Body.GetTexture("_PatternMask"));
        Assert.True(w.Host.Log.Contains("Setting equipenmnt 4"));
    }

    [Fact]
    public void Previews_leave_out_a_pattern_or_shield_without_an_icon()
    {
        // Seven places per kit put kit 1's pattern at 7 + 1 and its shield at 7 + 3. The second
        // lambda takes the icon from shield 5 before the controller is built, so the preview never
        // had one to show.
        using var w = new WardrobeFixture(r => { r.CustomIdx[7 + 1] = 2; r.CustomIdx[7 + 3] = 5; }, d => d.Shields[5].Icon = null);
        var kit = w.Ctrl.Equipements[1];
        Assert.Same(w.Data.Patterns[2].Icon, kit.Pattern!.sprite);
        Assert.Equal(w.Colour(0), kit.Pattern.color);
        Assert.Null(kit.Shield!.sprite);
        Assert.Equal(new Color(1, 1, 1, 0), kit.Shield.color);
    }

    /// <summary>
    /// Odd tabs show the palette and even ones hide it, so it slides only when the parity changes.
    /// From tab 0, the tabs 3, 0, 1 make it slide in, out and in again, while 1, 3 slides it once
    /// and 2, 0 not at all.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3 }, true)]   // shirt to sneakers: both show the palette
    [InlineData(new[] { 2, 0 }, false)]  // crest to kits: both hide it
    [InlineData(new[] { 1, 2 }, false)]
    [InlineData(new[] { 3, 0, 1 }, true)]
    public void The_palette_moves_only_between_odd_and_even_tabs(int[] tabs, bool shownAtEnd)
    {
        using var w = new WardrobeFixture();
        var palette = w.Ctrl.PanelsCtrl!.ColorPanel!;
        var rect = palette.Rect();
        for (int i = 0; i < tabs.Length; i++)
        {
            var before = rect.anchoredPosition;
            // The first tap is compared with tab 0, the one open at the start; later taps are
            // compared with the tab before them.
            bool moves = tabs[i] % 2 != (i == 0 ? 0 : tabs[i - 1]) % 2;
            w.Host.Click(w.Named("Tab" + tabs[i]));
            w.Host.RunFrame();
            // Looked at one frame after the click, because a slide out and back would go unnoticed
            // once it had settled.
            if (!moves) Assert.Equal(before, rect.anchoredPosition);
            w.Host.RunSeconds(0.6f);
            Assert.Equal(tabs[i], w.Ctrl.pre_tap);
            // Siblings are drawn in order, so the open tab's background must be the last child to
            // lie over the others.
            Assert.Equal(w.Ctrl.PanelsCtrl.PanelBgs[tabs[i]].parent!.childCount - 1, w.Ctrl.PanelsCtrl.PanelBgs[tabs[i]].GetSiblingIndex());
        }
        Assert.Equal(shownAtEnd ? palette.To : palette.From, rect.anchoredPosition);
        // Parked, it is also out of sight: beside the sheet is still on a wide window's screen.
        var seen = palette.GetComponent<CanvasGroup>()!;
        Assert.Equal(shownAtEnd ? 1f : 0f, seen.alpha);
        Assert.Equal(shownAtEnd, seen.blocksRaycasts);
    }

    [Fact]
    public void Only_the_shirt_and_sneaker_tabs_show_their_base_colour_switch()
    {
        using var w = new WardrobeFixture();
        w.OpenTab(1);
        Assert.True(w.Ctrl.baseColorShirt!.activeSelf);
        Assert.False(w.Ctrl.baseColorSneakers!.activeSelf);
        // Opening a tab also chooses its first element: 0 for the shirt colour, 4 for the sneaker
        // colour and 3 for the shield. Colours picked next depend on this number.
        Assert.Equal(0, w.Ctrl.EditingElementIdx);
        w.OpenTab(3);
        Assert.False(w.Ctrl.baseColorShirt.activeSelf);
        Assert.True(w.Ctrl.baseColorSneakers.activeSelf);
        Assert.Equal(4, w.Ctrl.EditingElementIdx);
        w.OpenTab(2);
        Assert.False(w.Ctrl.baseColorSneakers.activeSelf);
        Assert.Equal(3, w.Ctrl.EditingElementIdx);
    }

    [Fact]
    public void A_kit_worn_from_far_down_the_list_is_scrolled_into_view()
    {
        // Kit 8 is the last of nine entries, the farthest the list can be asked to scroll.
        using var w = new WardrobeFixture(r => r.CurrentUniform = 8);
        w.Host.RunFrames(3);
        var scroll = w.Ctrl.TeamsGroup!.GetComponent<ScrollRect>()!;
        var worn = w.Ctrl.TeamsGroup.GetFirstActiveToggle()!;
        Assert.Equal(8, worn.transform.GetSiblingIndex());
        var view = UIGeometry.ScreenRect(scroll.viewport!);
        var item = UIGeometry.ScreenRect(worn.Rect());
        // Only left and right edges matter in a list that scrolls sideways, and the 1 on each side
        // absorbs rounding of the layout.
        Assert.True(item.xMin >= view.xMin - 1 && item.xMax <= view.xMax + 1, $"{item} outside {view}");
    }
}
