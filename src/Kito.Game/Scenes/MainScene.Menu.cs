using Kito.Engine.UI;
using Kito.Game.App;
using Kito.Game.Content.Art;
using Kito.Game.Voice;
using static Kito.Game.Content.Art.ArtPalette;

namespace Kito.Game.Scenes;

public static partial class MainScene
{
    const float MenuHeight = 230, ToggleSize = 168;

    /// <summary>The bottom bar: six big round picture toggles, one on at a time, the chosen one raised and coloured.</summary>
    static void BuildMenu(Main main, Canvas canvas)
    {
        var bar = UIFactory.CreateImage("MenuBar", canvas.transform, UiSprites.Panel(), new Color(1, 1, 1, 0.92f));
        // As wide as the portrait screen; a landscape window keeps it centred at the same size.
        bar.Rect().Place(Anchor.Bottom, new Vector2(0, Margin / 2), new Vector2(1080 - Margin, MenuHeight));
        var group = bar.gameObject.AddComponent<ToggleGroup>();

        var items = new (string name, Kito.Engine.Rendering.Sprite icon, SkiaSharp.SKColor colour, string handler)[]
        {
            ("MenuHome", UiSprites.Home(), Sunshine, nameof(Main.MainMenu)),
            ("MenuInstruments", UiSprites.Instruments(), Coral, nameof(Main.Instrument)),
            ("MenuBall", UiSprites.Ball(), Pitch, nameof(Main.Game)),
            ("MenuDances", UiSprites.Dance(), Grape, nameof(Main.Dance)),
            ("MenuWardrobe", UiSprites.Wardrobe(), Sky, nameof(Main.Clothes)),
            ("MenuCamera", UiSprites.Camera(), Coral, nameof(Main.ARMode)),
        };
        for (int i = 0; i < items.Length; i++)
        {
            var (name, icon, colour, handler) = items[i];
            var toggle = UIFactory.CreateToggle(name, bar.transform, UiSprites.ToggleOff(), UiSprites.ToggleOn(colour), group, icon);
            float x = (i + 0.5f) / items.Length;
            CentreAt(toggle.Rect(), new Vector2(x, 0.5f), new Vector2(ToggleSize, ToggleSize));
            if (i == 0)
            {
                toggle.SetIsOnWithoutNotify(true);
                main.DefaultMainMenu = toggle;
            }
            toggle.onValueChanged.Bind(main, handler);
            if (handler == nameof(Main.ARMode)) main.AROption = toggle;
        }
    }

    /// <summary>Top corners: the information button (left) and the microphone button, shown while the microphone is not allowed (right).</summary>
    static UIMicrophoneMain BuildCorners(Main main, Canvas canvas)
    {
        var info = UIFactory.CreateButton("Info", canvas.transform, UiSprites.Disc(White), main.GotoInfoScreen, UiSprites.Info());
        info.Rect().Place(Anchor.TopLeft, new Vector2(Margin, -Margin), new Vector2(150, 150));
        return BuildMicrophoneButton(main, canvas);
    }
}
