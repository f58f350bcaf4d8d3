/*
 * Runs the complete main scene without a screen and presses Escape while a wardrobe popup is open.
 * The constructor starts the scene, finds the controller and opens the wardrobe, in that order,
 * since neither the controller nor the menu button can be found before the scene exists. An open
 * popup takes the key for itself; only with none open does it quit the game.
 */
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Tests.Wardrobe;
using Kito.Game.Wardrobe;

/// <summary>Escape (the Back key) while the wardrobe of the built main scene asks something.</summary>
public sealed class WardrobeBackSceneTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly CustomizeControl2 wardrobe;

    public WardrobeBackSceneTests()
    {
        host.StartMainScene();
        wardrobe = EngineObject.FindObjectOfType<CustomizeControl2>()!;
        Tap("MenuWardrobe");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The wait after the click lets slides settle before the next tap or check.
    /// </summary>
    void Tap(string name)
    {
        host.Click(MainSceneStart.Named(name));
        host.RunSeconds(0.6f);
    }

    static SGamePackageSave Record => SGamePackageSave.GetInstance();

    /// <summary>
    /// Gives null when no file exists, so comparing two results also catches a file that was first
    /// written in between.
    /// </summary>
    string? SavedJson()
    {
        var path = Path.Combine(host.Environment.PersistentDataPath, SaveFileText.FileName);
        return File.Exists(path) ? SaveFileText.Read(path) : null;
    }

    [Fact]
    public void Escape_on_keep_the_changes_undoes_them_as_its_undo_button_does_and_the_game_stays_open()
    {
        Tap("Tab1");
        int before = Record.CustomIdx[0];
        Tap("Colour4");
        Tap("Tab2");
        Assert.True(wardrobe.SavePopup!.activeSelf);
        string? savedBefore = SavedJson();

        host.PressKey(KeyCode.Escape);

        Assert.False(host.HasQuit);
        Assert.False(wardrobe.SavePopup.activeSelf);
        Assert.Equal(before, Record.CustomIdx[0]);
        Assert.Equal(2, wardrobe.pre_tap); // on to the tab that was asked for, as after "undo"
        Assert.Equal(savedBefore, SavedJson());
    }

    [Fact]
    public void Escape_on_the_team_kit_note_closes_it_and_then_saves_and_quits()
    {
        // EditableKits is a count used as a position: positions start at 0, so the entry just
        // after the editable kits is the first team.
        WardrobeFixture.Pick(wardrobe.TeamsGroup!, CustomizeControl2.EditableKits); // the first team kit
        host.RunSeconds(0.6f);
        Tap("Tab1");
        Assert.True(wardrobe.NoEditablePopup!.activeSelf);

        host.PressKey(KeyCode.Escape);

        Assert.False(host.HasQuit);
        Assert.False(wardrobe.NoEditablePopup.activeSelf);

        host.PressKey(KeyCode.Escape); // nothing asks: Back saves and quits, as in every mode
        Assert.True(host.HasQuit);
        Assert.NotNull(SavedJson());
    }
}
