using Kito.Engine.Rendering;
using Kito.Engine.UI;
using Kito.Game.Activities;
using Kito.Game.App;
using Kito.Game.Content.Art;
using Kito.Game.Localisation;
using Kito.Game.Motion;
using SkiaSharp;
using static Kito.Game.Content.Art.ArtPalette;

namespace Kito.Game.Scenes;

public static partial class MainScene
{
    /// <summary>How far the 3D camera backs away from the stage's centre in camera mode (share of its distance), and the zoom-out.</summary>
    const float CameraModeBackOff = 0.12f, CameraModeFovOffset = 6f, CameraModeMove = 0.6f;
    /// <summary>How far the camera sinks in the camera mode, so Kito stands up clear of the shutter.</summary>
    const float CameraModeDrop = 0.3f;

    /// <summary>
    /// The camera mode: the live picture on a backdrop canvas behind the 3D scene, the shutter, the
    /// notice and the saved and error messages on the main canvas (which the photo leaves out), the
    /// 3D camera's move and zoom, and the field of view fitted to the screen. The camera toggle
    /// leaves the menu's group so that it switches the mode on and off by itself; home leaves the
    /// mode too, while the other menu toggles wait.
    /// </summary>
    static void BuildCameraMode(Main main, Canvas canvas, Camera camera)
    {
        main.HideBeforePhoto = canvas.gameObject;
        BuildLiveBackdrop(main);
        BuildCameraControls(main, canvas);
        BuildCameraMoves(main, camera);
        if (main.AROption is { } option)
        {
            var menu = main.DefaultMainMenu?.group;
            option.group = null;
            option.SetIsOnWithoutNotify(false);
            if (menu is not null)
                foreach (var t in menu.GetComponentsInChildren<Toggle>(true))
                    if (t != option && t != main.DefaultMainMenu) main.DisableToggles.Add(t);
        }
    }

    static void BuildLiveBackdrop(Main main)
    {
        var backdrop = UIFactory.CreateCanvas("CameraBackdrop");
        backdrop.renderMode = RenderMode.ScreenSpaceCamera;
        // Until the first picture arrives (or without a camera) Kito stands on a soft sky.
        var web = UIFactory.CreateImage("WebImage", backdrop.transform, null, Sky.Lighter(0.3f).ToColor());
        web.raycastTarget = false;
        web.Rect().Stretch();
        var feed = UIFactory.CreateRawImage("WebCamFeed", web.transform);
        feed.raycastTarget = false;
        feed.enabled = false; // until there is a camera picture
        feed.Rect().Stretch();
        var fitter = feed.gameObject.AddComponent<AspectRatioFitter>();
        fitter.aspectMode = AspectRatioFitter.AspectMode.EnvelopeParent;
        fitter.aspectRatio = (float)WebCamBackground.RequestedWidth / WebCamBackground.RequestedHeight;
        var cam = feed.gameObject.AddComponent<WebCamBackground>();
        cam.rawimage = feed;
        cam.imageFitter = fitter;
        web.gameObject.SetActive(false);
        main.WebImage = web.gameObject;
        main.WebCam = cam;
    }

    static void BuildCameraControls(Main main, Canvas canvas)
    {
        var ui = UIFactory.CreateRect("AR_UI", canvas.transform);
        ui.Stretch();
        var shutter = UIFactory.CreateButton("Shutter", ui, ShutterSprite(), main.TakeScreenShoot);
        shutter.Rect().Place(Anchor.Bottom, new Vector2(0, MenuHeight + Margin * 1.5f), new Vector2(260, 260));

        main.SavedMsg = Toast("SavedMsg", ui, TextIds.CameraSaved, Pitch);
        main.ErrorMsg = Toast("ErrorMsg", ui, TextIds.CameraError, Coral);
        ui.gameObject.SetActive(false);
        main.AR_UI = ui.gameObject;

        var notice = UIFactory.CreateImage("ARWarning", canvas.transform, UiSprites.Panel(), new Color(1, 1, 1, 0.9f));
        notice.Rect().Place(Anchor.Top, new Vector2(0, -Margin * 1.5f - 150), new Vector2(920, 210));
        // Two lines at most in every language at this size.
        var text = Localised("Text", notice.transform, TextIds.CameraNotice, 54, TextAnchor.MiddleCenter, Ink.ToColor());
        text.Rect().Stretch(26);
        // Off before the notice is added: it picks its words each time it is shown, wired.
        notice.gameObject.SetActive(false);
        var n = notice.gameObject.AddComponent<CameraNotice>();
        n.webCam = main.WebCam;
        n.text = text.GetComponent<TrText>();
        main.ARWarning = notice.gameObject;
    }

    /// <summary>A rounded message in the middle of the screen that hides itself.</summary>
    static GameObject Toast(string name, Transform parent, string textId, SKColor colour)
    {
        var box = UIFactory.CreateImage(name, parent, UiSprites.Button(colour));
        box.raycastTarget = false;
        // Just above the shutter, where the child is looking.
        box.Rect().Place(Anchor.Bottom, new Vector2(0, MenuHeight + Margin * 2.5f + 260), new Vector2(820, 170));
        var text = Localised("Text", box.transform, textId, 58, TextAnchor.MiddleCenter, White.ToColor());
        text.Rect().Stretch(20);
        box.gameObject.AddComponent<CameraToast>();
        box.gameObject.SetActive(false);
        return box.gameObject;
    }

    /// <summary>The move and zoom of the stage's 3D camera, and the field of view for the screen's shape.</summary>
    static void BuildCameraMoves(Main main, Camera camera)
    {
        var go = camera.gameObject;
        go.AddComponent<MobileCameraFOVCalculator>();
        var home = go.transform.localPosition;
        // Back away along the view, so Kito stands a little smaller in the room.
        float distance = MathF.Max(0.5f, home.Length());
        var forward = Vector3.Transform(Vector3.UnitZ, go.transform.localRotation);
        var move = go.AddComponent<PositionAxisTween>();
        move.From = home;
        move.To = home - forward * distance * CameraModeBackOff - new Vector3(0f, CameraModeDrop, 0f);
        move.XDuration = move.YDuration = move.ZDuration = CameraModeMove;
        move.XEase = move.YEase = move.ZEase = EaseType.EaseInOutQuad;
        go.transform.localPosition = home; // the tween snapped to its From when added
        var zoom = go.AddComponent<FOVTween>();
        zoom.offset = CameraModeFovOffset;
        zoom.Duration = CameraModeMove;
        zoom.Ease = EaseType.EaseInOutQuad;
        main.ARCamera = move;
        main.ARCameraFOV = zoom;
    }

    /// <summary>The big round shutter: a white button in a coral ring with the camera picture.</summary>
    static Sprite ShutterSprite() => VectorArt.Sprite("camera/shutter", new Vector2(260, 260), c =>
    {
        using var ring = ArtPen.CirclePath(50, 49, 46);
        ArtPen.Shadow(c, ring, dy: 3f);
        ArtPen.Circle(c, 50, 49, 46, Coral, Ink, 4f);
        ArtPen.Circle(c, 50, 49, 36, White, Ink, 3f);
        c.Save();
        c.Translate(26, 25);
        c.Scale(0.48f);
        UiIcons.Camera(c);
        c.Restore();
    });
}
