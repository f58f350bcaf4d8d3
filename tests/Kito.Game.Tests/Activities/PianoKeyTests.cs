/*
 * Plays the two piano keys of the built scene with a simulated pointer and checks the sound, the
 * sprite, the shaking plate and the calls the character receives. Each key has its own audio
 * source, while the chosen instrument and the pressing flag are static and shared by both. The
 * constructor opens the instruments menu, so every test begins with the keys on screen and the
 * first instrument selected.
 */
using Kito.Engine.Audio;
using Kito.Engine.Testing;
using Kito.Engine.UI;
using Kito.Game.Activities;
using Kito.Game.Content.Instruments;

public sealed class PianoKeyTests : IDisposable
{
    readonly ActivityScene scene = new();
    HeadlessHost Host => scene.Host;

    public PianoKeyTests() => scene.Menu("MenuInstruments");

    public void Dispose() => scene.Dispose();

    PianoKey Key(int k) => scene.Get<PianoKey>($"Key{k}");
    Image Image(int k) => scene.Get<Image>($"Key{k}");
    AudioSource Source(int k) => scene.Get<AudioSource>($"Key{k}");
    Transform Plate(int k) => scene.Named($"KeyPlate{k}").transform;
    /// <summary>
    /// A pressed key shows its pressed sprite as an override over the normal one, so the look is
    /// read from overrideSprite and not from sprite.
    /// </summary>
    bool LooksPressed(int k) => Image(k).overrideSprite == Key(k).PressedSprite;

