/*
 * Checks that Main's camera mode moves the camera, shows the feed, holds the menu and saves
 * photos, on a screen built by hand so that its distances, angles and durations are known. The
 * constructor wires up what Main needs, and xUnit runs it anew for each test. A test then enters
 * with ARMode(true), may call TakeScreenShoot, and leaves with ARMode(false), running the headless
 * host in between so that tweens, capture and messages can progress. Photos land in an album under
 * the host's persistent data folder, where the tests read them back.
 */
using Kito.Engine.Platform;
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Engine.UI;
using Kito.Game.Activities;
using Kito.Game.App;
using Kito.Game.Motion;
using static Kito.Game.App.Main.UIModes;

/// <summary>The camera mode of a hand-built main screen with a 3D camera, a fake back camera and an album in a test folder.</summary>
public sealed class CameraModeTests : IDisposable
{
    static readonly Vector3 Home = new(0, 1.2f, -6f), Near = new(0, 1f, -4.5f);
    const float HomeFov = 40f, Zoom = 6f;

    readonly MainFixture f = new();
    readonly Main main;
    readonly Camera cam;
    readonly Toggle home, ball;
    readonly Canvas ui;
    readonly FakeCameraDevices devices;
    readonly string pictures;

    HeadlessHost Host => f.Host;

    public CameraModeTests()
    {
        main = f.Main;
        devices = FakeCameraDevices.Install(Host, new FakeCamera { Name = "Rear", Width = 320, Height = 180 });
        pictures = Path.Combine(Host.Environment.PersistentDataPath, "Pictures");

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.localPosition = Home;
        cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = HomeFov;
        var move = camGo.AddComponent<PositionAxisTween>();
        (move.From, move.To) = (Home, Near);
        // Both tweens last 0.4 s, less than the 0.6 s that Enter and Leave run, so those helpers
        // return with the camera at rest. A longer duration here needs a longer run there.
        move.XDuration = move.YDuration = move.ZDuration = 0.4f;
        camGo.transform.localPosition = Home;
        var zoom = camGo.AddComponent<FOVTween>();
        // Added to the camera's own field of view: 40 at home becomes 46 in the mode.
        zoom.offset = Zoom;
        zoom.Duration = 0.4f;
        (main.ARCamera, main.ARCameraFOV) = (move, zoom);

        ui = UIFactory.CreateCanvas("UI");
        var group = ui.gameObject.AddComponent<ToggleGroup>();
        home = UIFactory.CreateToggle("Home", ui.transform, null, null, group);
        // Set without notifying, so building the screen sets off no menu change.
        home.SetIsOnWithoutNotify(true);
        ball = UIFactory.CreateToggle("Ball", ui.transform, null, null, group);
        main.DefaultMainMenu = home;
        main.DisableToggles = [home, ball];
        main.HideBeforePhoto = ui.gameObject;

        var backdrop = UIFactory.CreateCanvas("Backdrop");
        backdrop.renderMode = RenderMode.ScreenSpaceCamera;
        var feed = UIFactory.CreateRawImage("WebImage", backdrop.transform);
        // Inactive from the start, like the panels below, so a test that finds them active knows
        // that ARMode turned them on.
        feed.gameObject.SetActive(false);
        main.WebCam = feed.gameObject.AddComponent<WebCamBackground>();
        main.WebCam.rawimage = feed;
        main.WebCam.imageFitter = feed.gameObject.AddComponent<AspectRatioFitter>();
        main.WebImage = feed.gameObject;

        main.AR_UI = Hidden("AR_UI", ui.transform);
        main.SavedMsg = Hidden("SavedMsg", main.AR_UI.transform);
        main.SavedMsg.AddComponent<CameraToast>();
        main.ErrorMsg = Hidden("ErrorMsg", main.AR_UI.transform);
        main.ErrorMsg.AddComponent<CameraToast>();
        main.ARWarning = Hidden("ARWarning", ui.transform);
        Host.RunFrame();
    }

    static GameObject Hidden(string name, Transform parent)
    {
        var go = GameObject.CreateUI(name, parent);
        go.SetActive(false);
        return go;
    }

