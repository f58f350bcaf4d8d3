using System.Globalization;
using Kito.Game.Activities;

namespace Kito.Game.Content.Songs;

/// <summary>
/// Writes note tracks from short texts. A melody is "C5:1 E5:0.5 -:0.5 …" (note and octave with an
/// optional # or b, then its length in beats; "-" is a rest); drums are one letter per sixteenth
/// (K kick, S snare, H hi-hat, "." nothing), bar after bar.
/// </summary>
public static class NoteTracks
{
    public const int Kick = 36, Snare = 38, HiHat = 42;
    /// <summary>Share of a note's length that sounds; the rest is the breath before the next.</summary>
    const double Gate = 0.9;

    static readonly Dictionary<char, int> Steps = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    /// <summary>MIDI number of a note name such as "C5", "F#3" or "Bb4" (C4 = 60).</summary>
    public static int Midi(string note)
    {
        int n = Steps[char.ToUpperInvariant(note[0])];
        int i = 1;
        if (note[i] == '#') { n++; i++; }
        else if (note[i] == 'b') { n--; i++; }
        int octave = int.Parse(note.AsSpan(i), CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + n;
    }

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A melody's track; with <paramref name="beats"/> set, a text of any other length is refused (a bar left short would break the loop).</summary>
    public static SongData Melody(string name, string text, float bpm, double? beats = null)
    {
        var data = ScriptableObject.CreateInstance<SongData>();
        data.name = name;
        double beat = 60.0 / bpm, at = 0;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            double length = double.Parse(parts[1], CultureInfo.InvariantCulture);
            if (parts[0] != "-")
            {
                int key = Midi(parts[0]);
                data.KeyCommands.Add(new SongData.NoteCommand(at, true, key));
                data.KeyCommands.Add(new SongData.NoteCommand(at + length * beat * Gate, false, key));
            }
            at += length * beat;
        }
        if (beats is { } expected && Math.Abs(at / beat - expected) > 1e-6)
            throw new ArgumentException($"{name} lasts {at / beat} beats, not {expected}.", nameof(text));
        return data;
    }

    /// <summary>A bass line from one chord root per bar: root, fifth, octave, fifth, a beat each.</summary>
    public static SongData Bass(string name, string roots, float bpm)
    {
        var text = string.Join(' ', roots.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(r =>
        {
            int m = Midi(r);
            return $"{Name(m)}:1 {Name(m + 7)}:1 {Name(m + 12)}:1 {Name(m + 7)}:1";
        }));
        return Melody(name, text, bpm, 4.0 * roots.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    public static SongData Drums(string name, string pattern, float bpm)
    {
        var data = ScriptableObject.CreateInstance<SongData>();
        data.name = name;
        double step = 60.0 / bpm / 4;
        int i = 0;
        foreach (char c in pattern)
        {
            if (char.IsWhiteSpace(c)) continue;
            int key = c switch { 'K' => Kick, 'S' => Snare, 'H' => HiHat, _ => 0 };
            if (key != 0)
            {
                data.KeyCommands.Add(new SongData.NoteCommand(i * step, true, key));
                data.KeyCommands.Add(new SongData.NoteCommand(i * step + step * Gate, false, key));
            }
            i++;
        }
        return data;
    }

    static readonly string[] Names = { "C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B" };

    static string Name(int midi) => Names[midi % 12] + (midi / 12 - 1).ToString(CultureInfo.InvariantCulture);
}
