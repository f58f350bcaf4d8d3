/*
 * Starts the main scene with and without a warm-up begun just before loading, and checks that the
 * outcome is equally complete: pictures with pixels, sounds that can be heard and no errors in the
 * log.
 */
using Kito.Engine.Audio;
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Engine.UI;
using Kito.Game.Sound;
using Kito.Game.Warmup;

public sealed class WarmStartTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_main_screen_starts_with_all_its_pictures_and_sounds_whether_or_not_a_warm_up_is_running(bool warm)
    {
        // The warm-up is begun but not waited for, so the scene may ask for content that workers
        // are still making.
        host.StartMainScene(beforeLoad: warm ? () => ContentWarmup.Begin() : null, frames: 50);

        var pictures = EngineObject.FindObjectsOfType<Image>(includeInactive: true)
            .Where(i => i.sprite is not null).Select(i => (i.name, tex: (Texture2D)i.sprite!.texture)).ToList();
        Assert.NotEmpty(pictures);
        // One byte other than 0 is enough; a picture that was never filled has none.
        Assert.All(pictures, p => Assert.True(p.tex.RawPixels.Any(b => b != 0), $"{p.name} has no pixels"));

        // Inactive objects are included, so screens not yet opened count too. OfType drops entries
        // without a clip.
        var clips = EngineObject.FindObjectsOfType<UISound>(includeInactive: true)
            .SelectMany(u => u.soundData?.sounds ?? []).Select(s => s.audio).OfType<AudioClip>().ToList();
        Assert.NotEmpty(clips);
        Assert.All(clips, c => Assert.True(SignalProbe.Samples(c).Any(s => s != 0), $"{c.name} is silent"));
        Assert.Empty(host.Log.Errors());
    }
}
