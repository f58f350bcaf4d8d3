/*
 * Checks how Main moves between its modes: which panels show, which partner calls are made and in
 * what order, and when the camera toggle can be used. Each test chooses modes through SetUIMode or
 * the menu handlers, lets the slides finish where panels matter, and compares the panels and the
 * recorded calls. The ball game after an instrument is the special case, since its panel waits for
 * an event that the test fires by hand.
 */
using static Kito.Game.App.Main.UIModes;

public sealed class MainModeTests : IDisposable
{
    readonly MainFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Names come out in the order of this array, whatever order the panels opened in, and the
    /// expected lists must follow it.
    /// </summary>
    IEnumerable<string> PanelsShown() =>
        new[] { ("Instrumentos", f.Instrumentos), ("TwoKeys", f.TwoKeys), ("Bailes", f.Bailes), ("Customize", f.Customize), ("BallGame", f.BallGame) }
            .Where(p => MainFixture.Shown(p.Item2)).Select(p => p.Item1);

    [Fact]
    public void The_screen_starts_in_the_default_mode_with_every_panel_and_overlay_hidden()
    {
        Assert.Equal(UIMODE_DEFAULT, f.Main.LastUIMode);
        Assert.Empty(PanelsShown());
        Assert.False(f.InfoScreen.activeSelf);
        Assert.False(f.Popup.activeSelf);
    }

    [Fact]
    public void Choosing_the_current_mode_again_does_nothing_not_even_stopping_the_banks()
    {
        f.Main.SetUIMode(UIMODE_BAILE);
        f.Settle();
        f.Partners.Calls.Clear();

        f.Main.SetUIMode(UIMODE_BAILE);
        // The menu handler leads to the same mode, so it has to be ignored as well.
        f.Main.Dance(true);

        Assert.Empty(f.Partners.Calls);
        Assert.Equal(["Bailes"], PanelsShown());
    }

    [Fact]
    public void A_mode_change_stops_the_banks_before_telling_the_character_then_swaps_the_panels()
    {
        f.Main.SetUIMode(UIMODE_BAILE);
        // The order matters: if the banks were stopped after the character heard of the mode, a
        // sound it starts for that mode would be cut off.
        Assert.Equal(["stop all", "mode UIMODE_BAILE", "stop Celebration", "play Celebration 0"], f.Partners.Calls);

        f.Partners.Calls.Clear();
        f.Main.SetUIMode(UIMODE_CLOTHES);
        f.Settle();

        // Leaving the dance stops Celebration by name, even though everything was stopped first.
        Assert.Equal(["stop all", "mode UIMODE_CLOTHES", "stop Celebration"], f.Partners.Calls);
        Assert.Equal(["Customize"], PanelsShown());
        Assert.False(f.AROption.interactable);
    }

    [Fact]
    public void From_one_instrument_to_another_both_panels_stay_and_only_the_instrument_changes()
    {
        f.Main.SetUIMode(UIMODE_VUVUCELA);
        f.Settle();
        Assert.Equal(["Instrumentos", "TwoKeys"], PanelsShown());

        f.Partners.Calls.Clear();
        f.Main.SetUIMode(UIMODE_JEMBE);
        f.Settle();

        Assert.Equal(["Instrumentos", "TwoKeys"], PanelsShown());
        // Only the instrument number is sent on top of the usual two calls.
        Assert.Equal(["stop all", "mode UIMODE_JEMBE", "instrument 3"], f.Partners.Calls);
    }

    [Fact]
    public void The_ball_game_after_an_instrument_waits_for_the_character_to_put_it_down()
    {
        f.Main.SetUIMode(UIMODE_BOMBO);
        f.Settle();

        f.Main.SetUIMode(UIMODE_GAME);
        f.Settle();
        // While the character still holds the instrument no panel is up, and the camera toggle
        // stays usable until the ball game shows.
        Assert.Empty(PanelsShown());
        Assert.True(f.AROption.interactable);

        f.Partners.FireUiChanged();
        f.Settle();
        Assert.Equal(["BallGame"], PanelsShown());
        Assert.False(f.AROption.interactable);
        // The listener takes itself off after one event, so later animation changes cannot show
        // the panel again.
        Assert.Empty(f.Partners.UiChanged);
    }

