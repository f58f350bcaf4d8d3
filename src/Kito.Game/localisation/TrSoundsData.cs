using Kito.Engine.Audio;

namespace SoundManager;

/// <summary>Voice lines by string id, one list per language; a line missing in a language stays silent.</summary>
public class TrSoundsData : ScriptableObject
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
        /// <summary>Decodes <see cref="voice"/> the first time it is asked for, so unused languages cost no memory.</summary>
        internal Func<AudioClip?>? source;

        internal AudioClip? Clip()
        {
            if (voice is null && source is not null)
            {
                voice = source();
                source = null;
            }
            return voice;
        }
    }

    /// <summary>The clip for an id (compared exactly) in the forced language or the one in effect; null when there is none.</summary>
    public AudioClip? getAudioClip(string id)
    {
        if (useLanguage == no_language) return null;
        var lang = string.IsNullOrEmpty(useLanguage) ? Translation.GetInstance().getSystemLanguage() : useLanguage;
        var narration = voicesCollection.Find(n => n is not null && n.languageId == lang);
        return narration?.narrations.Find(e => e is not null && e.stringId == id)?.Clip();
    }
}
