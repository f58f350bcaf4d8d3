using Kito.Engine.UI;
using Kito.Game.Activities;
using Kito.Game.App;
using Kito.Game.Content.Art;
using Kito.Game.Content.Songs;
using static Kito.Game.Content.Art.ArtPalette;

namespace Kito.Game.Scenes;

public static partial class MainScene
{
    /// <summary>The dance cards; the first one goes into <see cref="Main.DefaultDance"/>.</summary>
    static void FillDancePanel(RectTransform panel, Main main)
    {
        var (_, cards) = BuildDances(panel, (RectTransform)panel.parent!);
        main.DefaultDance = cards[0];
        // Confetti belongs to the dances: it goes when their panel does.
        main.Bailes!.OnReverseStart.AddListener(() => panel.parent!.Find("Confetti")?.gameObject.SetActive(false));
    }

    /// <summary>
    /// The row of dance cards (one toggle per song, the first on) feeding the dance selector through
    /// the song list, and the confetti layer over <paramref name="screen"/>.
    /// </summary>
    public static (Bailes bailes, Toggle[] cards) BuildDances(RectTransform panel, RectTransform screen)
    {
        var back = UIFactory.CreateImage("DanceStrip", panel, UiSprites.Panel(), new Color(1, 1, 1, 0.92f));
        back.type = Image.Type.Sliced;
        back.Rect().Stretch();

        var confetti = UIFactory.CreateRect("Confetti", screen).Stretch();
        confetti.SetSiblingIndex(1);
        confetti.gameObject.SetActive(false);
        var rain = confetti.gameObject.AddComponent<ConfettiRain>();
        rain.Piece = ActivityArt.Confetti();
        rain.Colours = [Coral.ToColor(), Sky.ToColor(), Sunshine.ToColor(), Grape.ToColor(), Pitch.ToColor(), Cream.ToColor()];

        var holder = panel.gameObject;
        var bailes = holder.AddComponent<Bailes>();
        bailes.Conffetti = confetti.gameObject;
        var songs = holder.AddComponent<Canciones>();
        songs.onSongSelected.AddListener(i => { if (i >= 0) bailes.SetDance(i); });

        var group = holder.AddComponent<ToggleGroup>();
        int n = SongBook.All.Count;
        var cards = new Toggle[n];
        for (int i = 0; i < n; i++)
        {
            var card = UIFactory.CreateToggle($"Dance{i}", panel, ActivityArt.DanceCard(i), ActivityArt.CardSelected(), group);
            // Top to bottom, the first dance at the top.
            CentreAt(card.Rect(), new Vector2(0.5f, 1f - (i + 0.5f) / n), new Vector2(180, 230));
            card.onValueChanged.AddListener(songs.ToggleChange);
            songs.toggleList.Add(card);
            cards[i] = card;
        }
        // Entering the dances already starts dance 0 with its song: this first choice is the one the selector lets pass.
        cards[0].isOn = true;
        return (bailes, cards);
    }
}
