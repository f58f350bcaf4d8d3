/*
 * Checks how the screen's size and density decide between tablet and smartphone, using a headless
 * host for each screen.
 */
using Kito.Engine.Testing;
using Kito.Game.App;

public sealed class DeviceTypeTests
{
    /// <summary>
    /// Units are pixels * 160 / dpi. At 320 dpi, 1456 pixels make 728 units, a tablet, and 1455
    /// make 727.5, a smartphone; yet 639 pixels, 319.5 units, count as a tablet again.
    /// </summary>
    [Theory]
    [InlineData(800, 480, 160f, Utils.TypeDevice.TD_Tablet)]
    [InlineData(1080, 1920, 320f, Utils.TypeDevice.TD_Smartphone)]
    [InlineData(1456, 180, 320f, Utils.TypeDevice.TD_Tablet)]
    [InlineData(1455, 180, 320f, Utils.TypeDevice.TD_Smartphone)]
    [InlineData(639, 1000, 320f, Utils.TypeDevice.TD_Tablet)]
    [InlineData(320, 49, 160f, Utils.TypeDevice.TD_Tablet)]
    [InlineData(1280, 1024, 96f, Utils.TypeDevice.TD_Tablet)]
    public void The_device_type_follows_the_screen_in_density_independent_units(int width, int height, float dpi, Utils.TypeDevice expected)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height, Dpi = dpi });

        Assert.Equal(expected, Utils.getTypeDevice());
    }
}
