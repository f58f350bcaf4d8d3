using static Kito.Game.Content.Songs.NoteTracks;

namespace Kito.Game.Content.Songs;

/// <summary>The dances' songs: four short, cheerful, major-key tunes, eight bars each, that loop.</summary>
public static class SongBook
{
    // Four on the floor with hats on the off-beats; the last bar thins out so the loop breathes.
    const string Stomp = "K.H.S.H.K.H.S.H.";
    const string StompEnd = "K.H.S.H.K.H.S...";
    const string Bounce = "K.HHS.H.K.KHS.H.";
    const string BounceEnd = "K.HHS.H.K.KHS...";
    const string March = "K.H.K.H.S.H.K.HH";
    const string MarchEnd = "K.H.K.H.S.H.K...";

    static string Bars(string bar, string last, int count = 8) => string.Join(' ', Enumerable.Repeat(bar, count - 1).Append(last));

    /// <summary>Every song, in dance order.</summary>
    public static IReadOnlyList<Song> All { get; } =
    [
        // 0: "Ole" in C major, 120 BPM: the stadium chant.
        Make("song_ole", 120f,
            "C5:1 E5:1 G5:1 E5:1 F5:1 A5:1 G5:2 E5:0.5 F5:0.5 G5:1 C6:1 G5:1 A5:1 G5:1 E5:2 " +
            "F5:1 F5:0.5 E5:0.5 D5:1 D5:1 E5:1 E5:0.5 D5:0.5 C5:1 E5:1 D5:1 G5:1 B4:1 D5:1 C5:3 -:1",
            "C2 F2 C2 G2 F2 C2 G2 C2", Bars(Stomp, StompEnd)),
        // 1: "Hop" in G major, 104 BPM: a bouncy skip.
        Make("song_hop", 104f,
            "G4:0.5 B4:0.5 D5:1 B4:0.5 D5:0.5 G5:1 E5:0.5 D5:0.5 C5:1 A4:1 D5:1 " +
            "B4:0.5 C5:0.5 D5:1 G4:1 B4:1 A4:1 B4:0.5 A4:0.5 F#4:1 D4:1 " +
            "G4:0.5 B4:0.5 D5:1 E5:1 G5:1 F#5:1 E5:0.5 D5:0.5 C5:1 A4:1 B4:1 A4:1 D5:1 F#4:1 G4:3 -:1",
            "G2 C3 G2 D2 G2 C3 D2 G2", Bars(Bounce, BounceEnd)),
        // 2: "Spin" in F major, 128 BPM: quick and twirly.
        Make("song_spin", 128f,
            "F5:0.5 G5:0.5 A5:0.5 F5:0.5 C6:1 A5:1 Bb5:0.5 A5:0.5 G5:0.5 F5:0.5 G5:2 " +
            "E5:0.5 F5:0.5 G5:0.5 E5:0.5 C5:1 G5:1 A5:0.5 G5:0.5 F5:0.5 E5:0.5 F5:2 " +
            "A5:1 A5:0.5 Bb5:0.5 C6:1 A5:1 G5:1 G5:0.5 A5:0.5 Bb5:1 G5:1 " +
            "F5:0.5 A5:0.5 C6:0.5 A5:0.5 G5:1 E5:1 F5:3 -:1",
            "F2 C2 C2 F2 F2 C2 F2 F2", Bars(Stomp, StompEnd)),
        // 3: "March" in D major, 112 BPM: a proud parade.
        Make("song_march", 112f,
            "D5:1 D5:0.5 E5:0.5 F#5:1 D5:1 A5:2 F#5:1 -:1 G5:1 F#5:1 E5:1 D5:1 E5:2 A4:1 -:1 " +
            "D5:1 D5:0.5 E5:0.5 F#5:1 A5:1 B5:1 A5:1 F#5:1 D5:1 G5:1 F#5:1 E5:1 C#5:1 D5:3 -:1",
            "D2 D2 G2 A2 D2 G2 A2 D2", Bars(March, MarchEnd)),
    ];

    static Song Make(string name, float bpm, string lead, string roots, string drums) => new()
    {
        Name = name,
        Bpm = bpm,
        Bars = 8,
        Lead = Melody(name + "_lead", lead, bpm, beats: 32),
        Bass = Bass(name + "_bass", roots, bpm),
        Drums = Drums(name + "_drums", drums, bpm),
    };
}
