/*
 * Plays a whole visit to the wardrobe, closes the host and starts a second one on the same data
 * folder to see what was kept. Both tests first give the first kit stripes, which turns the colour
 * switch to the pattern half, and then colour another kit that has no pattern. The colours must
 * reach that kit's base, on Kito and in its slots after the restart. Test names and the helper's
 * name count kits from 1, while the code counts from 0: "kit 2" is index 1.
 */
using Kito.Engine.Platform;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Voice;
using Kito.Game.Wardrobe;

namespace Kito.Game.Tests.Wardrobe;

/// <summary>The wardrobe of the built main scene, played through its menu, tabs and palette, and read back after a restart.</summary>
public sealed class WardrobeSceneTests : IDisposable
{
    /// <summary>
    /// Places in the data's colour list. None is 0, the value of an untouched slot, so a colour
    /// that was never stored can't pass for a kept one.
    /// </summary>
    const int Green = 4, Navy = 8, Teal = 5;
    /// <summary>
    /// One folder per test instance: the two hosts of a test share it, and no other test reads it.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "kito-wardrobe-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The hosts are already disposed by their using blocks. The check is needed because
        // deleting a missing folder throws.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    sealed class Play(HeadlessHost host)
    {
        /// <summary>
        /// Looked up on each use, so it finds the control of the scene as it is now.
        /// </summary>
        public CustomizeControl2 Ctrl => EngineObject.FindObjectOfType<CustomizeControl2>()!;
        public Color Colour(int i) => Ctrl.data!.Colors[i].data;

        public void Tap(string name)
        {
            host.Click(MainSceneStart.Named(name));
            host.RunSeconds(0.6f);
        }

        public void Pick(Kito.Engine.UI.ToggleGroup group, int position)
        {
            WardrobeFixture.Pick(group, position);
            host.RunSeconds(0.6f);
        }

        /// <summary>
        /// Opens the wardrobe, gives kit 1 stripes on the tab (the switch moves over to the stripes'
        /// colour), keeps them, wears <paramref name="kit"/> and opens the tab again.
        /// </summary>
        public void StripesOnKit1ThenEdit(int kit, int tab, bool sneaker)
        {
            Tap("MenuWardrobe");
            Tap("Tab" + tab);
            Pick(sneaker ? Ctrl.SnikersGroup! : Ctrl.PatternsGroup!, 1);
            // Makes sure the switch really stands on the pattern half; otherwise the tests would
            // not show that it turns back for the next kit.
            Assert.False((sneaker ? Ctrl.SneakerBaseColor : Ctrl.ShirtBaseColor)!.isOn);
            KeepAndGoToKits();
            Pick(Ctrl.TeamsGroup!, kit);
            Tap("Tab" + tab);
        }

        /// <summary>Back to the kits tab, keeping the changes.</summary>
        public void KeepAndGoToKits()
        {
            Tap("Tab0");
            // The popup only matters when something was changed, so this also confirms that the
            // edit was noticed.
            Assert.True(Ctrl.SavePopup!.activeSelf);
            Tap("Keep");
        }
    }

    HeadlessHost NewHost() => new(new HeadlessOptions { DataPath = dataDir });

    [Fact]
    public void Kit_2s_shirt_takes_the_colours_tapped_after_kit_1_got_a_pattern_and_keeps_them_after_a_restart()
    {
        using (var host = NewHost())
        {
            host.StartMainScene();
            var w = new Play(host);
            w.StripesOnKit1ThenEdit(kit: 1, tab: 1, sneaker: false);
            // The kit now worn has no pattern, so opening its tab must have turned the switch back
            // to the whole shirt.
            Assert.True(w.Ctrl.ShirtBaseColor!.isOn);
            w.Tap("Colour" + Green);
            Assert.Equal(w.Colour(Green), w.Ctrl.BodyMaterial!.GetColor("_BaseColor"));
            w.Tap("Colour" + Navy);
            Assert.Equal(w.Colour(Navy), w.Ctrl.BodyMaterial.GetColor("_BaseColor"));
            // The kit's own picture in the kits list has to follow the last colour too, not only
            // the shirt on Kito.
            Assert.Equal(w.Colour(Navy), w.Ctrl.Equipements[1].Base!.color);

            // Kit 2 has no pattern: its pattern half can't take the colours away from the shirt.
            w.Tap("ShirtBaseColorPattern");
            Assert.True(w.Ctrl.ShirtBaseColor.isOn);
            w.Tap("Colour" + Green);
            Assert.Equal(w.Colour(Green), w.Ctrl.BodyMaterial.GetColor("_BaseColor"));
            w.KeepAndGoToKits();
            w.Tap("MenuHome");
            host.PressKey(KeyCode.Escape);
            Assert.True(host.HasQuit);
        }
        using (var host = NewHost())
        {
            // This start goes through the game's full installation instead of straight to the main
            // scene. The microphone is granted beforehand, and the wait lasts until Main reaches
            // its default mode, so the kit is read only when the game is up.
            Permissions.Store(host).Set(MicrophonePermission.RecordAudio, PermissionStatus.Granted);
            GameInstaller.Install(host);
            Assert.True(host.RunUntil(() => EngineObject.FindObjectOfType<Main>() is { LastUIMode: Main.UIModes.UIMODE_DEFAULT }, 1500));
            var w = new Play(host);
            Assert.Equal(1, SGamePackageSave.current!.CurrentUniform);
            Assert.Equal(w.Colour(Green), w.Ctrl.BodyMaterial!.GetColor("_BaseColor"));
            // Slot 7 * 1 + 0 is the shirt colour of index 1. Green was tapped last, after Navy, so
            // Green is what must be there.
            Assert.Equal(Green, SGamePackageSave.current.CustomIdx[7]);
            Assert.Equal(1, SGamePackageSave.current.CustomIdx[1]); // kit 1 keeps its stripes
        }
    }

    [Fact]
    public void Kit_3s_sneakers_take_the_colour_tapped_after_kit_1s_sneakers_got_a_design_and_keep_it_after_a_restart()
    {
        using (var host = NewHost())
        {
            host.StartMainScene();
            var w = new Play(host);
            // Index 2 is the third kit, and tab 3 holds the sneakers.
            w.StripesOnKit1ThenEdit(kit: 2, tab: 3, sneaker: true);
            w.Tap("Colour" + Teal);
            Assert.Equal(w.Colour(Teal), w.Ctrl.LegsMaterial!.GetColor("_BaseColor"));
            Assert.Equal(w.Colour(Teal), w.Ctrl.LeftTapMaterial!.GetColor("_BaseColor"));
            w.KeepAndGoToKits();
            host.PressKey(KeyCode.Escape);
        }
        using (var host = NewHost())
        {
            // Loading the save before the scene is built lets the scene dress Kito from the saved
            // record.
            host.StartMainScene(() => { SGamePackageSave.GetInstance(); SSaveLoad.load(false); });
            var w = new Play(host);
            Assert.Equal(2, SGamePackageSave.current!.CurrentUniform);
            Assert.Equal(w.Colour(Teal), w.Ctrl.LegsMaterial!.GetColor("_BaseColor"));
            // The third kit starts at slot 14 and the sneaker colour is 4 further on, so this is
            // slot 18.
            Assert.Equal(Teal, SGamePackageSave.current.CustomIdx[14 + 4]);
        }
    }
}
