using Kito.Engine.UI;
using Kito.Engine.Video;
using Kito.Game.App;
using Kito.Game.Content.Art;
using Kito.Game.Localisation;
using Kito.Game.Voice;
using static Kito.Game.Content.Art.ArtPalette;

namespace Kito.Game.Scenes;

/// <summary>
/// The intro scene: the studio logo video, then the game's logo popping up, then the load, the
/// language and Kito's balloon asking to listen before the platform's permission dialog.
/// </summary>
public static partial class IntroScene
{
    public static void Build()
    {
        var canvas = UIFactory.CreateCanvas("IntroCanvas");
        var background = UIFactory.CreateImage("Background", canvas.transform, null, Cream.ToColor());
        background.Rect().Stretch();

        var intro = new GameObject("Intro").AddComponent<Intro>();
        intro.introRoot = canvas.gameObject;

        var logo = BuildLogoAnimation(canvas, out var logoObject);
        var video = BuildStudioVideo(canvas);
        // Last, so Kito's balloon is drawn over everything else.
        intro.microIntro = BuildMicrophoneIntro(canvas);

        // The video, then the logo animation, then the load.
        video.AnimationEnded.AddListener(() =>
        {
            video.gameObject.SetActive(false);
            logoObject.SetActive(true);
        });
        logo.AnimationEnded.Bind(intro, nameof(Intro.LoadUserData));
    }

    static VantroLogo BuildStudioVideo(Canvas canvas)
    {
        var screen = UIFactory.CreateRawImage("VantroLogo", canvas.transform);
        screen.Rect().Place(Anchor.Center, Vector2.Zero, new Vector2(760, 760));
        screen.gameObject.SetActive(false);
        var player = screen.gameObject.AddComponent<VideoPlayer>();
        player.playOnAwake = false;
        player.clip = StudioLogoVideo.Make();
        var vantro = screen.gameObject.AddComponent<VantroLogo>();
        screen.gameObject.SetActive(true);
        // The player made its picture when the logo started it.
        screen.texture = player.texture;
        return vantro;
    }

    static LogoAnimation BuildLogoAnimation(Canvas canvas, out GameObject logoObject)
    {
        var badge = UIFactory.CreateImage("LogoAnimation", canvas.transform, UiSprites.Badge());
        // The game's name stays in the upper part of the screen while Kito asks below it.
        badge.Rect().Place(Anchor.Center, new Vector2(0, 640), new Vector2(860, 300)).pivot = new Vector2(0.5f, 0.5f);
        logoObject = badge.gameObject;
        var title = UIFactory.CreateText("Title", badge.transform, "", 120, TextAnchor.MiddleCenter, Ink.ToColor());
        title.gameObject.AddComponent<TrText>().stringId = TextIds.InfoTitle;
        logoObject.SetActive(false);
        var logo = logoObject.AddComponent<LogoAnimation>();
        var pulse = logoObject.AddComponent<LogoPulse>();
        pulse.logo = logo;
        pulse.popOffset = new Vector2(0, -640);
        return logo;
    }

    /// <summary>Kito's balloon asking to listen, with a note for parents and one big "yes" to go on to the dialog.</summary>
    static UIMicrophoneIntro BuildMicrophoneIntro(Canvas canvas)
    {
        var micro = UIFactory.CreateRect("MicrophoneIntro", canvas.transform).gameObject.AddComponent<UIMicrophoneIntro>();
        var balloon = UIFactory.CreateImage("KitoBalloon", canvas.transform, UiSprites.Panel());
        balloon.Rect().Place(Anchor.Center, new Vector2(0, -180), new Vector2(900, 1040));
        var b = balloon.transform;
        var mic = UIFactory.CreateImage("Microphone", b, UiSprites.Microphone());
        mic.Rect().Place(Anchor.Top, new Vector2(0, -40), new Vector2(220, 220));
        var hello = UIFactory.CreateText("Hello", b, "", 64, TextAnchor.MiddleCenter, Ink.ToColor());
        hello.gameObject.AddComponent<TrText>().stringId = TextIds.BalloonHello;
        hello.Rect().SetAnchors(new Vector2(0.08f, 0.44f), new Vector2(0.92f, 0.76f));
        hello.resizeTextForBestFit = true;
        hello.resizeTextMaxSize = 64;
        var parents = UIFactory.CreateText("ForParents", b, "", 36, TextAnchor.MiddleCenter, Ink.ToColor());
        parents.gameObject.AddComponent<TrText>().stringId = TextIds.MicIntroParents;
        parents.Rect().SetAnchors(new Vector2(0.08f, 0.3f), new Vector2(0.92f, 0.43f));
        var yes = UIFactory.CreateButton("Yes", b, UiSprites.Button(Pitch), micro.closeKitoBalloon, UiSprites.Yes());
        yes.Rect().Place(Anchor.Bottom, new Vector2(0, 50), new Vector2(320, 240));
        balloon.gameObject.SetActive(false);
        micro.kitoBalloon = balloon.gameObject;
        return micro;
    }
}
