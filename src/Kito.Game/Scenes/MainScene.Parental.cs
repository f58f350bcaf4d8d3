/*
 * Builds the parental question as a popup over the main canvas and wires it both ways: the
 * `CheckParental` component gets the text fields, each answer button reports its index to it, and
 * its two outcomes are bound to `Main`.
 */
using Kito.Engine.UI;
using Kito.Game.App;
using Kito.Game.Content.Art;
using Kito.Game.Localisation;
using Kito.Game.Parental;
using static Kito.Game.Content.Art.ArtPalette;

namespace Kito.Game.Scenes;

public static partial class MainScene
{
    /// <summary>The parental gate's popup: a question for grown-ups with three big answer buttons.</summary>
    static void BuildParentalGate(Main main, Canvas canvas)
    {
        var popup = Overlay("ParentalControlPopup", canvas.transform, 0.6f);
        main.ParentalControlPopup = popup;
        var gate = popup.AddComponent<CheckParental>();
        main.parentalGate = gate;
        gate.correctAnswer.Bind(main, nameof(Main.ParentalGatePassed));
        gate.incorrectAnswer.Bind(main, nameof(Main.ParentalGateFailed));

        var card = UIFactory.CreateImage("Card", popup.transform, UiSprites.Panel());
        card.Rect().Place(Anchor.Center, Vector2.Zero, new Vector2(940, 1000));
        var c = card.transform;
        var title = Localised("Title", c, TextIds.ParentalTitle, 64, TextAnchor.MiddleCenter, Grape.ToColor());
        title.Rect().SetAnchors(new Vector2(0.08f, 0.84f), new Vector2(0.92f, 0.95f));
        var prompt = Localised("Prompt", c, TextIds.ParentalQuestion, 52);
        prompt.Rect().SetAnchors(new Vector2(0.08f, 0.7f), new Vector2(0.92f, 0.83f));
        // Starts blank, like the answer labels; the gate keeps the references, so their text can
        // change without rebuilding the popup.
        gate.textResult = UIFactory.CreateText("Question", c, "", 110, TextAnchor.MiddleCenter);
        gate.textResult.Rect().SetAnchors(new Vector2(0.1f, 0.42f), new Vector2(0.9f, 0.68f));

        var colours = new[] { Sky, Sunshine, Coral };
        for (int i = 0; i < 3; i++)
        {
            // A lambda captures the loop variable itself, so without this copy every button would
            // send 3.
            int index = i;
            var b = UIFactory.CreateButton("Answer" + i, c, UiSprites.Button(colours[i]), () => gate.checkParentalAnswer(index));
            // Centres fall at about 0.167, 0.5 and 0.833; each third of the 940-wide card is about
            // 313, leaving roughly 63 between buttons.
            float x = (i + 0.5f) / 3;
            CentreAt(b.Rect(), new Vector2(x, 0.2f), new Vector2(250, 190));
            // Slot i must match the index its button sends.
            gate.answers[i] = UIFactory.CreateText("Label", b.transform, "", 96);
        }
        var close = UIFactory.CreateButton("Close", c, UiSprites.Disc(White), main.Back, UiSprites.Close());
        close.Rect().Place(Anchor.TopRight, new Vector2(-20, -20), new Vector2(130, 130));
    }
}
