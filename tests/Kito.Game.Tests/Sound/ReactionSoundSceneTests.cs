/*
 * Checks on the built main scene that the welcome, touches on Kito and inactivity each make the
 * matching bank clip sound. The constructor makes the scene helper first and then starts the
 * scene; Listen advances frames and gathers clips into heard, which the assertions search
 * afterwards. Where the game draws a variant, the test reads the drawn number back from the
 * animator and adds it to the bank position, so it needs no fixed random outcome.
 */
using Kito.Engine.Audio;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Sound;
using static Kito.Game.App.Main.TouchAnimation;

/// <summary>Kito's reactions on the built main scene play their bank sounds under the spoken lines.</summary>
public sealed class ReactionSoundSceneTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly KitoOnScene kito;
    readonly HashSet<AudioClip> heard = new();

    public ReactionSoundSceneTests()
    {
        kito = new KitoOnScene(host);
        host.StartMainScene();
    }

    public void Dispose() => host.Dispose();

    static SoundBank Banks => SoundBank.instance!;

    /// <summary>Runs for some seconds, keeping every clip that played on an effect channel of the sound manager.</summary>
    void Listen(float seconds)
    {
        // Samples after each frame, because a short clip can be over by the time of the assertion.
        // The set only grows, so earlier clips still count until heard is cleared.
        for (int i = 0; i < seconds / host.FrameStep; i++)
        {
            host.RunFrame();
            foreach (var ch in SSoundManager.GetInstance().m_SourceFX)
                if (ch.isPlaying && ch.clip is { } c) heard.Add(c);
        }
    }

    static AudioClip BankClip(UISound bank, int position) => bank.soundData!.sounds[position].audio!;

    [Fact]
    public void The_welcome_plays_its_bank_sound()
    {
        Listen(2f);
        Assert.Contains(BankClip(Banks.normal!, SoundBank.WelcomeIndex), heard);
    }

    [Theory]
    [InlineData(TA_HEAD, "HeadPlay", SoundBank.HeadOffset)]
    [InlineData(TA_TOE, "ToePlay", SoundBank.ToeOffset)]
    [InlineData(TA_TORSO, "TorsoPlay", 0)]
    [InlineData(TA_HAND, null, SoundBank.HandIndex)]
    public void A_touch_on_each_zone_plays_the_bank_sound_of_the_drawn_variant(Main.TouchAnimation zone, string? variant, int position)
    {
        kito.WaitForIdle();
        // The big belly bounce (torso variant 2) has the camera shake for its sound: touch until another comes.
        for (int tries = 0; tries < 10; tries++)
        {
            kito.Touch(zone);
            Listen(0.5f);
            // A null variant means the zone has a single clip, so position alone is its index.
            int v = variant is null ? 0 : KitoOnScene.Ctrl.KitoAnimator!.GetInteger(variant);
            Listen(1f);
            // Clearing heard keeps clips of this try from satisfying a later one.
            if (zone == TA_TORSO && v == 2) { kito.WaitForIdle(); heard.Clear(); continue; }
            Assert.Contains(BankClip(Banks.normal!, position + v), heard);
            return;
        }
        Assert.Fail("the torso reaction drew the camera-shake variant ten times");
    }

    [Fact]
    public void An_inactivity_reaction_plays_its_bank_sound()
    {
        kito.WaitForIdle();
        var ctrl = KitoOnScene.Ctrl;
        // A disabled raycaster marks the start of the reaction; the limit converts seconds to
        // frames and adds 50 spare.
        Assert.True(host.RunUntil(() => ctrl.raycaster is { enabled: false }, (int)(ctrl.InactivityTime.Y / host.FrameStep) + 50), "no inactivity came");
        Listen(0.5f);
        int v = ctrl.KitoAnimator!.GetInteger("Inactivity");
        Listen(2.5f);
        Assert.Contains(BankClip(Banks.normalInactive!, v), heard);
    }

    [Fact]
    public void Every_bank_of_the_scene_can_play_every_clip_it_holds()
    {
        var banks = new[] { Banks.UI, Banks.normal, Banks.normalInactive }
            .Concat(SoundBank_B.instance!.BankItems.Select(i => i.Bank))
            .Where(b => b is not null).ToList();
        // Null banks were filtered out above, so a bank missing from the scene shows up as a lower
        // count.
        Assert.Equal(7, banks.Count);
        // A bank of three sounds must list exactly 0, 1, 2, in that order.
        Assert.All(banks, b => Assert.Equal(Enumerable.Range(0, b!.soundData!.sounds.Count), b.soundIndex));
    }
}
