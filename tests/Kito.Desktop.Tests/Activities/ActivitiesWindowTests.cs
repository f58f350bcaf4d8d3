using System.Globalization;
using Kito.Desktop.Permissions;
using Kito.Desktop.Tests.Window;
using Kito.Game.Content.Songs;

namespace Kito.Desktop.Tests.Activities;

/// <summary>The activities in a real window under Xvfb, played with the pointer: both keys of every instrument, a slide, and two dances.</summary>
public class ActivitiesWindowTests(Xvfb x) : IClassFixture<Xvfb>
{
    static readonly TimeSpan Run = TimeSpan.FromSeconds(120);

    // Places on the 1080 × 1920 canvas as fractions of the window, y from the top.
    internal const string MenuInstruments = "0.2583 0.9307", MenuDances = "0.5806 0.9307", MenuHome = "0.0972 0.9307";
    internal const string Key0 = "0.2689 0.7776", Key1 = "0.6926 0.7776";
    static readonly string[] Instruments = ["0.8907 0.2375", "0.8907 0.3375", "0.8907 0.4375", "0.8907 0.5375", "0.8907 0.6375"];

    /// <summary>The dance cards as the dance panel shows them in the game's window.</summary>
    static RectF[] DanceCards()
    {
        using var layout = new GameLayout();
        layout.Open("MenuDances");
        return [.. Enumerable.Range(0, SongBook.All.Count).Select(i => layout.Rect("Dance" + i))];
    }

    [WindowFact]
    public void Both_keys_of_every_instrument_and_two_dances_play_from_the_pointer()
    {
        var cards = DanceCards();
        string Card(int i) => ScriptPlace.CentreOf(cards[i], GameLayout.Width, GameLayout.Height);
        var lines = new List<string> { "waitlog Main screen ready", "wait 0.5", $"click {MenuInstruments}", "wait 1.2" };
        for (int i = 0; i < Instruments.Length; i++)
        {
            lines.AddRange([$"click {Instruments[i]}", "wait 1.0"]);
            lines.AddRange([$"down {Key0}", "wait 0.3", $"screenshot key0-held-{i}.png", $"up {Key0}", "wait 0.4"]);
            lines.AddRange([$"down {Key1}", "wait 0.3", $"screenshot key1-held-{i}.png", $"up {Key1}", "wait 0.4"]);
        }
        // A finger sliding from the low key onto the high one, then lifted.
        lines.AddRange([$"down {Key0}", "wait 0.2", $"move {Key1}", "wait 0.3", "screenshot slide.png", $"up {Key1}", "wait 0.4", "screenshot released.png"]);
        lines.AddRange([$"click {MenuDances}", "wait 1.2", "screenshot dance-first.png",
            $"click {Card(2)}", "wait 1.5", "screenshot dance-2.png",
            $"click {Card(3)}", "wait 1.5", "screenshot dance-3.png",
            $"click {MenuHome}", "wait 0.8", "quit"]);

        using var run = ScriptRun.Play(x.Display, Run, "activities-", lines, "--microphone", "allow");
        run.HasNoErrors();

        for (int i = 0; i < Instruments.Length; i++)
        {
            Assert.True(LooksPressed(run.Shot($"key0-held-{i}.png"), Key0), $"key 0 of instrument {i}");
            Assert.False(LooksPressed(run.Shot($"key0-held-{i}.png"), Key1));
            Assert.True(LooksPressed(run.Shot($"key1-held-{i}.png"), Key1), $"key 1 of instrument {i}");
        }
        Assert.True(LooksPressed(run.Shot("slide.png"), Key1));
        Assert.False(LooksPressed(run.Shot("slide.png"), Key0));
        Assert.False(LooksPressed(run.Shot("released.png"), Key0) || LooksPressed(run.Shot("released.png"), Key1));

        // The chosen card wears the sunshine frame: the frame's edge turns from the card's colour to sunshine.
        foreach (var (shot, on, off) in new[] { ("dance-first.png", 0, 2), ("dance-2.png", 2, 0), ("dance-3.png", 3, 2) })
        {
            Assert.True(Framed(run.Shot(shot), cards[on], out var a), $"{shot}: card {on} {a}");
            Assert.False(Framed(run.Shot(shot), cards[off], out var b), $"{shot}: card {off} {b}");
        }
    }

    static (int x, int y) At(PngImage img, string place, float dx = 0, float dy = 0)
    {
        var p = place.Split(' ').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return ((int)(p[0] * img.Width + dx * img.Width / 1080f), (int)(p[1] * img.Height + dy * img.Height / 1920f));
    }

    // A pressed key's face is sunshine (little blue); at rest it is cream (much blue).
    internal static bool LooksPressed(string file, string key)
    {
        var img = PngReader.Read(file);
        var (px, py) = At(img, key, -120, -8);
        var c = img.Pixel(px, py);
        return c.B < 160 && c.R > 200 && c.G > 170;
    }

    // The frame runs round the card's edge, 7 % of its width in from its left side.
    static bool Framed(string file, RectF card, out (byte R, byte G, byte B, byte A) c)
    {
        var img = PngReader.Read(file);
        float sx = img.Width / (float)GameLayout.Width, sy = img.Height / (float)GameLayout.Height;
        c = img.Pixel((int)((card.X + card.Width * 0.07f) * sx), (int)((card.Y + card.Height / 2) * sy));
        return c.R > 220 && c.G > 180 && c.B < 140;
    }
}
