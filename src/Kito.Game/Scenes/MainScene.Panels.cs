using System.Collections;
using Kito.Engine.UI;
using Kito.Game.App;
using Kito.Game.Content.Art;
using Kito.Game.Motion;
using static Kito.Game.Content.Art.ArtPalette;

namespace Kito.Game.Scenes;

public static partial class MainScene
{
    const float PanelSlide = 0.35f;

    /// <summary>The mode panels, each sliding in and out with its position tween; the activities fill them, in three steps.</summary>
    static IEnumerable BuildPanels(Main main, Canvas canvas, Transform ball)
    {
        var root = canvas.transform;
        main.Instrumentos = BuildInstrumentSelector(main, root);
        main.TwoKeys = Slide("TwoKeys", root, Anchor.Bottom, new Vector2(1040, 460), new Vector2(0, MenuHeight + Margin), new Vector2(0, -520));
        // A strip at the side like the instruments', so the whole dancing body stays in sight.
        main.Bailes = Slide("Bailes", root, Anchor.Right, new Vector2(220, 1120), new Vector2(-Margin / 2, 120), new Vector2(280, 120));
        main.Customize = Slide("Customize", root, Anchor.Bottom, new Vector2(1080, 900), new Vector2(0, MenuHeight + Margin / 2), new Vector2(0, -960));
        // The score sits at the side, out of the column the ball flies in (the ball waits at its top after a
        // miss), and below the top corner, where the microphone button comes while talking is not allowed.
        main.BallGame = Slide("BallGame", root, Anchor.TopRight, new Vector2(280, 170), new Vector2(-Margin, -Margin - MicButtonSize - Margin / 2), new Vector2(-Margin, 300));
        FillKeysPanel(main.TwoKeys.Rect(), main);
        FillDancePanel(main.Bailes.Rect(), main);
        yield return null;
        FillWardrobePanel(main.Customize.Rect(), main);
        yield return null;
        FillBallGamePanel(main.BallGame.Rect(), main, ball);
    }

    /// <summary>An empty panel placed at its hidden position, sliding to <paramref name="shown"/> when played.</summary>
    static UIPositionTween Slide(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 shown, Vector2 hidden)
    {
        var rect = UIFactory.CreateRect(name, parent).Place(anchor, hidden, size);
        var tween = rect.gameObject.AddComponent<UIPositionTween>();
        tween.From = hidden;
        tween.To = shown;
        tween.Duration = PanelSlide;
        tween.Ease = EaseType.EaseOutBack;
        return tween;
    }

    /// <summary>The strip of the five instruments on the right: big picture toggles, the vuvuzela first.</summary>
    static UIPositionTween BuildInstrumentSelector(Main main, Transform root)
    {
        var panel = Slide("Instrumentos", root, Anchor.Right, new Vector2(200, 960), new Vector2(-Margin / 2, 120), new Vector2(260, 120));
        var back = UIFactory.CreateImage("Strip", panel.transform, UiSprites.Panel(), new Color(1, 1, 1, 0.92f));
        back.Rect().Stretch();
        var group = panel.gameObject.AddComponent<ToggleGroup>();
        var items = new (string name, Kito.Engine.Rendering.Sprite icon, string handler)[]
        {
            ("Vuvuzela", InstrumentArt.Vuvuzela(), nameof(Main.Vuvucela)),
            ("Drum", InstrumentArt.Drum(), nameof(Main.BomboKeys)),
            ("Whistle", InstrumentArt.Whistle(), nameof(Main.Silvato)),
            ("Djembe", InstrumentArt.Djembe(), nameof(Main.JembeKeys)),
            ("Horn", InstrumentArt.AirHorn(), nameof(Main.BocinaKeys)),
        };
        for (int i = 0; i < items.Length; i++)
        {
            var (name, icon, handler) = items[i];
            var toggle = UIFactory.CreateToggle(name, panel.transform, UiSprites.ToggleOff(), UiSprites.ToggleOn(Sunshine), group, icon);
            CentreAt(toggle.Rect(), new Vector2(0.5f, 1 - (i + 0.5f) / items.Length), new Vector2(164, 164));
            if (i == 0)
            {
                toggle.SetIsOnWithoutNotify(true);
                main.DefaultInstrument = toggle;
            }
            toggle.onValueChanged.Bind(main, handler);
        }
        return panel;
    }
}