    public void Dispose() => f.Dispose();

    void Enter() { main.ARMode(true); Host.RunSeconds(0.6f); }
    void Leave() { main.ARMode(false); Host.RunSeconds(0.6f); }

    [Fact]
    public void Entering_moves_and_zooms_the_camera_shows_the_feed_and_the_controls_and_holds_the_other_menu_toggles()
    {
        // Starts in the game mode with the ball toggle on, so the default mode and the cleared
        // toggles checked below must come from entering.
        main.SetUIMode(UIMODE_GAME);
        ball.SetIsOnWithoutNotify(true);
        Enter();

        Assert.Equal(UIMODE_DEFAULT, main.LastUIMode);
        Assert.False(home.isOn || ball.isOn); // only the camera toggle looks chosen
        Assert.False(home.interactable);
        Assert.False(ball.interactable);
        Assert.True(main.WebImage!.activeSelf && main.AR_UI!.activeSelf && main.ARWarning!.activeSelf);
        Assert.True(main.WebCam!.HasFeed);
        Assert.Equal((320, 180), (main.WebCam.webCamTexture!.width, main.WebCam.webCamTexture.height));
        Assert.True(Host.Log.Contains("Web Cam Connected : Rear\n"));
        Assert.Equal(Near, cam.transform.localPosition);
        Assert.Equal(HomeFov + Zoom, cam.fieldOfView, 0.001);
        // The live picture is drawn behind the scene, so the camera keeps only its depth.
        Assert.Equal(CameraClearFlags.Depth, cam.clearFlags);
    }

    [Fact]
    public void Leaving_puts_the_camera_back_hides_the_feed_and_the_controls_and_frees_the_menu()
    {
        Enter();
        Leave();

        Assert.Equal(Home, cam.transform.localPosition);
        Assert.Equal(HomeFov, cam.fieldOfView, 0.001);
        Assert.Equal(CameraClearFlags.SolidColor, cam.clearFlags);
        Assert.False(main.WebImage!.activeSelf || main.AR_UI!.activeSelf || main.ARWarning!.activeSelf);
        Assert.True(home.isOn && home.interactable && ball.interactable);
        Assert.False(devices.Cameras[0].Running);
        Assert.True(Host.Log.Contains("Web Cam Disconnected : Rear\n"));
    }

    [Fact]
    public void Going_in_and_out_faster_than_the_camera_moves_still_brings_it_home()
    {
        // Each round turns back after 3 frames in and 2 out, before the 0.4 s move is done, and
        // the final Leave also starts part-way. If a tween took the place or angle it was
        // interrupted at as its new home, the error would add up over the rounds and show in the
        // checks below.
        for (int i = 0; i < 3; i++)
        {
            main.ARMode(true);
            Host.RunFrames(3);
            main.ARMode(false);
            Host.RunFrames(2);
        }
        main.ARMode(true);
        Host.RunFrames(4);
        Leave();

        Assert.Equal(HomeFov, cam.fieldOfView, 0.001);
        Assert.True(Vector3.Distance(Home, cam.transform.localPosition) < 1e-4f, $"{cam.transform.localPosition}");
    }

    /// <summary>Reads the screen as the fake does, and notes whether the interface's canvas was drawn in that frame.</summary>
    sealed class WatchingCapture(GameHost host, Canvas ui) : IScreenCapture
    {
        readonly HeadlessScreenCapture inner = new(host);
        public readonly List<bool> InterfaceShown = new();

        public void ReadPixels(Texture2D into, Rect source, int destX, int destY)
        {
            // Noted before the pixels are read, so the list holds the canvas state at the moment
            // of capture, one entry per read.
            InterfaceShown.Add(ui.enabled);
            inner.ReadPixels(into, source, destX, destY);
        }
    }

