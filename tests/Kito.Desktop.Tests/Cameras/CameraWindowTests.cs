/*
 * Drives the camera mode through a scripted game process and judges it by comparing pixels. One
 * run takes a screenshot in camera mode, presses the shutter, and takes another screenshot after
 * leaving. The saved photo must differ from the first screenshot where buttons are drawn and match
 * it elsewhere, and the last screenshot must show that the mode has ended.
 */
using Kito.Desktop.Tests.Window;

namespace Kito.Desktop.Tests.Cameras;

/// <summary>The camera mode in a real window under Xvfb (which has no camera): in through the menu, a photo, out again.</summary>
public class CameraWindowTests(Xvfb x) : IClassFixture<Xvfb>
{
    static readonly TimeSpan Run = TimeSpan.FromSeconds(120);

    // On the 540 × 960 window (half the reference canvas): the menu's camera toggle, its home toggle and the shutter.
    const string CameraToggle = "click 0.903 0.931", Shutter = "click 0.5 0.784";
    /// <summary>
    /// Pixel positions for comparing images, unlike the window fractions used for clicks. The
    /// shutter's agree: 0.5 × 540 = 270 and 0.784 × 960 ≈ 753.
    /// </summary>
    static readonly (int X, int Y) HomeToggle = (52, 893), ShutterCentre = (270, 753);

    /// <summary>
    /// Sums the red, green and blue gaps, giving 0 to 765; alpha is ignored.
    /// </summary>
    static int Difference((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    [WindowFact]
    public void The_menu_enters_the_camera_mode_the_shutter_saves_the_screen_without_the_interface_and_the_menu_leaves()
    {
        Assert.True(x.Problem is null, x.Problem);
        var data = Directory.CreateTempSubdirectory("kito-camera-test-").FullName;
        var pictures = Path.Combine(data, "pictures");
        try
        {
            // The pictures directory is redirected into the temporary folder, so the photo count
            // below starts from nothing. The script waits for the save result before going on, so
            // the photo is on record before the mode is left.
            var (code, g) = GameProcess.RunScript(x.Display, Run, new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures },
                ["waitlog Main screen ready", "wait 0.8", CameraToggle, "wait 1.2", "screenshot camera.png",
                 Shutter, "waitlog Media save result", "wait 0.3", "screenshot saved.png", CameraToggle, "wait 1.0", "screenshot after.png", "quit"],
                "--microphone", "allow");
            using var _ = g;
            Assert.True(code == 0, $"exit {code}: {g.StdErr}\n{g.Log}");
            var log = g.Log;

            var album = Path.Combine(pictures, "KitoKickoff");
            // A missing album becomes an empty list, so the failure is reported by Assert.Single
            // and not as a directory error.
            var photos = Directory.Exists(album) ? Directory.GetFiles(album) : [];
            var photo = Assert.Single(photos);
            Assert.Matches(@"^\d{14}\.png$", Path.GetFileName(photo));
            Assert.Contains("Permission result: Granted", log);
            Assert.Contains("Media save result: True " + photo, log);

            // This screenshot was taken just before the shutter was pressed, with the interface
            // visible, which makes it the reference for both comparisons.
            var shot = PngReader.Read(Path.Combine(g.WorkDir, "camera.png"));
            var picture = PngReader.Read(photo);
            var after = PngReader.Read(Path.Combine(g.WorkDir, "after.png"));
            Artifacts.KeepScreenshot(Path.Combine(g.WorkDir, "camera.png"), "camera-mode.png");
            Artifacts.KeepScreenshot(photo, "camera-photo.png");
            Artifacts.KeepScreenshot(Path.Combine(g.WorkDir, "saved.png"), "camera-saved.png");
            Assert.Equal((shot.Width, shot.Height), (picture.Width, picture.Height));

            // Where the interface is, the photo shows what is behind it; elsewhere it is the screen as seen.
            Assert.True(Difference(shot.Pixel(HomeToggle.X, HomeToggle.Y), picture.Pixel(HomeToggle.X, HomeToggle.Y)) > 60,
                $"menu {shot.Pixel(HomeToggle.X, HomeToggle.Y)} vs photo {picture.Pixel(HomeToggle.X, HomeToggle.Y)}");
            Assert.True(Difference(shot.Pixel(ShutterCentre.X, ShutterCentre.Y), picture.Pixel(ShutterCentre.X, ShutterCentre.Y)) > 60);
            // These points lie away from the buttons. A total difference of up to 12 is allowed,
            // so the two captures need not be identical.
            foreach (var (px, py) in new[] { (30, 450), (510, 600), (40, 700) })
                Assert.True(Difference(shot.Pixel(px, py), picture.Pixel(px, py)) <= 12, $"({px}, {py}): {shot.Pixel(px, py)} vs {picture.Pixel(px, py)}");

            // Left again: the shutter and the live-picture backdrop are gone.
            Assert.True(Difference(shot.Pixel(ShutterCentre.X, ShutterCentre.Y), after.Pixel(ShutterCentre.X, ShutterCentre.Y)) > 60);
            Assert.True(Difference(shot.Pixel(30, 450), after.Pixel(30, 450)) > 30,
                $"{shot.Pixel(30, 450)} vs {after.Pixel(30, 450)}");
        }
        finally
        {
            // A folder that cannot be deleted must not hide the test's own result.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
