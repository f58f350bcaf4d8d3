using Kito.Engine.Audio;
using SoundManager;

/// <summary>Kito's voice lines built into the game, as the "voices" <see cref="TrSoundsData"/>.</summary>
public static class VoiceLines
{
    /// <summary>The resource name of the voice lines.</summary>
    public const string ResourceName = "voices";

    /// <summary>
    /// Every language's lines from assets/voices/&lt;code&gt;/&lt;id&gt;.ogg; each clip is decoded when first
    /// played and named "&lt;code&gt;/&lt;id&gt;", so the same line of two languages never shares a name.
    /// </summary>
    public static TrSoundsData LoadBuiltIn()
    {
        var data = ScriptableObject.CreateInstance<TrSoundsData>();
        data.name = ResourceName;
        foreach (var code in Translation.LanguageCodes)
        {
            var narration = new TrSoundsData.Narration { languageId = code };
            foreach (var path in GameAssets.List($"{GameAssets.VoicesFolder}/{code}"))
            {
                var id = Path.GetFileNameWithoutExtension(path);
                var clipName = $"{code}/{id}";
                narration.narrations.Add(new TrSoundsData.AudioEntry { stringId = id, source = () => Decode(path, clipName) });
            }
            data.voicesCollection.Add(narration);
        }
        return data;
    }

    /// <summary>
    /// The clip of a voice line in the language in effect, from the registered "voices" resource; null
    /// when there is none. For clip lists built once the language is known (the main scene's banks).
    /// </summary>
    public static AudioClip? Clip(string id) => Resources.Load<TrSoundsData>(ResourceName)?.getAudioClip(id);

    static AudioClip? Decode(string path, string clipName)
    {
        using var s = GameAssets.Open(path);
        return s is null ? null : AudioClipLoader.Load(s, clipName, ".ogg");
    }
}
