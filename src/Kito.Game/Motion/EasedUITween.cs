namespace Kito.Game.Motion;

/// <summary>A single-value tween component with a designer-chosen curve.</summary>
public abstract class EasedUITween : UITweenBase
{
    public EaseType Ease = EaseType.Linear;

    protected override string EaseName => TweenArgs.Ease(Ease);
}
