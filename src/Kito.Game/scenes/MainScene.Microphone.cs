using Kito.Engine.UI;
using static ArtPalette;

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
        micro.gameObject.AddComponent<MicrophoneButtonStart>().micro = micro;
        return micro;
    }
}

/// <summary>Sets up the microphone button once the main scene has started, with the scene's talk-back component.</summary>
public class MicrophoneButtonStart : Behaviour
{
    public UIMicrophoneMain? micro;

    protected override void Start()
    {
        if (micro is null) return;
        var talk = TalkListen.instance;
        GameObject? blocker = null;
        micro.checkButtonMicrophoneShow(ref talk, ref blocker);
    }
}
