using Kito.Engine.Audio;
using Kito.Engine.EventSystems;
using Kito.Engine.Rendering;
using Kito.Engine.UI;
using Kito.Game.Motion;

namespace Kito.Game.Activities;

/// <summary>
/// One of the two instrument keys. A press plays the current instrument's clip for this key, makes
/// the character play and shakes the key's background; a finger sliding onto a key while pressing
/// plays it too, so the two keys play like a small keyboard.
/// </summary>
public class PianoKey : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>The instruments, in the order of every key's <see cref="Sounds"/>: the instrument mode's number − 1.</summary>
    public enum TwoKeyInstrument
    {
        KEY_VUVUCELA = 0,
        KEY_BOMBO = 1,
        KEY_SILBATO = 2,
        KEY_DJEMBE = 3,
        KEY_BOCINA = 4,
    }

    /// <summary>True from a press on any key until that press is released.</summary>
    public static bool KeyPressing;

    /// <summary>The current instrument, a <see cref="TwoKeyInstrument"/> value; the main screen writes it.</summary>
    public static int Instrument;

    public Image? target;
    public Sprite? UnpressedSprite;
    public Sprite? PressedSprite;
    public int instrumentMode;
    public UIShakeTween? background;
    public AudioSource? audioTarget;
    public List<AudioClip?> Sounds = new();
    /// <summary>The character this activity plays through; tests put a recorder here.</summary>
    public IActivityCharacter character = new GameActivityCharacter();

    public static void ResetStatics()
    {
        KeyPressing = false;
        Instrument = 0;
    }

    protected override void Awake() => target ??= GetComponent<Image>();

    protected override void Start() => SetLook(UnpressedSprite);

    public void OnPointerDown(PointerEventData eventData)
    {
        KeyPressing = true;
        SetLook(PressedSprite);
        character.PlayInstrument(instrumentMode);
        Play();
        background?.PlayTween();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (!KeyPressing) return;
        SetLook(PressedSprite);
        character.PlayInstrument(instrumentMode);
        Play();
    }

    // The clip plays on to its end whatever the finger does.
    public void OnPointerExit(PointerEventData eventData) => SetLook(UnpressedSprite);

    public void OnPointerUp(PointerEventData eventData)
    {
        KeyPressing = false;
        SetLook(UnpressedSprite);
        if (background is not null)
        {
            background.StopTween();
            background.transform.localScale = Vector3.One;
        }
        // The finger may have slid onto the other key: that one goes back to rest as well.
        foreach (var go in eventData.hovered)
            if (go && go.GetComponent<PianoKey>() is { } key) key.SetLook(key.UnpressedSprite);
    }

    void SetLook(Sprite? sprite)
    {
        if (target is not null) target.overrideSprite = sprite;
    }

    void Play()
    {
        // A key without a clip for the instrument stays silent rather than reading outside its list.
        if (audioTarget is null || Instrument < 0 || Instrument >= Sounds.Count || Sounds[Instrument] is not { } clip) return;
        audioTarget.Stop();
        audioTarget.clip = clip;
        audioTarget.Play();
        CancelInvoke();
        Invoke(nameof(StopInstrument), clip.length);
    }

    void StopInstrument() => character.StopInstrument();
}
