namespace Kito.Game.App;

/// <summary>Reports the end of the logo animation (called by the event at the end of its clip).</summary>
public class LogoAnimation : Behaviour
{
    public static LogoAnimation? instance;

    public GameEvent AnimationEnded = new();

    protected override void Awake() => instance = this;

    public void LogoAnimationEnded() => AnimationEnded.Invoke();

    internal static void ResetStatics() => instance = null;
}
