using Kito.Engine.Audio;

namespace Kito.Game.Localisation;

/// <summary>Voice lines by string id, one list per language; a line missing in a language stays silent.</summary>
public partial class TrSoundsData : ScriptableObject
{
    /// <summary>The <see cref="useLanguage"/> value that silences the asset.</summary>
    public const string no_language = "unknown";

    /// <summary>Language code forced for this asset; empty follows the language in effect.</summary>
    public string useLanguage = "";
    public List<Narration> voicesCollection = new();

    /// <summary>The clips of one language.</summary>
    [Serializable]
    public class Narration
    {
        public string languageId = "";
        public List<AudioEntry> narrations = new();
    }

    /// <summary>One voice line.</summary>
    [Serializable]
    public class AudioEntry
    {
        public string stringId = "";
        public AudioClip? voice;
        /// <summary>Decodes <see cref="voice"/>: kept, so a released line can be decoded again when its language comes back.</summary>
        internal Func<AudioClip?>? source;
        // The preloading worker and a play that cannot wait decode under this, so a line is decoded once.
        readonly object gate = new();

        /// <summary>True while the line's clip is held in memory.</summary>
        internal bool IsDecoded => Volatile.Read(ref voice) is not null;

        /// <summary>The clip; a line not decoded yet is decoded at once (or waits for the worker already on it).</summary>
        internal AudioClip? Clip()
        {
            var clip = Volatile.Read(ref voice);
            if (clip is not null || source is null) return clip;
            lock (gate)
            {
                voice ??= source();
                return voice;
            }
        }

        /// <summary>Decodes the line unless it is held already or <paramref name="stillWanted"/> says its language was left.</summary>
        internal void Preload(Func<bool> stillWanted)
        {
            if (source is null || IsDecoded) return;
            lock (gate)
                if (voice is null && stillWanted()) Volatile.Write(ref voice, source());
        }

        /// <summary>Drops the decoded clip of a line that can be decoded again.</summary>
        internal void Release()
        {
            if (source is null) return;
            lock (gate) voice = null;
        }
    }

    /// <summary>The clip for an id (compared exactly) in the forced language or the one in effect; null when there is none.</summary>
    public AudioClip? getAudioClip(string id)
    {
        if (useLanguage == no_language) return null;
        var narration = Narrations(LanguageInEffect());
        if (narration is null) return null;
        foreach (var e in narration.narrations)
            if (e is not null && e.stringId == id) return e.Clip();
        return null;
    }

    /// <summary>The code of the language whose lines this asset plays: the forced one, else the one in effect.</summary>
    public string LanguageInEffect() =>
        string.IsNullOrEmpty(useLanguage) ? Translation.GetInstance().getSystemLanguage() : useLanguage;

    Narration? Narrations(string languageId)
    {
        foreach (var n in voicesCollection)
            if (n is not null && n.languageId == languageId) return n;
        return null;
    }
}
