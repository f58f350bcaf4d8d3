/*
 * Plays camera textures against fake cameras. FakeCameraDevices.Install gives a host its cameras,
 * WebCamTexture looks one up by name, Play tells whether it started, and pictures arrive as frames
 * run. The tests therefore install, create, play and step frames in that order before they read
 * sizes or pixels.
 */
using Kito.Engine.Rendering;
using Kito.Engine.Testing;

public sealed class WebCamTextureTests
{
    [Fact]
    public void A_camera_reports_a_placeholder_size_until_its_first_picture_then_the_picture_and_how_it_is_stored()
    {
        using var host = new HeadlessHost();
        // With three startup frames the texture still has its placeholder size after two frames
        // and holds a picture after four.
        var cam = new FakeCamera { Name = "Back", Width = 160, Height = 120, RotationAngle = 90, VerticallyMirrored = true, StartupFrames = 3 };
        FakeCameraDevices.Install(host, cam);
        // Asks for 1920 by 1080, but the size reported later is the 160 by 120 of the picture that
        // arrives.
        var tex = new WebCamTexture("Back", 1920, 1080, 30);

        Assert.True(tex.Play());
        host.RunFrames(2);
        Assert.Equal((16, 16), (tex.width, tex.height));
        Assert.Null(tex.frame);

        host.RunFrames(2);
        Assert.Equal((160, 120), (tex.width, tex.height));
        Assert.Equal(90, tex.videoRotationAngle);
        Assert.True(tex.videoVerticallyMirrored);
        Assert.True(tex.didUpdateThisFrame);
        int delivered = cam.PicturesDelivered;
        // Pictures are numbered from 0, so the latest of the delivered ones is number delivered -
        // 1.
        var expected = FakeCamera.PixelOf(delivered - 1, 10, 20, 160, 120);
        Assert.Equal(expected.r, tex.frame!.GetPixel(10, 20).r, 0.01);
        Assert.Equal(expected.g, tex.frame.GetPixel(10, 20).g, 0.01);

        // Read before Stop, so that after three more frames equal values show that neither the
        // camera nor the texture went on.
        int version = tex.contentVersion;
        tex.Stop();
        host.RunFrames(3);
        Assert.Equal(delivered, cam.PicturesDelivered);
        Assert.Equal(version, tex.contentVersion);
        Assert.False(cam.Running);
    }

    [Fact]
    public void A_camera_that_is_not_there_or_refuses_does_not_play_until_it_is_free()
    {
        using var host = new HeadlessHost();
        var cam = new FakeCamera { Name = "Busy", RefusesToStart = true };
        FakeCameraDevices.Install(host, cam);

        // An unknown name makes Play return false rather than throw.
        Assert.False(new WebCamTexture("Missing", 640, 480, 30).Play());
        var busy = new WebCamTexture("Busy", 640, 480, 30);
        Assert.False(busy.Play());
        Assert.False(busy.isPlaying);
        host.RunFrames(3);
        Assert.Null(busy.frame);

        // Freed by the other program: the next start works.
        cam.RefusesToStart = false;
        // The same texture object is started again, so a refused start must leave it usable.
        Assert.True(busy.Play());
        host.RunFrames(3);
        Assert.NotNull(busy.frame);
    }

    [Fact]
    public void The_device_list_comes_from_the_host_and_is_empty_without_cameras()
    {
        // The devices list is static, so the first host is disposed before the next one opens.
        using (new HeadlessHost()) Assert.Empty(WebCamTexture.devices);
        using var host = new HeadlessHost();
        FakeCameraDevices.Install(host, new FakeCamera { Name = "Front", FrontFacing = true }, new FakeCamera { Name = "Back" });
        // The list keeps the order in which the cameras were installed.
        Assert.Equal([new WebCamDevice("Front", true), new WebCamDevice("Back", false)], WebCamTexture.devices);
    }
}
