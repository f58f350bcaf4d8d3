/*
 * Checks that a camera mode is picked by nearness to the request, and only from usable modes.
 */
using Kito.Desktop.Cameras;

namespace Kito.Desktop.Tests.Cameras;

public class CameraModeChoiceTests
{
    /// <summary>
    /// Expected results are indexes into this array, so its order matters. For 1920 × 1080 at 30,
    /// index 2 matches exactly but is unreadable; index 3 is 5 off, index 1 is 15.
    /// </summary>
    static readonly CameraMode[] Modes =
    [
        new(640, 480, 30, true),
        new(1920, 1080, 15, true),
        new(1920, 1080, 30, false),   // a format we cannot read
        new(1920, 1080, 25, true),
        new(1280, 720, 30, true),
        new(3840, 2160, 30, true),
    ];

    [Theory]
    [InlineData(1920, 1080, 30, 3)]   // the readable full-HD mode with the nearest rate
    [InlineData(1280, 720, 30, 4)]
    [InlineData(320, 240, 30, 0)]
    [InlineData(4000, 3000, 30, 5)]
    public void The_mode_nearest_the_request_is_chosen_among_those_we_can_read(int w, int h, int fps, int expected) =>
        Assert.Equal(expected, FlashCapCameras.ChooseMode(Modes, w, h, fps));

    /// <summary>
    /// A readable mode of size 0 × 0 is refused too.
    /// </summary>
    [Fact]
    public void A_camera_with_nothing_readable_has_no_mode() =>
        Assert.Equal(-1, FlashCapCameras.ChooseMode([new CameraMode(640, 480, 30, false), new CameraMode(0, 0, 30, true)], 640, 480, 30));
}
