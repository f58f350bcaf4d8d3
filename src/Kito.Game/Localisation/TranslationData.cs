namespace Kito.Game.Localisation;

/// <summary>
/// The translation table: the source texts and one list of texts per language, each entry keyed by a
/// lower-case string id. Loaded as the built-in resource "languages".
/// </summary>
public class TranslationData : ScriptableObject
{
    /// <summary>Carried with the table for authoring; nothing reads it at run time.</summary>
    public int nextStringId;
    /// <summary>The source texts, one entry per id; its languageId is not used by lookups.</summary>
    public Language OriginalText = new();
    /// <summary>One element per translated language.</summary>
    public List<Language> Languages = new();

    /// <summary>The texts of one language.</summary>
    [Serializable]
    public class Language
    {
        public string languageId = "";
        public List<TranslationEntry> translations = new();
    }

    /// <summary>One text: its group (for authoring), its id and the text itself.</summary>
    [Serializable]
    public class TranslationEntry
    {
        public string grougId = "";
        public string stringId = "";
        public string translation = "";
    }
}
