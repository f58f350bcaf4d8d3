using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Game.Activities;

public sealed class CameraFramingTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A main camera at <paramref name="home"/> and a framing that has started and learnt that place.</summary>
    (Camera cam, CameraFraming framing) Stage(Vector3 home, float fov)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = fov;
        camGo.transform.localPosition = home;
        var framing = new GameObject("Framing").AddComponent<CameraFraming>();
        host.RunFrame();
        return (cam, framing);
    }

    [Fact]
    public void The_camera_frames_Kito_above_the_sheet_holds_there_and_goes_back_home()
    {
        var home = new Vector3(0, 1f, -5f);
        var (cam, framing) = Stage(home, 40f);
        var camGo = cam.gameObject;

        framing.Frame(CameraFraming.Wardrobe);
        host.RunSeconds(0.5f);
        var framed = camGo.transform.localPosition;
        Assert.True(framed.Y < home.Y, $"{framed}"); // down, so Kito stands higher on screen
        Assert.True(framed.Z < home.Z, $"{framed}"); // backed off, so he is smaller
        Assert.True(framed.X > home.X, $"{framed}"); // to the right, so he is left of the palette
        // Kito (at the origin) stays in the picture, in its upper half.
        var onScreen = cam.WorldToViewportPoint(new Vector3(0, 0.6f, 0));
        Assert.InRange(onScreen.Y, 0.55f, 1f);
        Assert.InRange(onScreen.X, 0.2f, 0.5f);

        camGo.transform.localPosition = home; // a move left over from another mode
        host.RunFrame();
        Assert.Equal(framed, camGo.transform.localPosition);

        framing.Unframe(CameraFraming.Wardrobe);
        host.RunSeconds(0.5f);
        Assert.Equal(home, camGo.transform.localPosition);
        camGo.transform.localPosition = new Vector3(2, 2, 2); // others own the camera again
        host.RunFrame();
        Assert.Equal(new Vector3(2, 2, 2), camGo.transform.localPosition);
    }

    [Fact]
    public void A_second_framing_moves_on_from_the_first_and_the_first_letting_go_late_does_not_send_it_home()
    {
        var home = new Vector3(0, 1.2f, -4f);
        var (cam, framing) = Stage(home, 35f);
        var camGo = cam.gameObject;

        framing.Frame(CameraFraming.BallGame);
        host.RunSeconds(0.5f);
        var ball = camGo.transform.localPosition;
        framing.Frame(CameraFraming.Wardrobe);
        host.RunFrame();
        // No jump back home on the way: the first frame of the move is still next to the ball game's place.
        Assert.True(Vector3.Distance(ball, camGo.transform.localPosition) < 0.1f, $"{ball} -> {camGo.transform.localPosition}");
        framing.Unframe(CameraFraming.BallGame);
        host.RunSeconds(0.5f);
        var wardrobe = camGo.transform.localPosition;
        Assert.True(Vector3.Distance(wardrobe, home) > 0.3f && Vector3.Distance(wardrobe, ball) > 0.3f, $"{wardrobe}");
        framing.Unframe(CameraFraming.Wardrobe);
        host.RunSeconds(0.5f);
        Assert.Equal(home, camGo.transform.localPosition);
    }
}
