using Kito.Engine.Tweening;

namespace Kito.Game.Motion;

/// <summary>An eased tween that can be paused and resumed and says whether it is running.</summary>
public abstract class PausableUITween : EasedUITween
{
    /// <summary>Set when a tween starts or resumes, cleared when one completes or is paused.</summary>
    protected bool isPlaying;

    public bool IsPlaying() => isPlaying;

    public void Pause()
    {
        isPlaying = false;
        Tween.Pause(gameObject);
    }

    public void Resume()
    {
        isPlaying = true;
        Tween.Resume(gameObject);
    }

    public void Stop() => StopTweens();
}