    /// <summary>
    /// Sorted by length first, because plain ordinal order puts '-' before '.' and would list a
    /// "-2.png" photo ahead of the one it follows. With 14 digits the plain name has 18 characters
    /// and the "-2" name 20, so the first photo comes first. Without an album folder the result is
    /// empty rather than an exception.
    /// </summary>
    string[] Photos() => Directory.Exists(Path.Combine(pictures, "KitoKickoff"))
        ? Directory.GetFiles(Path.Combine(pictures, "KitoKickoff")).Select(p => Path.GetFileName(p)).OrderBy(n => n.Length).ThenBy(n => n, StringComparer.Ordinal).ToArray()
        : [];

    [Fact]
    public void A_photo_is_the_screen_without_the_interface_saved_as_png_named_by_the_local_time()
    {
        var capture = new WatchingCapture(Host, ui);
        Host.Services.Set<IScreenCapture>(capture);
        Enter();
        // Read just before the shot, since the file name is compared down to the second.
        var when = Host.Services.Get<ILocalClock>().LocalNow;

        main.TakeScreenShoot();
        // The canvas goes off within the call itself, while the capture waits for the next frame,
        // which also brings the canvas back. The file is looked for one frame later still.
        Assert.False(ui.enabled);
        Host.RunFrame();
        Assert.True(ui.enabled);
        Assert.Equal([false], capture.InterfaceShown);
        Host.RunFrame();

        var name = PhotoFiles.FileName(when);
        Assert.Matches(@"^\d{14}\.png$", name);
        Assert.Equal(when.ToString("yyyyMMddHHmmss") + ".png", name);
        Assert.Equal([name], Photos());
        var png = PngReader.Read(Path.Combine(pictures, "KitoKickoff", name));
        Assert.Equal((Screen.width, Screen.height), (png.Width, png.Height));
        Assert.True(Host.Log.Contains("Permission result: Granted"));
        Assert.True(Host.Log.Contains("Media save result: True " + Path.Combine(pictures, "KitoKickoff", name)));
        Assert.True(main.SavedMsg!.activeSelf);
        Assert.False(main.ErrorMsg!.activeSelf);

        // The message goes away by itself.
        Host.RunSeconds(3f);
        Assert.False(main.SavedMsg.activeSelf);
    }

    [Fact]
    public void Two_photos_in_the_same_second_are_both_kept()
    {
        Enter();
        // No frame runs between the two calls, so both photos ask for the same name and the second
        // must take the "-2" suffix. They also overlap in hiding the canvas, which is why the test
        // ends by checking that it is enabled again.
        main.TakeScreenShoot();
        main.TakeScreenShoot();
        Host.RunFrames(2);

        var photos = Photos();
        Assert.Equal(2, photos.Length);
        Assert.Matches(@"^\d{14}\.png$", photos[0]);
        Assert.Equal(photos[0].Replace(".png", "-2.png"), photos[1]);
        Assert.True(ui.enabled);
    }

    [Fact]
    public void A_photo_that_cannot_be_saved_shows_the_error_and_not_the_saved_message()
    {
        Directory.CreateDirectory(pictures);
        // A plain file already has the album's name, so a folder cannot be created there and the
        // save has to fail.
        File.WriteAllText(Path.Combine(pictures, "KitoKickoff"), "a file where the album should be");
        Enter();
        main.TakeScreenShoot();
        Host.RunFrames(2);

        Assert.True(main.ErrorMsg!.activeSelf);
        Assert.False(main.SavedMsg!.activeSelf);
        Assert.True(Host.Log.Contains("Media save result: False"));
        Assert.True(ui.enabled);
    }

    [Fact]
    public void Without_any_back_camera_the_mode_and_its_photos_still_work()
    {
        // Takes the place of the rear camera installed by the constructor. The one device left
        // faces front, which does not count as a source for the feed.
        FakeCameraDevices.Install(Host, new FakeCamera { Name = "Selfie", FrontFacing = true });
        Enter();
        Assert.False(main.WebCam!.HasFeed);
        Assert.True(main.AR_UI!.activeSelf);

        main.TakeScreenShoot();
        Host.RunFrames(2);
        Assert.Single(Photos());
        Assert.True(main.SavedMsg!.activeSelf);
        Leave();
        Assert.Equal(HomeFov, cam.fieldOfView, 0.001);
    }
}
