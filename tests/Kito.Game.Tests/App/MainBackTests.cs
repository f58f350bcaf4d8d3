/*
 * Checks what Back, the Escape key and a window close do, depending on what is open. An open popup
 * closes first, then the information screen, and with neither open the record is saved and the
 * game quits. The tests that compare partner calls do so on the fixture's recorded list, clearing
 * it after their own set-up when that set-up makes calls.
 */
using Kito.Game.App;
using static Kito.Game.App.Main.UIModes;

public sealed class MainBackTests : IDisposable
{
    readonly MainFixture f = new();

    public void Dispose() => f.Dispose();

    string SavePath => Path.Combine(f.Host.Environment.PersistentDataPath, "SaveGame.dat");

    [Fact]
    public void With_the_popup_and_the_information_screen_open_back_closes_only_the_popup()
    {
        f.Main.GotoInfoScreen();
        f.Popup.SetActive(true);
        f.Partners.Calls.Clear();

        f.Main.Back();
        Assert.False(f.Popup.activeSelf);
        Assert.True(f.InfoScreen.activeSelf);
        // The information screen is still open: the character stays paused and talk-back off.
        Assert.Empty(f.Partners.Calls);

        f.Main.Back();
        Assert.False(f.InfoScreen.activeSelf);
        Assert.Equal(["back to main", "talk on"], f.Partners.Calls);
        Assert.False(f.Host.HasQuit);
    }

    [Fact]
    public void Closing_the_popup_alone_brings_the_character_back()
    {
        f.Popup.SetActive(true);

        f.Main.Back();

        Assert.Equal(["back to main", "talk on"], f.Partners.Calls);
    }

    [Fact]
    public void After_an_overlay_closes_in_an_activity_mode_talk_back_stays_off()
    {
        f.Main.SetUIMode(UIMODE_CLOTHES);
        f.Main.GotoInfoScreen();
        f.Partners.Calls.Clear();

        f.Main.Back();

        // In the default mode the same step also records "talk on"; here the activity mode holds
        // talk-back off.
        Assert.Equal(["back to main"], f.Partners.Calls);
        Assert.Equal(UIMODE_CLOTHES, f.Main.LastUIMode);
    }

    [Fact]
    public void The_escape_key_in_an_activity_mode_saves_the_record_and_quits()
    {
        f.Main.SetUIMode(UIMODE_GAME);
        // A value other than the default 0 shows that the file holds this record's current state.
        SGamePackageSave.GetInstance().CurrentUniform = 4;

        f.Host.PressKey(KeyCode.Escape);

        Assert.True(f.Host.HasQuit);
        var json = SaveFileText.Read(SavePath);
        Assert.Contains("\"CurrentUniform\":4", json);
    }

    [Fact]
    public void Closing_the_window_saves_and_quits_like_back()
    {
        f.Host.RequestClose();
        // The request is followed by a frame before the outcome is checked, unlike the key press
        // above.
        f.Host.RunFrame();

        Assert.True(f.Host.HasQuit);
        Assert.True(File.Exists(SavePath));
    }
}
