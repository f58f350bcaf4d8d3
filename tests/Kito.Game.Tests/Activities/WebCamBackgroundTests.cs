/*
 * Runs the camera background against fake cameras and checks which one it picks, when it opens it
 * and how it fits the picture to the image. Each test installs its cameras first, then activates
 * the image, then plays, because the component looks for a camera once it becomes active. Frames
 * are run afterwards so that it can wait for a usable picture and then set rotation, flip and
 * proportions.
 */
using Kito.Engine.Testing;
using Kito.Engine.UI;
using Kito.Game.Activities;

public sealed class WebCamBackgroundTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly RawImage image;
    readonly AspectRatioFitter fitter;
    readonly WebCamBackground web;

    public WebCamBackgroundTests()
    {
        var canvas = UIFactory.CreateCanvas();
        image = UIFactory.CreateRawImage("Feed", canvas.transform);
        // Inactive before the component is added, so that it does not start looking for cameras
        // until a test has installed its own and switches the image on.
        image.gameObject.SetActive(false);
        fitter = image.gameObject.AddComponent<AspectRatioFitter>();
        web = image.gameObject.AddComponent<WebCamBackground>();
        web.rawimage = image;
        web.imageFitter = fitter;
    }

    public void Dispose() => host.Dispose();

    FakeCameraDevices Cameras(params FakeCamera[] cams) => FakeCameraDevices.Install(host, cams);

    [Fact]
    public void The_first_camera_that_does_not_face_the_child_is_used_and_every_camera_looked_at_is_logged()
    {
        // The order matters: the front camera is passed over, the second is taken, and the search
        // ends there, so the third never reaches the log.
        var devices = Cameras(new FakeCamera { Name = "Selfie", FrontFacing = true }, new FakeCamera { Name = "Rear", Width = 320, Height = 240 },
            new FakeCamera { Name = "Wide", Width = 320, Height = 240 });
        image.gameObject.SetActive(true);
        host.RunFrame();

        Assert.True(host.Log.Contains("Webcam available: Selfie"));
        Assert.True(host.Log.Contains("Webcam available: Rear"));
        Assert.False(host.Log.Contains("Webcam available: Wide"));
        // The index counts all devices, front cameras included, which makes the second camera 1.
        Assert.Equal(1, web.notFrontCameraIndex);
        Assert.Equal("Rear", web.webCamTexture!.deviceName);
        // The requested size and rate are fixed and do not follow the 320 by 240 this camera
        // offers.
        Assert.Equal((1920, 1080, 30f), (web.webCamTexture.requestedWidth, web.webCamTexture.requestedHeight, web.webCamTexture.requestedFPS));
        Assert.Same(web.webCamTexture, image.texture);

        web.PlayWebCam();
        Assert.True(host.Log.Contains("Web Cam Connected : Rear\n"));
        Assert.True(devices.Cameras[1].Running);
        web.StopWebCam();
        Assert.True(host.Log.Contains("Web Cam Disconnected : Rear\n"));
        Assert.False(devices.Cameras[1].Running);
    }

    [Fact]
    public void With_only_front_cameras_there_is_no_feed_and_playing_does_nothing()
    {
        Cameras(new FakeCamera { Name = "Selfie", FrontFacing = true });
        image.gameObject.SetActive(true);
        host.RunFrame();
        web.PlayWebCam();
        // Further frames show that the per-frame work also stays quiet when there is no texture to
        // wait for.
        host.RunFrames(3);

        Assert.Null(web.webCamTexture);
        Assert.False(web.HasFeed);
        Assert.False(host.Log.Contains("Web Cam Connected"));
        Assert.False(host.Log.Contains("Still waiting"));
    }

    [Fact]
    public void Playing_in_the_frame_the_image_appears_opens_the_camera_once()
    {
        var devices = Cameras(new FakeCamera { Name = "Rear", Width = 200, Height = 100 });
        // As the camera mode does: activate, then play at once, before the component's first frame.
        image.gameObject.SetActive(true);
        web.PlayWebCam();
        // The texture already exists before any frame has run. The component's own first frame
        // must keep it, or the camera would be opened a second time.
        var first = web.webCamTexture;
        host.RunFrames(3);

        Assert.Same(first, web.webCamTexture);
        Assert.Equal(1, devices.Cameras[0].Opened);
        Assert.True(web.HasFeed);
    }

    /// <summary>
    /// The turn is the negated camera angle and is not wrapped: 270 gives -270 and not 90.
    /// </summary>
    [Theory]
    [InlineData(90, true, -90f)]
    [InlineData(270, false, -270f)]
    [InlineData(0, false, 0f)]
    public void The_picture_is_turned_upright_flipped_when_stored_upside_down_and_kept_in_proportion(int angle, bool mirrored, float z)
    {
        Cameras(new FakeCamera { Name = "Rear", Width = 400, Height = 300, RotationAngle = angle, VerticallyMirrored = mirrored, StartupFrames = 1 });
        image.gameObject.SetActive(true);
        web.PlayWebCam();
        host.RunFrames(3);

        Assert.Equal(z, web.rotationVector.Z);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathF.PI / 180f);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is ignored. This matters for -270 degrees, which may be stored as 90 with the opposite
        // sign.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, image.transform.localRotation)) > 0.9999f);
        Assert.Equal(400f / 300f, fitter.aspectRatio, 0.0001);
        // Starting at 1 with a height of -1 reads the texture from top to bottom, which flips the
        // picture vertically.
        Assert.Equal(mirrored ? new Rect(0, 1, 1, -1) : new Rect(0, 0, 1, 1), image.uvRect);
    }

    /// <summary>
    /// 99 and 100 sit on either side of the limit: a picture 100 pixels wide is already accepted.
    /// </summary>
    [Theory]
    [InlineData(99, true)]
    [InlineData(100, false)]
    public void Until_the_picture_is_a_hundred_pixels_wide_the_image_is_left_alone_and_the_wait_is_logged_every_frame(int width, bool waits)
    {
        Cameras(new FakeCamera { Name = "Rear", Width = width, Height = 50, RotationAngle = 90, VerticallyMirrored = true, StartupFrames = 2 });
        image.gameObject.SetActive(true);
        web.PlayWebCam();
        // Lines logged before this point are subtracted, so only the four frames below are
        // counted.
        int before = host.Log.Count("Still waiting another frame for correct info...");
        host.RunFrames(4);
        int waited = host.Log.Count("Still waiting another frame for correct info...") - before;

        if (waits)
        {
            // The width stays at 99, so every one of the four frames waits and rotation, flip and
            // proportions keep their starting values.
            Assert.Equal(4, waited);
            Assert.Equal(Quaternion.Identity, image.transform.localRotation);
            Assert.Equal(new Rect(0, 0, 1, 1), image.uvRect);
            Assert.Equal(1f, fitter.aspectRatio);
        }
        else
        {
            // Only the frame before the first picture waits.
            Assert.Equal(1, waited);
            Assert.Equal(-90f, web.rotationVector.Z);
            Assert.Equal(new Rect(0, 1, 1, -1), image.uvRect);
            // 100 by 50 pixels gives a ratio of 2.
            Assert.Equal(2f, fitter.aspectRatio);
        }
    }
}
