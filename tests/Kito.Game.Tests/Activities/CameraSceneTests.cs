/*
 * Drives the camera mode the way a child would, by clicking the menu toggles and the shutter of
 * the real main scene in a headless host. The constructor installs a fake rear camera, then starts
 * the scene and lets it run for half a second. Tests find objects by name, click them and run a
 * few frames before looking at the result, because the feed and the photos need frames to arrive.
 * They check the interface, the saved files, the life of the photo texture and where Kito stands
 * on screen.
 */
using Kito.Engine.Testing;
using Kito.Engine.UI;
using Kito.Game.Activities;
using Kito.Game.App;
using Kito.Game.Character;
using Kito.Game.Localisation;
using static Kito.Game.App.Main.UIModes;

/// <summary>The camera mode of the built main scene, through its menu and shutter.</summary>
public sealed class CameraSceneTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly FakeCameraDevices cameras;
    readonly Main main;

    public CameraSceneTests()
    {
        // Installed before the scene starts, so the scene meets the fake camera from its first
        // frame.
        cameras = FakeCameraDevices.Install(host, new FakeCamera { Name = "Rear", Width = 320, Height = 180 });
        main = host.StartMainScene();
        host.RunSeconds(0.5f);
    }

    public void Dispose() => host.Dispose();

    static GameObject Named(string name) => MainSceneStart.Named(name);

    [Fact]
    public void The_camera_toggle_enters_the_mode_the_shutter_saves_a_photo_and_the_toggle_leaves_again()
    {
        var toggle = Named("MenuCamera").GetComponent<Toggle>()!;
        host.Click(toggle.gameObject);

        Assert.True(toggle.isOn);
        Assert.True(main.AR_UI!.activeInHierarchy && main.WebImage!.activeInHierarchy && main.ARWarning!.activeInHierarchy);
        Assert.All(main.DisableToggles, t => Assert.False(t.interactable));
        // Assert.All passes on an empty list, so the count is what proves that the check above
        // looked at real toggles.
        Assert.Equal(4, main.DisableToggles.Count);
        Assert.Equal(RenderMode.ScreenSpaceCamera, main.WebImage.GetComponentInParent<Canvas>()!.renderMode);
        host.RunFrames(3);
        Assert.True(main.WebCam!.HasFeed);
        Assert.Same(main.WebCam.webCamTexture, main.WebCam.rawimage!.texture);
        // Compared through the translation table, so the check holds for whichever language is
        // current.
        Assert.Equal(Translation.GetInstance().getString(TextIds.CameraNotice), main.ARWarning.GetComponentInChildren<Text>()!.text);

        host.Click(Named("Shutter"));
        host.RunFrames(2);
        Assert.True(Named("SavedMsg").activeInHierarchy);
        var album = Path.Combine(host.Environment.PersistentDataPath, "Pictures", PhotoFiles.Album);
        Assert.Single(Directory.GetFiles(album, "*.png"));
        // The interface is back once the photo is taken.
        Assert.True(main.HideBeforePhoto!.GetComponent<Canvas>()!.enabled);

        // A tap on another menu toggle does nothing while the mode runs.
        host.Click(Named("MenuBall"));
        // The click was ignored because the ball toggle is not interactable. The same click after
        // leaving does switch to the game mode, at the end of this test.
        Assert.Equal(UIMODE_DEFAULT, main.LastUIMode);

        host.Click(toggle.gameObject);
        Assert.False(toggle.isOn);
        Assert.False(main.AR_UI.activeInHierarchy || main.WebImage.activeInHierarchy || main.ARWarning.activeInHierarchy);
        Assert.False(cameras.Cameras[0].Running);
        Assert.All(main.DisableToggles, t => Assert.True(t.interactable));
        host.Click(Named("MenuBall"));
        Assert.Equal(UIMODE_GAME, main.LastUIMode);
    }

    [Fact]
    public void Photo_after_photo_reuses_one_screen_sized_picture_and_saves_each()
    {
        host.Click(Named("MenuCamera"));
        host.RunFrames(3);
        void Photo()
        {
            host.Click(Named("Shutter"));
            host.RunFrames(2);
        }
        // Two photos are taken before measuring, so the one-time cost of creating the shared
        // picture stays out of the count.
        Photo();
        Photo();
        // Four bytes per pixel: a 1080 by 1920 screen would give 8,294,400 bytes, and a photo
        // would have to stay under half of that, 4,147,200. A fresh screen-sized managed buffer
        // per photo would break the limit.
        long screen = (long)host.Environment.ScreenWidth * host.Environment.ScreenHeight * 4;
        // This counter only grows, even when memory is collected, but it covers just the current
        // thread. The click and both frames are part of the measured cost.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Photo();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < screen / 2, $"a photo allocated {allocated} bytes for a {screen}-byte screen");
        var album = Path.Combine(host.Environment.PersistentDataPath, "Pictures", PhotoFiles.Album);
        Assert.Equal(3, Directory.GetFiles(album, "*.png").Length);
    }

    /// <summary>Screen-sized photo pictures let go (destroyed) while the test watches.</summary>
    static List<Kito.Engine.Rendering.Texture> WatchPhotoPictures(out Action stop)
    {
        var released = new List<Kito.Engine.Rendering.Texture>();
        void Seen(Kito.Engine.Rendering.Texture t)
        {
            // Name and size are both matched, so other textures released meanwhile do not disturb
            // the counts.
            if (t.name == "Photo" && t.width == Screen.width && t.height == Screen.height) released.Add(t);
        }
        // The event is static and outlives the test, so the caller has to run stop, in a finally
        // block, or the handler would stay attached for later tests.
        Kito.Engine.Rendering.Texture.Released += Seen;
        stop = () => Kito.Engine.Rendering.Texture.Released -= Seen;
        return released;
    }

    /// <summary>
    /// Throws if the album folder does not exist, so call it only after a photo has been saved.
    /// </summary>
    string[] Photos() => Directory.GetFiles(Path.Combine(host.Environment.PersistentDataPath, "Pictures", PhotoFiles.Album), "*.png");

    [Fact]
    public void Leaving_the_camera_mode_lets_its_photo_picture_go_and_the_next_visit_takes_photos_again()
    {
        var released = WatchPhotoPictures(out var stop);
        try
        {
            var toggle = Named("MenuCamera");
            host.Click(toggle);
            host.RunFrames(3);
            host.Click(Named("Shutter"));
            host.RunFrames(2);
            host.Click(Named("Shutter"));
            host.RunFrames(2);
            // Two photos and nothing released: the second reused the first one's picture.
            Assert.Empty(released);

            host.Click(toggle);
            host.RunFrames(2);
            Assert.Single(released);

            host.Click(toggle);
            host.RunFrames(3);
            host.Click(Named("Shutter"));
            host.RunFrames(2);
            Assert.Equal(3, Photos().Length);
            Assert.True(Named("SavedMsg").activeInHierarchy);
            host.Click(toggle);
            host.RunFrames(2);
            // One release per visit: the second visit made its own picture, and leaving let that
            // go too.
            Assert.Equal(2, released.Count);
        }
        finally { stop(); }
    }

    [Fact]
    public void Home_leaves_the_camera_mode_and_only_the_camera_toggle_looks_chosen_while_it_runs()
    {
        var camera = Named("MenuCamera").GetComponent<Toggle>()!;
        var home = main.DefaultMainMenu!;
        var cam = Kito.Engine.Rendering.Camera.main!;
        // Taken from the built scene before entering, so the test does not depend on particular
        // camera settings.
        var (position, fov) = (cam.transform.position, cam.fieldOfView);
        host.Click(camera.gameObject);
        host.RunSeconds(1f);

        var menu = home.group!.GetComponentsInChildren<Toggle>();
        Assert.Equal([camera], menu.Where(t => t.isOn));
        Assert.True(home.interactable);
        // Home is missing from this list because it stays clickable as a second way out of the
        // mode. The names are expected in menu order.
        Assert.Equal(["MenuInstruments", "MenuBall", "MenuDances", "MenuWardrobe"], menu.Where(t => !t.interactable).Select(t => t.name));

        host.Click(home.gameObject);
        host.RunSeconds(1f);
        Assert.False(camera.isOn);
        Assert.True(home.isOn);
        Assert.False(main.AR_UI!.activeInHierarchy || main.WebImage!.activeInHierarchy || main.ARWarning!.activeInHierarchy);
        Assert.False(cameras.Cameras[0].Running);
        Assert.All(menu, t => Assert.True(t.interactable));
        Assert.Equal(UIMODE_DEFAULT, main.LastUIMode);
        Assert.Equal(position, cam.transform.position);
        Assert.Equal(fov, cam.fieldOfView, 3);

        // The camera is as ready as before for another visit.
        host.Click(camera.gameObject);
        Assert.True(camera.isOn && main.AR_UI.activeInHierarchy);
    }

    [Fact]
    public void Without_a_camera_the_notice_says_so_in_the_child_language()
    {
        // Replaces the rear camera with an empty device list after the scene has started, so the
        // mode must go by what is present when it is entered.
        FakeCameraDevices.Install(host);
        host.Click(Named("MenuCamera"));
        host.RunFrames(2);

        Assert.False(main.WebCam!.HasFeed);
        var text = main.ARWarning!.GetComponentInChildren<Text>()!.text;
        Assert.Equal(Translation.GetInstance().getString(TextIds.CameraNone), text);
        // A blank translation would satisfy the comparison above, so the text is also required to
        // say something.
        Assert.False(string.IsNullOrWhiteSpace(text));
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1280, 1024)]
    public void In_the_camera_mode_Kito_stands_clear_above_the_shutter(int width, int height)
    {
        // A second host, because the screen size is fixed when a host is created. Named,
        // Camera.main and AnimationCtrl.instance are static, and from here on they are relied on
        // to answer for this one.
        using var h = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        FakeCameraDevices.Install(h, new FakeCamera { Name = "Rear", Width = 320, Height = 180 });
        h.StartMainScene();
        h.RunSeconds(0.5f);
        h.Click(Named("MenuCamera"));
        h.RunSeconds(1f);
        var cam = Kito.Engine.Rendering.Camera.main!;
        var shutter = UIGeometry.ScreenRect(Named("Shutter").Rect());
        var kito = AnimationCtrl.instance!.transform;
        foreach (var foot in new[] { KitoRig.FootL, KitoRig.FootR })
        {
            // Tests a point 0.05 units below each foot's transform, for a little margin. Screen Y
            // grows upwards, so standing clear means lying above the shutter's yMax.
            var p = cam.WorldToScreenPoint(kito.Find(foot)!.position - new Vector3(0f, 0.05f, 0f));
            Assert.True(p.Y > shutter.yMax, $"{foot} at {p.Y:0} is behind the shutter, whose top is at {shutter.yMax:0}");
        }
        var crest = cam.WorldToScreenPoint(kito.Find(KitoRig.Crest)!.position);
        Assert.True(crest.Y < height, "his crest leaves the top of the picture");
    }
}