    [Fact]
    public void Both_keys_of_every_instrument_play_their_own_sound()
    {
        string[] toggles = { "Vuvuzela", "Drum", "Whistle", "Djembe", "Horn" };
        var heard = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            Host.Click(scene.Named(toggles[i]));
            Host.RunSeconds(0.3f);
            for (int k = 0; k < 2; k++)
            {
                Host.Click(scene.Named($"Key{k}"));
                Assert.True(Source(k).isPlaying);
                heard.Add(Source(k).clip!.name);
            }
        }
        // Expected names run instrument by instrument with key 0 before key 1, the same order as
        // the nested loops that filled the list.
        Assert.Equal(Enumerable.Range(0, 5).SelectMany(i => new[] { InstrumentSounds.Name(i, 0), InstrumentSounds.Name(i, 1) }), heard);
        // Ten clicks give 0, 1, 0, 1 and so on. Other calls are filtered out, because a
        // StopInstrument may fall between them depending on how long the sounds last.
        Assert.Equal(Enumerable.Range(0, 10).Select(n => $"PlayInstrument({n % 2})"), scene.Character.Calls.Where(c => c.StartsWith("PlayInstrument")));
    }

    [Fact]
    public void Sliding_from_the_left_key_onto_the_right_plays_the_right_key_at_once_and_leaves_the_left_sounding()
    {
        Host.PressOn(scene.Named("Key0"));
        // The flag belongs to the class and not to one key, so it still holds when the pointer
        // moves on to the other key.
        Assert.True(PianoKey.KeyPressing);
        Assert.True(LooksPressed(0));
        Assert.Equal(["PlayInstrument(0)"], scene.Character.Calls);

        Host.MoveTo(scene.Named("Key1"));
        Assert.Equal(["PlayInstrument(0)", "PlayInstrument(1)"], scene.Character.Calls);
        Assert.True(LooksPressed(1));
        Assert.False(LooksPressed(0));
        Assert.Equal(InstrumentSounds.Name(0, 1), Source(1).clip!.name);
        Assert.True(Source(1).isPlaying);
        Assert.True(Source(0).isPlaying, "leaving a key does not stop its sound");
        // Only the key the press began on shakes its plate.
        Assert.Equal(Vector3.One, Plate(1).localScale);
    }

    [Fact]
    public void Releasing_after_a_slide_rests_both_keys_and_settles_the_first_key_s_plate()
    {
        Host.PressOn(scene.Named("Key0"));
        Host.RunSeconds(0.2f);
        Assert.NotEqual(Vector3.One, Plate(0).localScale); // shaking while held
        Host.MoveTo(scene.Named("Key1"));
        // The release lands on key 1 although the press began on key 0, so key 0 has to be settled
        // without receiving the release itself.
        Host.ReleaseOn(scene.Named("Key1"));

        Assert.False(PianoKey.KeyPressing);
        Assert.False(LooksPressed(0));
        Assert.False(LooksPressed(1));
        Assert.Equal(Vector3.One, Plate(0).localScale);
        // Runs on a little to show that no leftover shake moves a plate again after it was put
        // back to its normal scale.
        Host.RunSeconds(0.3f);
        Assert.Equal(Vector3.One, Plate(0).localScale);
        Assert.Equal(Vector3.One, Plate(1).localScale);
        Assert.True(Source(1).isPlaying, "releasing does not stop the sound");
    }

    [Fact]
    public void A_finger_coming_onto_a_key_without_a_press_changes_nothing()
    {
        // Both keys are entered with no button down, the case that must be told apart from the
        // slide in the tests above.
        Host.MoveTo(scene.Named("Key1"));
        Host.MoveTo(scene.Named("Key0"));
        Assert.Empty(scene.Character.Calls);
        Assert.False(Source(0).isPlaying || Source(1).isPlaying);
        Assert.False(LooksPressed(0) || LooksPressed(1));
    }

    [Fact]
    public void Quick_taps_restart_the_sound_and_only_one_stop_follows_the_last_sound()
    {
        // The source may have no clip before its first press, so the length then comes from the
        // first instrument's sound for key 0.
        var length = Source(0).clip?.length ?? InstrumentSounds.KeySounds(0)[0]!.length;
        for (int i = 0; i < 3; i++)
        {
            Host.Click(scene.Named("Key0"));
            Assert.InRange(Source(0).time, 0f, 0.05f);
            Host.RunSeconds(0.2f);
            Assert.True(Source(0).time > 0.1f);
        }
        // The loop runs 0.2 s after its last click, so that much is taken off to get the moment of
        // the tap.
        float lastTap = Time.time - 0.2f;
        Assert.DoesNotContain("StopInstrument", scene.Character.Calls);
        Assert.True(Host.RunUntil(() => scene.Character.Calls.Contains("StopInstrument"), 200));
        // The stop must be timed from the last tap. One timed from the second tap would come at
        // least 0.2 s early and miss the lower bound of length - 0.05.
        Assert.InRange(Time.time - lastTap, length - 0.05f, length + 0.09f);
        // Leaves time for any stop still pending from the earlier taps to show itself before the
        // calls are counted.
        Host.RunSeconds(2f);
        Assert.Single(scene.Character.Calls, "StopInstrument");
    }

    [Fact]
    public void Switching_to_the_horn_while_the_keys_are_shown_makes_the_next_press_a_horn()
    {
        Host.Click(scene.Named("Key1"));
        Assert.Equal(InstrumentSounds.Name(0, 1), Source(1).clip!.name);
        Host.Click(scene.Named("Horn"));
        Host.RunSeconds(0.3f);
        Assert.Equal(4, PianoKey.Instrument);
        Host.Click(scene.Named("Key1"));
        Assert.Equal(InstrumentSounds.Name(4, 1), Source(1).clip!.name);
        Assert.Same(Key(1).Sounds[4], Source(1).clip);
    }

    [Fact]
    public void A_key_without_a_sound_for_the_instrument_stays_silent()
    {
        // Removes the sounds of instruments 2 to 4, so the Djembe, instrument 3, has an index past
        // the end of the list.
        Key(0).Sounds.RemoveRange(2, 3);
        Host.Click(scene.Named("Whistle"));
        Host.RunSeconds(0.3f);
        Host.Click(scene.Named("Djembe"));
        Host.Click(scene.Named("Key0"));
        Assert.False(Source(0).isPlaying);
        Assert.Contains("PlayInstrument(0)", scene.Character.Calls);
        Host.RunSeconds(2f);
        // The character still gets its PlayInstrument call, but with no sound started there is no
        // end of a sound to send a stop.
        Assert.DoesNotContain("StopInstrument", scene.Character.Calls);
    }

    [Fact]
    public void The_pressed_look_is_clearly_different_from_the_rest_look()
    {
        for (int k = 0; k < 2; k++)
        {
            var (up, down) = (Mean(Key(k).UnpressedSprite!), Mean(Key(k).PressedSprite!));
            // The distance is taken over red, green and blue together: a difference of 0.07 in all
            // three gives about 0.121 and just passes.
            Assert.True(Vector3.Distance(up, down) > 0.12f, $"key {k}: {up} vs {down}");
        }
        Assert.NotEqual(Mean(Key(0).UnpressedSprite!), Mean(Key(1).UnpressedSprite!));
    }

    // Average colour of the opaque pixels.
    static Vector3 Mean(Kito.Engine.Rendering.Sprite s)
    {
        var px = ((Kito.Engine.Rendering.Texture2D)s.texture).GetPixels();
        var sum = Vector3.Zero;
        int n = 0;
        foreach (var p in px)
        {
            // Transparent and soft edge pixels would pull the average away from the key's own
            // colour. A sprite with no pixel left gives NaN, and the distance check then fails.
            if (p.a < 0.8f) continue;
            sum += new Vector3(p.r, p.g, p.b);
            n++;
        }
        return sum / n;
    }
}
