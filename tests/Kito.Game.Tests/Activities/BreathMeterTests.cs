using Kito.Engine.Testing;
using Kito.Game.Activities;
using Kito.Game.Character;
using Kito.Game.Content.Character.Controllers;
using Kito.Game.Content.Instruments;

public sealed class BreathMeterTests : IDisposable
{
    readonly ActivityScene scene = new();
    HeadlessHost Host => scene.Host;
    int outOfBreath;

    public BreathMeterTests()
    {
        scene.Menu("MenuInstruments");
        EngineObject.FindObjectOfType<BreathMeter>()!.OutOfBreath.AddListener(() => outOfBreath++);
    }

    public void Dispose() => scene.Dispose();

    /// <summary>Presses, in order, each held for its seconds with a short pause between them.</summary>
    void Blow(int key, params float[] holds)
    {
        var k = scene.Named($"Key{key}");
        foreach (var seconds in holds)
        {
            Host.PressOn(k);
            Host.RunSeconds(seconds);
            Host.ReleaseOn(k);
            Host.RunSeconds(0.12f);
        }
    }

    [Theory]
    [InlineData("Vuvuzela", new[] { 3.3f }, 1)]
    [InlineData("Whistle", new[] { 3.3f }, 1)]
    [InlineData("Horn", new[] { 3.3f }, 1)]
    [InlineData("Vuvuzela", new[] { 2.6f }, 0)]
    // Once per press, however long it is held.
    [InlineData("Horn", new[] { 8f }, 1)]
    [InlineData("Whistle", new[] { 3.3f, 3.3f }, 2)]
    // Many quick taps add up to more than the breath but never to one long blow.
    [InlineData("Vuvuzela", new[] { 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f }, 0)]
    [InlineData("Horn", new[] { 2.5f, 2.5f }, 0)]
    // The drums are struck, not blown.
    [InlineData("Drum", new[] { 5f }, 0)]
    [InlineData("Djembe", new[] { 5f }, 0)]
    public void Only_a_long_held_blow_on_a_blown_instrument_leaves_Kito_out_of_breath(string instrument, float[] holds, int expected)
    {
        Host.Click(scene.Named(instrument));
        Host.RunSeconds(0.3f);
        Blow(1, holds);
        Assert.Equal(expected, outOfBreath);
    }

    [Fact]
    public void A_long_blow_plays_the_out_of_breath_animation_and_its_sound()
    {
        Host.Click(scene.Named("Vuvuzela"));
        // Kito has the vuvuzela in his wing.
        Host.RunSeconds(2f);
        var kito = AnimationCtrl.instance!.KitoAnimator!;
        var k = scene.Named("Key0");
        Host.PressOn(k);
        float pressed = Time.time;
        Assert.True(Host.RunUntil(() => kito.GetCurrentAnimatorStateInfo(0).IsName(KitoControllers.States.Suffocated), 150));
        Assert.InRange(Time.time - pressed, 2.9f, 3.4f);
        Assert.Contains(BreathSounds.Name(0), ActivityScene.EffectsPlaying());
        Host.ReleaseOn(k);
        // He gets his breath back and holds the vuvuzela again.
        Assert.True(Host.RunUntil(() => kito.GetCurrentAnimatorStateInfo(0).IsName(KitoControllers.States.Hold), 100));
    }
}
