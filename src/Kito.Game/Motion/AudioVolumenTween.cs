/*
 * Fades an audio source's volume through the inherited tween machinery, which is handed a range
 * and the names of the handlers below. PlayTween runs From to To and ReverseTween runs back, each
 * with its own start and completion events but one shared update handler that writes the volume.
 * Start sets the volume to From, and disabling the component stops its tweens.
 */
using Kito.Engine.Audio;

namespace Kito.Game.Motion;

/// <summary>Fades the volume of the audio source on its object between two levels.</summary>
public class AudioVolumenTween : EasedUITween
{
    public float From;
    public float To = 1f;
    public GameEvent OnReverseStart = new();
    public GameEvent OnReverseCompleted = new();

    AudioSource? target;

    /// <summary>
    /// Looked up on first use and then kept, so a fade requested before Start still finds its
    /// source.
    /// </summary>
    AudioSource Source => target ??= GetComponent<AudioSource>()!;

    protected override void OnEnable() => ClearPlayState();

    protected override void Start()
    {
        target = GetComponent<AudioSource>();
        Source.volume = From;
    }

    protected override void OnDisable() => StopTweens();

    protected override void AutoPlay() => PlayTween(false);

    /// <summary>
    /// Handlers travel as strings, so they look uncalled; nameof keeps those strings in step with a
    /// rename.
    /// </summary>
    public void PlayTween(bool force) => PlayForward(force, From, To, nameof(AudioVolumenTween_onstarttween), nameof(AudioVolumenTween_onupdatetween), nameof(AudioVolumenTween_oncompletedtween));

    public void ReverseTween(bool force) => PlayBackward(force, To, From, nameof(AudioVolumenTween_onstartreversetween), nameof(AudioVolumenTween_onupdatetween), nameof(AudioVolumenTween_oncompletedreversetween));

    public void ToggleTween()
    {
        if (Played) ReverseTween(false);
        else PlayTween(false);
    }

    /// <summary>Stops the fade, sets the volume to <see cref="From"/> and forgets that it played.</summary>
    public void Reset()
    {
        // Stopping comes first, so that no running fade writes over the restored volume.
        StopTweens();
        Source.volume = From;
        ClearPlayState();
    }

    void AudioVolumenTween_onstarttween() => OnStart.Invoke();
    void AudioVolumenTween_onupdatetween(float value) => Source.volume = value;
    void AudioVolumenTween_oncompletedtween() => OnCompleted.Invoke();
    void AudioVolumenTween_onstartreversetween() => OnReverseStart.Invoke();
    void AudioVolumenTween_oncompletedreversetween() => OnReverseCompleted.Invoke();
}
