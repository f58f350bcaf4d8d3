using Kito.Engine.Audio;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Localisation;

namespace Kito.Game.Tests.Localisation;

/// <summary>Voice data with English and Spanish lines, and a host whose store follows the device.</summary>
static class VoiceTestKit
{
    public static AudioClip Clip(string name, float seconds = 1f) => SoundTestKit.Clip(name, seconds);

    /// <summary>"en" and "es" narrations of the ids, each clip named "code/id" and lasting 1 s (or the given length).</summary>
    public static TrSoundsData Voices(string[] ids, float seconds = 1f, params string[] codes)
    {
        var data = ScriptableObject.CreateInstance<TrSoundsData>();
        foreach (var code in codes.Length > 0 ? codes : ["en", "es"])
            data.voicesCollection.Add(new TrSoundsData.Narration
            {
                languageId = code,
                narrations = ids.Select(id => new TrSoundsData.AudioEntry { stringId = id, voice = Clip($"{code}/{id}", seconds) }).ToList(),
            });
        return data;
    }

    public static HeadlessHost Host(SystemLanguage device)
    {
        var host = Tables.Host(device, Tables.Make([], ("en", []), ("es", []), ("de", [])));
        GameInstaller.ResetStatics();
        return host;
    }

    public static string Channels() => SoundTestKit.Channels();
}
