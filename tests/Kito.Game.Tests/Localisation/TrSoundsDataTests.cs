/*
 * Checks how TrSoundsData picks a clip for an id, first with small collections from VoiceTestKit
 * and then with the built-in voice lines. The language is useLanguage when that is set and
 * otherwise the one Translation has in effect, so the host must exist before a clip is asked for.
 * Unlike texts, voices have no fallback: a missing language or id gives null.
 */
using Kito.Game.Localisation;
using static Kito.Game.Tests.Localisation.VoiceTestKit;

namespace Kito.Game.Tests.Localisation;

public class TrSoundsDataTests
{
    /// <summary>
    /// The null rows show the strictness of the lookup: a forced language without lines does not
    /// return to the device language, and "HOLA" does not match "hola".
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Spanish, "", "hola", "es/hola")]
    [InlineData(SystemLanguage.English, "", "hola", "en/hola")]
    [InlineData(SystemLanguage.Spanish, "en", "hola", "en/hola")]
    [InlineData(SystemLanguage.German, "es", "hola", "es/hola")]
    [InlineData(SystemLanguage.Spanish, "unknown", "hola", null)]
    [InlineData(SystemLanguage.Spanish, "", "HOLA", null)]
    [InlineData(SystemLanguage.Spanish, "", "adios", null)]
    [InlineData(SystemLanguage.Spanish, "fr", "hola", null)]
    public void The_clip_comes_from_the_forced_language_or_the_one_in_effect(SystemLanguage device, string useLanguage, string id, string? clip)
    {
        using var host = Host(device);
        var data = Voices(["hola"]);
        data.useLanguage = useLanguage;

        Assert.Equal(clip, data.getAudioClip(id)?.name);
    }

    [Fact]
    public void A_language_in_effect_without_lines_is_silent_rather_than_English()
    {
        // The table has German, so German is in effect; the voices have none.
        using var host = Host(SystemLanguage.German);
        Assert.Null(Voices(["hola"]).getAudioClip("hola"));
    }

    [Fact]
    public void The_first_matching_language_and_entry_win()
    {
        using var host = Host(SystemLanguage.English);
        var data = Voices(["a"], 1f, "en");
        // Makes three candidates for "a": the original entry, a duplicate behind it in the same
        // list, and one in a second "en" collection.
        data.voicesCollection[0].narrations.Add(new TrSoundsData.AudioEntry { stringId = "a", voice = Clip("second") });
        data.voicesCollection.AddRange(Voices(["a"], 1f, "en").voicesCollection);

        // Compares the object itself, since clips are named by language and id and the one in the
        // second collection would have the same name.
        Assert.Same(data.voicesCollection[0].narrations[0].voice, data.getAudioClip("a"));
    }

    [Fact]
    public void Every_built_in_voice_line_decodes_in_every_language()
    {
        using var host = Host(SystemLanguage.English);
        var voices = VoiceLines.LoadBuiltIn();
        foreach (var code in Translation.LanguageCodes)
        {
            // Forcing the code lets one loaded set be checked for each language without changing
            // the language in effect.
            voices.useLanguage = code;
            foreach (var id in VoiceIds.All)
            {
                var clip = voices.getAudioClip(id);
                Assert.NotNull(clip);
                Assert.Equal($"{code}/{id}", clip!.name);
                // The lines are mono at 16000 samples a second.
                Assert.Equal((1, 16000), (clip.channels, clip.frequency));
                Assert.InRange(clip.length, 0.3f, 5.5f);
                // The lower limit catches a clip that decodes to silence or near silence; 1 is
                // full scale.
                Assert.InRange(clip.Peak(), 0.3f, 1f);
            }
        }
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void The_installer_registers_the_voices()
    {
        using var host = Host(SystemLanguage.Spanish);
        LocalisationInstaller.Register(host);

        var voices = Resources.Load<TrSoundsData>(VoiceLines.ResourceName);
        Assert.Equal("es/vo_welcome", voices?.getAudioClip(VoiceIds.Welcome)?.name);
        // The static shortcut hands out the very same clip object as the registered data, so
        // callers share it and must not alter it.
        Assert.Same(voices!.getAudioClip(VoiceIds.Welcome), VoiceLines.Clip(VoiceIds.Welcome));
        Assert.Null(VoiceLines.Clip("vo_nothing"));
    }
}
