using Kito.Game.Activities;

namespace Kito.Game.Content.Songs;

/// <summary>A loopable song: its tempo, its length in bars of four beats, and a note track for each part.</summary>
public sealed class Song
{
    public required string Name { get; init; }
    public required float Bpm { get; init; }
    public required int Bars { get; init; }
    public required SongData Lead { get; init; }
    public required SongData Bass { get; init; }
    public required SongData Drums { get; init; }

    public float Beat => 60f / Bpm;
    /// <summary>Length of one pass in seconds; the clip is exactly this long and loops seamlessly.</summary>
    public float Length => Bars * 4 * Beat;
}
