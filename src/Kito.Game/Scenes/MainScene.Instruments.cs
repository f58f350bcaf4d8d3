using Kito.Engine.Audio;
using Kito.Engine.UI;
using Kito.Game.Activities;
using Kito.Game.App;
using Kito.Game.Character;
using Kito.Game.Content.Art;
using Kito.Game.Content.Instruments;
using Kito.Game.Motion;

namespace Kito.Game.Scenes;

public static partial class MainScene
{
    /// <summary>The two instrument keys (<c>PianoKey</c>) in their panel.</summary>
    static void FillKeysPanel(RectTransform panel, Main main)
    {
        BuildInstrumentKeys(panel);
        // Holding a blown instrument's key for long leaves Kito out of breath.
        var meter = panel.gameObject.AddComponent<BreathMeter>();
        meter.OutOfBreath.AddListener(() => AnimationCtrl.instance?.SuffocatedInstrument());
    }

    /// <summary>
    /// The two instrument keys side by side, each on a plate that shakes while it is held, each with
    /// its own audio source and its five instruments' sounds. Key 0 (left) is the low note, key 1 the high one.
    /// </summary>
    public static PianoKey[] BuildInstrumentKeys(RectTransform panel)
    {
        var keys = new PianoKey[2];
        for (int k = 0; k < 2; k++)
        {
            var slot = UIFactory.CreateRect($"KeySlot{k}", panel);
            // Low on the panel and a little left of its middle, clear of the instrument strip above the right key.
            CentreAt(slot, new Vector2(k == 0 ? 0.26f : 0.7f, 0.35f), ActivityArt.KeySize + new Vector2(40, 40));
            var plate = UIFactory.CreateImage($"KeyPlate{k}", slot, ActivityArt.KeyPlate());
            plate.raycastTarget = false;
            plate.Rect().Stretch();
            var shake = plate.gameObject.AddComponent<UIShakeTween>();
            shake.scale.isActive = true;
            shake.scale.Ammount = new Vector3(0.07f, 0.07f, 0f);
            shake.scale.Duration = 1.2f;

            var image = UIFactory.CreateImage($"Key{k}", slot, ActivityArt.Key(k, false));
            image.Rect().Place(Anchor.Center, Vector2.Zero, ActivityArt.KeySize);
            var go = image.gameObject;
            go.SetActive(false);
            var source = go.AddComponent<AudioSource>();
            source.playOnAwake = false;
            var key = go.AddComponent<PianoKey>();
            key.target = image;
            key.UnpressedSprite = ActivityArt.Key(k, false);
            key.PressedSprite = ActivityArt.Key(k, true);
            key.instrumentMode = k;
            key.background = shake;
            key.audioTarget = source;
            key.Sounds = InstrumentSounds.KeySounds(k);
            go.SetActive(true);
            keys[k] = key;
        }
        return keys;
    }
}
