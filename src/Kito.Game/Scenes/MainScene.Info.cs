using Kito.Engine.UI;
using Kito.Game.App;
using Kito.Game.Content.Art;
using Kito.Game.Localisation;
using Kito.Game.Voice;
using static Kito.Game.Content.Art.ArtPalette;

namespace Kito.Game.Scenes;

public static partial class MainScene
{
    /// <summary>
    /// The information screen: what the game is, a note for parents on privacy, the links
    /// (privacy page, sibling apps) and the settings page, each behind the parental gate. Sibling
    /// apps without an address have no button.
    /// </summary>
    static void BuildInfoScreen(Main main, Canvas canvas, UIMicrophoneMain microphone)
    {
        var screen = Overlay("InfoScreen", canvas.transform, 0.55f);
        main.InfoScreen = screen;
        var c = ScreenCard(screen);

        var title = Localised("Title", c, TextIds.InfoTitle, 96, TextAnchor.MiddleCenter, Pitch.ToColor());
        title.Rect().SetAnchors(new Vector2(0.08f, 0.86f), new Vector2(0.92f, 0.96f));
        var about = Localised("About", c, TextIds.InfoAbout, 58, TextAnchor.UpperCenter);
        about.Rect().SetAnchors(new Vector2(0.08f, 0.64f), new Vector2(0.92f, 0.85f));
        about.resizeTextForBestFit = true;
        about.resizeTextMaxSize = 58;

        var parents = Localised("ParentsTitle", c, TextIds.InfoParents, 56, TextAnchor.MiddleCenter, Grape.ToColor());
        parents.Rect().SetAnchors(new Vector2(0.08f, 0.56f), new Vector2(0.92f, 0.62f));
        var privacy = Localised("Privacy", c, TextIds.InfoPrivacy, 48, TextAnchor.UpperCenter);
        privacy.Rect().SetAnchors(new Vector2(0.08f, 0.42f), new Vector2(0.92f, 0.55f));
        privacy.resizeTextForBestFit = true;
        privacy.resizeTextMaxSize = 48;

        LinkButton("PrivacyLink", c, TextIds.InfoPrivacyLink, Sky, 0.355f, main.PrivacyPolicyLink);
        LinkButton("SettingsButton", c, TextIds.InfoSettings, Grape.Lighter(0.35f), 0.245f, main.OpenSettings);
        // The sibling apps share the last row, so both fit above the card's bottom.
        bool both = AppLinks.App1Url is not null && AppLinks.App2Url is not null;
        if (AppLinks.App1Url is not null) LinkButton("App1", c, TextIds.InfoMoreGames, Sunshine, 0.135f, main.GotoApp1, both ? (0.08f, 0.49f) : Wide);
        if (AppLinks.App2Url is not null) LinkButton("App2", c, TextIds.InfoMoreGames, Sunshine, 0.135f, main.GotoApp2, both ? (0.51f, 0.92f) : Wide);

        CloseButton(c, main);

        // The same words in every language, small along the card's foot, for a parent reporting a problem.
        var version = UIFactory.CreateText("GameVersion", c, GameVersion.NameAndVersion, 34, TextAnchor.MiddleCenter, Ink.WithAlpha(160).ToColor());
        version.Rect().SetAnchors(new Vector2(0.08f, 0.005f), new Vector2(0.92f, 0.035f));

        BuildSettingsPage(main, screen.transform, microphone);
    }

    /// <summary>A cream card that fills a screen inside the margins.</summary>
    static Transform ScreenCard(GameObject screen)
    {
        var card = UIFactory.CreateImage("Card", screen.transform, UiSprites.Panel());
        // The reference canvas is the smallest the scaler gives, so this card always fits.
        card.Rect().Place(Anchor.Center, Vector2.Zero, new Vector2(1080 - 2 * Margin, 1920 - 2 * Margin));
        return card.transform;
    }

    /// <summary>The round close button in a card's top right corner: Back closes the screen too, this is for small hands without a Back key.</summary>
    static void CloseButton(Transform card, Main main)
    {
        var close = UIFactory.CreateButton("Close", card, UiSprites.Disc(White), main.Back, UiSprites.Close());
        close.Rect().Place(Anchor.TopRight, new Vector2(-24, -24), new Vector2(140, 140));
    }

    static readonly (float left, float right) Wide = (0.15f, 0.85f);

    static void LinkButton(string name, Transform parent, string labelId, SkiaSharp.SKColor colour, float centreY, Action onClick) =>
        LinkButton(name, parent, labelId, colour, centreY, onClick, Wide);

    static void LinkButton(string name, Transform parent, string labelId, SkiaSharp.SKColor colour, float centreY, Action onClick, (float left, float right) span)
    {
        var b = UIFactory.CreateButton(name, parent, UiSprites.Button(colour), onClick);
        b.Rect().SetAnchors(new Vector2(span.left, centreY - 0.045f), new Vector2(span.right, centreY + 0.045f));
        Localised("Label", b.transform, labelId, 52);
    }
}
