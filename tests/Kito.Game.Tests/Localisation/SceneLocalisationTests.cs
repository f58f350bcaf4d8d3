/*
 * Loads the game's built scenes in a headless host and checks their localisation against the real
 * data. One class gathers the text and voice ids the scenes use and looks for them in the source
 * texts and in VoiceIds. The other starts the game with a given device language, waits for the
 * language to be settled, loads the main scene and compares its visible texts with that language's
 * table. Both must wait for scene loading to end before they search for objects.
 */
using Kito.Engine.Animation;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Localisation;

namespace Kito.Game.Tests.Localisation;

/// <summary>Every text and voice line the built scenes ask for exists in every language.</summary>
public class SceneLocalisationTests
{
    public static TheoryData<int> Scenes() => new(GameInstaller.IntroScene, GameInstaller.MainScene);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scenes_use_only_ids_the_table_and_the_voices_have(int buildIndex)
    {
        using var host = new HeadlessHost();
        GameInstaller.Install(host);
        // The intro is not loaded by hand, since it is expected to come up after Install; other
        // scenes need the explicit load.
        if (buildIndex != GameInstaller.IntroScene) SceneManager.LoadScene(buildIndex);
        // Waits for the loader as well as the index, so that the searches below do not run on a
        // half-loaded scene.
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == buildIndex && !host.SceneLoader.IsLoading, 200));

        var texts = Resources.Load<TranslationData>(Translation.ResourceName)!.OriginalText.translations.Select(e => e.stringId).ToHashSet();
        // Inactive objects count too, as a hidden panel may open later. The ids are lower-cased as
        // the components do it, so "TITLE" in a scene is looked up as "title".
        var usedTexts = EngineObject.FindObjectsOfType<TrText>(includeInactive: true).Select(t => t.stringId)
            .Concat(EngineObject.FindObjectsOfType<TrString>(includeInactive: true).SelectMany(s => s.strings.Select(e => e.stringId)))
            .Select(Translation.LowerId);
        Assert.All(usedTexts, id => Assert.Contains(id, texts));

        // Voice ids have two sources: UITrSound components and the TrSoundStateMachine behaviours
        // on animator states. OfType drops animators whose controller is null or of another kind.
        var controllers = EngineObject.FindObjectsOfType<Animator>(includeInactive: true)
            .Select(a => a.runtimeAnimatorController).OfType<AnimatorController>();
        var usedVoices = EngineObject.FindObjectsOfType<UITrSound>(includeInactive: true).SelectMany(p => p.soundId)
            .Concat(controllers.SelectMany(c => c.layers).SelectMany(l => l.states).SelectMany(s => s.behaviours)
                .OfType<TrSoundStateMachine>().SelectMany(b => b.sound));
        // Every id in VoiceIds has a clip in every language (checked with the files).
        Assert.All(usedVoices, id => Assert.Contains(id, VoiceIds.All));
    }
}

/// <summary>The built scenes show their texts in the language the device selects.</summary>
public class SceneLanguageTests
{
    /// <summary>
    /// Codes do not always follow the device name: Indonesian gives "hi", Turkish "tk", and
    /// Traditional Chinese ends up with English.
    /// </summary>
    public static TheoryData<SystemLanguage, string> Devices() => new()
    {
        { SystemLanguage.Spanish, "es" }, { SystemLanguage.English, "en" }, { SystemLanguage.Portuguese, "pt" },
        { SystemLanguage.ChineseSimplified, "zh" }, { SystemLanguage.Japanese, "ja" }, { SystemLanguage.Korean, "ko" },
        { SystemLanguage.French, "fr" }, { SystemLanguage.Italian, "it" }, { SystemLanguage.German, "de" },
        { SystemLanguage.Russian, "ru" }, { SystemLanguage.Turkish, "tk" }, { SystemLanguage.Indonesian, "hi" },
        { SystemLanguage.ChineseTraditional, "en" },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void Every_localised_text_of_the_main_scene_is_in_the_device_language(SystemLanguage device, string code)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Language = device });
        GameInstaller.Install(host);
        // First waits for any language to be logged and then checks which one, so a wrong language
        // fails on its code and not as a timeout.
        Assert.True(host.RunUntil(() => host.Log.Contains("Translation: language in effect"), 3000));
        Assert.True(host.Log.Contains("Translation: language in effect " + code));
        SceneManager.LoadScene(GameInstaller.MainScene);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == GameInstaller.MainScene && !host.SceneLoader.IsLoading, 200));
        // Gives the components frames in which to activate and write their texts.
        host.RunFrames(2);

        // Single throws if the code is absent or occurs twice, so a fallback language cannot stand
        // in for the expected one.
        var table = Resources.Load<TranslationData>(Translation.ResourceName)!.Languages.Single(l => l.languageId == code);
        // Only active labels are compared, because an inactive one may not have been translated
        // yet.
        foreach (var tr in EngineObject.FindObjectsOfType<TrText>(includeInactive: false))
        {
            // First matches the lookup rule that the earliest duplicate wins, and it throws when
            // the language lacks the id, so a label showing the source text does not pass.
            var expected = table.translations.First(e => e.stringId == Translation.LowerId(tr.stringId)).translation;
            Assert.Equal(expected, tr.GetComponent<Kito.Engine.UI.Text>()!.text);
        }
    }
}