    [Fact]
    public void The_ball_game_from_any_other_mode_shows_at_once()
    {
        // There is no Settle between the two modes, so the second change arrives before the first
        // slide has had time to run.
        f.Main.SetUIMode(UIMODE_CLOTHES);
        f.Main.SetUIMode(UIMODE_GAME);
        f.Settle();

        Assert.Equal(["BallGame"], PanelsShown());
        Assert.DoesNotContain("wait uiChanged", f.Partners.Calls);
    }

    [Fact]
    public void A_ball_game_still_waiting_when_another_mode_is_chosen_never_shows()
    {
        f.Main.SetUIMode(UIMODE_BOMBO);
        f.Main.SetUIMode(UIMODE_GAME);
        f.Main.SetUIMode(UIMODE_DEFAULT);

        // If the wait were still active, this event would bring the ball game up over the default
        // mode.
        f.Partners.FireUiChanged();
        f.Settle();

        Assert.Empty(PanelsShown());
        Assert.True(f.AROption.interactable);
    }

    [Fact]
    public void The_instrument_menu_lands_on_the_vuvuzela_with_its_toggle_on_without_notifying()
    {
        int heard = 0;
        // Counts change events, so a toggle switched on in the ordinary notifying way would fail
        // the test.
        f.DefaultInstrument.onValueChanged.AddListener(_ => heard++);

        f.Main.Instrument(true);

        Assert.Equal(UIMODE_VUVUCELA, f.Main.LastUIMode);
        Assert.True(f.DefaultInstrument.isOn);
        // The fixture started with this toggle on; the shared group allows the choice to move.
        Assert.False(f.OtherInstrument.isOn);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void The_dance_menu_turns_the_first_dance_on_without_notifying()
    {
        int heard = 0;
        f.DefaultDance.onValueChanged.AddListener(_ => heard++);

        f.Main.Dance(true);

        Assert.Equal(UIMODE_BAILE, f.Main.LastUIMode);
        Assert.True(f.DefaultDance.isOn);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void A_toggle_turning_off_does_nothing()
    {
        // A toggle reports being switched off as well as on. When a choice moves within a menu,
        // the old toggle's false must not change the mode.
        f.Main.Game(false);
        f.Main.Vuvucela(false);
        f.Main.MainMenu(false);

        Assert.Equal(UIMODE_DEFAULT, f.Main.LastUIMode);
        Assert.Empty(f.Partners.Calls);
    }

    [Fact]
    public void A_menu_choice_with_the_information_screen_open_closes_it_and_keeps_the_mode()
    {
        f.Main.GotoInfoScreen();
        Assert.Equal(["not in main", "talk off"], f.Partners.Calls);
        f.Partners.Calls.Clear();

        // The choice is used up by closing the screen, so the ball game is not entered and would
        // have to be chosen again.
        f.Main.Game(true);

        Assert.False(f.InfoScreen.activeSelf);
        Assert.Equal(UIMODE_DEFAULT, f.Main.LastUIMode);
        Assert.Equal(["back to main", "talk on"], f.Partners.Calls);
    }

    [Theory]
    [InlineData(0, "touch TA_HEAD")]
    [InlineData(1, "touch TA_TOE")]
    [InlineData(2, "touch TA_HAND")]
    [InlineData(3, "touch TA_TORSO")]
    [InlineData(4, null)]
    [InlineData(-1, null)]
    public void Touch_zones_reach_the_character_by_number(int zone, string? call)
    {
        // Zones 0 to 3 are valid. 4 and -1 lie just outside on either side and must make no call.
        f.Main.PlayTouchEvent(zone);

        Assert.Equal(call is null ? [] : [call], f.Partners.Calls);
    }
}
