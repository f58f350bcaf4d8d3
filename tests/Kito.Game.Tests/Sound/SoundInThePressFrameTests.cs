using Kito.Engine.Audio;
using Kito.Engine.Testing;
using Kito.Game.Activities;
using Kito.Game.App;
using Kito.Game.Sound;
using static Kito.Game.App.Main.TouchAnimation;

/// <summary>
/// On the built main scene a child hears a touch on Kito or a press on a key in the very frame that
/// handles it: the sound is in the mix handed to the device at the end of that frame.
/// </summary>
public sealed class SoundInThePressFrameTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly KitoOnScene kito;
    readonly HeadlessAudioOutput output;
    readonly Main main;

    public SoundInThePressFrameTests()
    {
        kito = new KitoOnScene(host);
        main = host.StartMainScene();
        output = (HeadlessAudioOutput)host.GetSystem<AudioSystem>().Output;
    }

    public void Dispose() => host.Dispose();

    static bool AnythingPlaying => EngineObject.FindObjectsOfType<AudioSource>().Any(s => s.isPlaying);

    /// <summary>Waits for silence, then runs the one frame <paramref name="press"/> runs; the loudest sample that frame handed over.</summary>
    float LoudestInTheFrameOf(Action press)
    {
        Assert.True(host.RunUntil(() => !AnythingPlaying, 500), "the scene never fell silent");
        host.RunFrame();
        output.Captured.Clear();
        output.Capture = true;
        press();
        output.Capture = false;
        return output.Captured.Max(MathF.Abs);
    }

    static AudioClip? PlayingOnTheEffects() =>
        SSoundManager.GetInstance().m_SourceFX.FirstOrDefault(ch => ch.isPlaying)?.clip;

    [Theory]
    [InlineData(TA_HEAD, "HeadPlay", SoundBank.HeadOffset)]
    [InlineData(TA_TOE, "ToePlay", SoundBank.ToeOffset)]
    [InlineData(TA_HAND, null, SoundBank.HandIndex)]
    public void A_touch_on_Kito_is_heard_in_the_frame_that_handles_it(Main.TouchAnimation zone, string? variant, int position)
    {
        kito.WaitForIdle();
        float loudest = LoudestInTheFrameOf(() => kito.Touch(zone));

        int v = variant is null ? 0 : KitoOnScene.Ctrl.KitoAnimator!.GetInteger(variant);
        Assert.Same(SoundBank.instance!.normal!.soundData!.sounds[position + v].audio, PlayingOnTheEffects());
        Assert.True(loudest > 0.001f, $"the touch's frame handed over only silence (peak {loudest})");
    }

    [Theory]
    [InlineData(Main.UIModes.UIMODE_VUVUCELA)]
    [InlineData(Main.UIModes.UIMODE_BOMBO)]
    public void A_press_on_an_instrument_key_is_heard_in_the_frame_that_handles_it(Main.UIModes instrument)
    {
        main.SetUIMode(instrument);
        host.RunSeconds(2f);
        var key = EngineObject.FindObjectsOfType<PianoKey>().First().gameObject;
        float loudest = LoudestInTheFrameOf(() => host.PressOn(key));

        Assert.True(key.GetComponent<AudioSource>()!.isPlaying);
        Assert.True(loudest > 0.001f, $"the press's frame handed over only silence (peak {loudest})");
        host.ReleaseOn(key);
    }
}
