using Kito.Engine.Audio;

namespace Kito.Game.Localisation;

/// <summary>Kito's voice lines built into the game, as the "voices" <see cref="TrSoundsData"/>.</summary>
public static class VoiceLines
{
    /// <summary>The resource name of the voice lines.</summary>
    public const string ResourceName = "voices";

    /// <summary>
    /// Every language's lines from assets/voices/&lt;code&gt;/&lt;id&gt;.ogg, each clip named "&lt;code&gt;/&lt;id&gt;"
    /// so the same line of two languages never shares a name. Nothing is decoded here: the language in
    /// effect is decoded in the background once it is selected (<see cref="TrSoundsData.Preload"/>),
    /// any other line when first played.
    /// </summary>
    public static TrSoundsData LoadBuiltIn()
    {
        var data = ScriptableObject.CreateInstance<TrSoundsData>();
        data.name = ResourceName;
        // Only the main thread may log; a line the worker fails on is tried again, and reported, when played.
        int mainThread = Environment.CurrentManagedThreadId;
        foreach (var code in Translation.LanguageCodes)
        {
            var narration = new TrSoundsData.Narration { languageId = code };
            foreach (var path in GameAssets.List($"{GameAssets.VoicesFolder}/{code}"))
            {
                var id = Path.GetFileNameWithoutExtension(path);
                var clipName = $"{code}/{id}";
                narration.narrations.Add(new TrSoundsData.AudioEntry
                {
                    stringId = id,
                    source = () => Decode(path, clipName, log: Environment.CurrentManagedThreadId == mainThread),
                });
            }
            data.voicesCollection.Add(narration);
        }
        return data;
    }

    /// <summary>
    /// Starts decoding the lines of the language just selected, and lets the other languages' lines go,
    /// when the host has the built-in voices. Hooked to every language selection by the installer.
    /// </summary>
    public static Task? PreloadLanguageInEffect()
    {
        if (!GameHost.HasCurrent || !GameHost.Current.Assets.Has(ResourceName)) return null;
        var data = Resources.Load<TrSoundsData>(ResourceName);
        if (data is null || data.useLanguage == TrSoundsData.no_language) return null;
        return data.Preload(data.LanguageInEffect());
    }

    /// <summary>
    /// The clip of a voice line in the language in effect, from the registered "voices" resource; null
    /// when there is none. For clip lists built once the language is known (the main scene's banks).
    /// </summary>
    public static AudioClip? Clip(string id) => Resources.Load<TrSoundsData>(ResourceName)?.getAudioClip(id);

    static AudioClip? Decode(string path, string clipName, bool log)
    {
        using var s = GameAssets.Open(path);
        if (s is null) return null;
        var clip = AudioClipLoader.TryLoad(s, clipName, ".ogg", out var error);
        if (error is not null && log) Debug.LogError($"Audio file \"{Path.GetFileName(path)}\" could not be read: {error}");
        return clip;
    }
}
