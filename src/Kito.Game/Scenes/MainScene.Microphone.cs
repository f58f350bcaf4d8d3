using Kito.Engine.UI;
using Kito.Game.App;
using Kito.Game.Content.Art;
using Kito.Game.Localisation;
using Kito.Game.Motion;
using Kito.Game.Voice;
using static Kito.Game.Content.Art.ArtPalette;

namespace Kito.Game.Scenes;

public static partial class MainScene
{
    const float MicButtonSize = 150;

    /// <summary>
    /// The microphone button in the top right: it slides in while the microphone is not allowed
    /// and asks again when pressed. It starts once the scene is up, when talk-back exists.
    /// </summary>
    static UIMicrophoneMain BuildMicrophoneButton(Main main, Canvas canvas)
    {
        var button = UIFactory.CreateButton("MicrophoneButton", canvas.transform, UiSprites.Disc(Cream), null, UiSprites.Microphone());
        var hidden = new Vector2(260, -Margin);
        button.Rect().Place(Anchor.TopRight, hidden, new Vector2(MicButtonSize, MicButtonSize));
        var slide = button.gameObject.AddComponent<UIPositionTween>();
        slide.From = hidden;
        slide.To = new Vector2(-Margin, -Margin);
        slide.Duration = PanelSlide;
        slide.Ease = EaseType.EaseOutBack;

        var micro = UIFactory.CreateRect("MicrophoneMain", canvas.transform).gameObject.AddComponent<UIMicrophoneMain>();
        micro.buttonMicrophone = button.gameObject;
        button.onClick.AddListener(micro.showRequestPermission);
        var start = micro.gameObject.AddComponent<MicrophoneButtonStart>();
        start.micro = micro;
        start.blocker = BuildMicrophoneAdvice(micro, canvas);
        main.MicrophoneMain = micro;
        return micro;
    }

    /// <summary>
    /// The advice when the microphone was refused for good: Kito's balloon with the struck-through
    /// microphone, a line for the child, one for grown-ups and a big OK. A tap anywhere closes it.
    /// </summary>
    static GameObject BuildMicrophoneAdvice(UIMicrophoneMain micro, Canvas canvas)
    {
        var blocker = Overlay("MicrophoneAdviceBlocker", canvas.transform, 0.45f);
        blocker.AddComponent<Button>().onClick.AddListener(micro.closeKitoBalloon);
        blocker.SetActive(false);

        var balloon = UIFactory.CreateImage("MicrophoneAdvice", canvas.transform, UiSprites.Panel());
        balloon.raycastTarget = true;
        balloon.Rect().Place(Anchor.Center, new Vector2(0, 80), new Vector2(900, 980));
        var b = balloon.transform;
        var icon = UIFactory.CreateImage("Microphone", b, UiSprites.MicrophoneOff());
        icon.raycastTarget = false;
        icon.Rect().Place(Anchor.Top, new Vector2(0, -40), new Vector2(220, 220));
        var child = Localised("ForChild", b, TextIds.MicOffChild, 64, TextAnchor.MiddleCenter, Ink.ToColor());
        child.Rect().SetAnchors(new Vector2(0.08f, 0.53f), new Vector2(0.92f, 0.74f));
        child.resizeTextForBestFit = true;
        child.resizeTextMaxSize = 64;
        var parents = Localised("ForParents", b, TextIds.MicOffParents, 44, TextAnchor.MiddleCenter, Ink.ToColor());
        parents.Rect().SetAnchors(new Vector2(0.08f, 0.29f), new Vector2(0.92f, 0.52f));
        parents.resizeTextForBestFit = true;
        parents.resizeTextMaxSize = 44;
        var ok = UIFactory.CreateButton("MicrophoneAdviceOk", b, UiSprites.Button(Pitch), micro.closeKitoBalloon, UiSprites.Yes());
        ok.Rect().Place(Anchor.Bottom, new Vector2(0, 40), new Vector2(300, 220));
        balloon.gameObject.SetActive(false);
        micro.adviceBalloon = balloon.gameObject;
        return blocker;
    }
}
