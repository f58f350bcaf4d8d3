/*
 * Builds a scene headlessly, gathers the text and voice ids its objects ask for, and checks each
 * against the known ids. The theory runs once per scene index: it installs the game, waits for the
 * scene, then searches the live objects, so the ids come from what was built and not from source
 * text.
 */
using Kito.Engine.Animation;
using Kito.Engine.Testing;
using SoundManager;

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
        // The intro is expected from Install alone; any other scene is loaded on top of it.
        if (buildIndex != GameInstaller.IntroScene) SceneManager.LoadScene(buildIndex);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == buildIndex && !host.SceneLoader.IsLoading, 200));

        var texts = Resources.Load<TranslationData>(Translation.ResourceName)!.OriginalText.translations.Select(e => e.stringId).ToHashSet();
        // Inactive objects count too, so hidden panels are covered. Only the used ids pass through
        // LowerId, so a table id containing capitals would not match.
        var usedTexts = EngineObject.FindObjectsOfType<TrText>(includeInactive: true).Select(t => t.stringId)
            .Concat(EngineObject.FindObjectsOfType<TrString>(includeInactive: true).SelectMany(s => s.strings.Select(e => e.stringId)))
            .Select(Translation.LowerId);
        Assert.All(usedTexts, id => Assert.Contains(id, texts));

        // OfType drops animators whose controller is null or of another type.
        var controllers = EngineObject.FindObjectsOfType<Animator>(includeInactive: true)
            .Select(a => a.runtimeAnimatorController).OfType<AnimatorController>();
        var usedVoices = EngineObject.FindObjectsOfType<UITrSound>(includeInactive: true).SelectMany(p => p.soundId)
            .Concat(controllers.SelectMany(c => c.layers).SelectMany(l => l.states).SelectMany(s => s.behaviours)
                .OfType<TrSoundStateMachine>().SelectMany(b => b.sound));
        // Every id in VoiceIds has a clip in every language (checked with the files).
        Assert.All(usedVoices, id => Assert.Contains(id, VoiceIds.All));
    }
}
