namespace Kito.Game.Motion;

/// <summary>
/// Shakes its object's position, rotation and scale through the tweening engine, each part with
/// its own settings and events. <see cref="ShakeTween"/> serves scene objects, <see cref="UIShakeTween"/>
/// user-interface elements; both answer the same handler names.
/// </summary>
public abstract class ShakeTweenBase : Behaviour
{
    /// <summary>The settings of one part of a shake.</summary>
    [Serializable]
    public abstract class ShakeSettings
    {
        public bool isActive;
        public Vector3 Ammount;
        public float Delay;
        public float Duration;
        public bool IgnoreTimeScale;
        public GameEvent OnStart = new();
        public GameEvent OnCompleted = new();
    }

    [Serializable] public sealed class positionTween : ShakeSettings { }
    [Serializable] public sealed class rotationTween : ShakeSettings { }
    [Serializable] public sealed class scaleTween : ShakeSettings { }

    public bool AutoStart;
    public positionTween position = new();
    public rotationTween rotation = new();
    public scaleTween scale = new();
    bool AutoLaunched;

    /// <summary>Starts the shake of every active part.</summary>
    public void PlayTween()
    {
        if (position.isActive)
            MotionTween.Shake(this, position, nameof(onStartPositionTween), nameof(onCompletePositionTween), MotionTween.ShakeProperty.Position);
        if (rotation.isActive)
            MotionTween.Shake(this, rotation, nameof(onStartRotationTween), nameof(onCompleteRotationTween), MotionTween.ShakeProperty.Rotation);
        if (scale.isActive)
            MotionTween.Shake(this, scale, nameof(onStartScaleTween), nameof(onCompleteScaleTween), MotionTween.ShakeProperty.Scale);
    }

    /// <summary>Stops every tween of the object at once (other tweens on it too).</summary>
    public void StopTween() => Kito.Engine.Tweening.Tween.Stop(gameObject);

    protected override void OnEnable() => AutoLaunched = false;

    protected override void Update()
    {
        if (!AutoStart || AutoLaunched) return;
        AutoLaunched = true;
        PlayTween();
    }

    protected override void OnDisable() => Kito.Engine.Tweening.Tween.Stop(gameObject);

    void onStartPositionTween() => position.OnStart.Invoke();
    void onCompletePositionTween() => position.OnCompleted.Invoke();
    void onStartRotationTween() => rotation.OnStart.Invoke();
    void onCompleteRotationTween() => rotation.OnCompleted.Invoke();
    void onStartScaleTween() => scale.OnStart.Invoke();
    void onCompleteScaleTween() => scale.OnCompleted.Invoke();
}
