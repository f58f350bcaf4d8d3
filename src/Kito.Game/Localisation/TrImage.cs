using Kito.Engine.Rendering;
using Kito.Engine.UI;

namespace Kito.Game.Localisation;

/// <summary>Shows, in the image of its object, the sprite for the language in effect.</summary>
public class TrImage : Behaviour
{
    /// <summary>The sprite for one language code.</summary>
    [Serializable]
    public class TranslationEntry
    {
        public string languageId = "";
        public Sprite? image;
    }

    /// <summary>Shown when no entry matches the language.</summary>
    public Sprite? defaultImage;
    public List<TranslationEntry> Images = new();

    /// <summary>
    /// Authoring step: adds an entry with <see cref="defaultImage"/> for every language of the table
    /// that has none yet, so a designer only replaces the pictures that differ.
    /// </summary>
    public void Reset()
    {
        var data = Resources.Load<TranslationData>(Translation.ResourceName);
        if (data is null)
        {
            Debug.Log("TrImage: Try create without TranslationData");
            return;
        }
        foreach (var language in data.Languages)
            if (!Images.Exists(e => e.languageId == language.languageId))
                Images.Add(new TranslationEntry { languageId = language.languageId, image = defaultImage });
    }

    protected override void Start() => ResetImage();

    public void ResetImage()
    {
        var code = Translation.GetInstance().getSystemLanguage();
        var image = GetComponent<Image>();
        if (!image) return;
        var entry = Images.Find(e => e.languageId == code);
        image!.sprite = entry is not null ? entry.image : defaultImage;
    }
}
