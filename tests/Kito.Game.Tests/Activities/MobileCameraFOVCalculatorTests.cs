/*
 * Checks that a component added to the main camera sets its field of view from the window's width
 * divided by its height, within 35 to 47 degrees, and then leaves it alone.
 */
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Game.Activities;

public sealed class MobileCameraFOVCalculatorTests
{
    /// <summary>
    /// Between the limits the value is linear. 1000 by 2000 is 0.5, which lies 0.381 of the way
    /// from 6:13 (0.4615) to 9:16 (0.5625), so 47 - 12 * 0.381 gives about 42.43.
    /// </summary>
    [Theory]
    [InlineData(600, 1300, 47f)]     // 6 : 13, the narrowest shape considered
    [InlineData(500, 1500, 47f)]     // narrower still
    [InlineData(900, 1600, 35f)]     // 9 : 16
    [InlineData(1920, 1080, 35f)]    // a landscape window
    [InlineData(1000, 2000, 42.4285f)]
    [InlineData(540, 960, 35f)]
    public void The_field_of_view_follows_the_screen_shape_between_the_two_limits(int w, int h, float fov)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = w, ScreenHeight = h });
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.gameObject.AddComponent<MobileCameraFOVCalculator>();
        host.RunFrame();
        Assert.Equal(fov, cam.fieldOfView, 0.01);
    }

    [Fact]
    public void It_sets_the_field_of_view_once_so_later_zooms_keep_theirs()
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 900, ScreenHeight = 1600 });
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.gameObject.AddComponent<MobileCameraFOVCalculator>();
        host.RunFrame();
        // 50 lies outside the 35 to 47 range, so a component that recalculated or clamped on later
        // frames would be noticed.
        cam.fieldOfView = 50f;
        host.RunFrames(3);
        Assert.Equal(50f, cam.fieldOfView);
    }
}
