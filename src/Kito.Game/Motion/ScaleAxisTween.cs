/*
 * Adapts AxisTween to local scale through handler names and a one-axis write, with X, Y and Z
 * handlers forwarding axis numbers 0, 1 and 2. The pose is set in Start and OnEnable is not
 * overridden here, so disabling and enabling again does not write From.
 */
namespace Kito.Game.Motion;

/// <summary>Tweens the local scale per axis. It takes From once, at its first activation, and auto-starts only once.</summary>
public class ScaleAxisTween : AxisTween
{
    static readonly AxisHandlers[] Names =
    [
        new(nameof(ScaleAxisTween_onstartXtween), nameof(ScaleAxisTween_onupdateXtween), nameof(ScaleAxisTween_oncompletedXtween)),
        new(nameof(ScaleAxisTween_onstartYtween), nameof(ScaleAxisTween_onupdateYtween), nameof(ScaleAxisTween_oncompletedYtween)),
        new(nameof(ScaleAxisTween_onstartZtween), nameof(ScaleAxisTween_onupdateZtween), nameof(ScaleAxisTween_oncompletedZtween)),
    ];

    protected override AxisHandlers[] Handlers => Names;

    public ScaleAxisTween()
    {
        // Both ends default to one, because a zero vector would shrink an unconfigured object to
        // nothing in Start.
        From = Vector3.One;
        To = Vector3.One;
    }

    /// <summary>
    /// Replaces the scale set in the scene, so From must hold the wanted value before this runs.
    /// </summary>
    protected override void Start() => transform.localScale = From;

    protected override void WriteAxis(int axis, float value) => transform.localScale = WithAxis(transform.localScale, axis, value);

    void ScaleAxisTween_onstartXtween() => Started(0);
    void ScaleAxisTween_onupdateXtween(float v) => WriteAxis(0, v);
    void ScaleAxisTween_oncompletedXtween() => Completed(0);
    void ScaleAxisTween_onstartYtween() => Started(1);
    void ScaleAxisTween_onupdateYtween(float v) => WriteAxis(1, v);
    void ScaleAxisTween_oncompletedYtween() => Completed(1);
    void ScaleAxisTween_onstartZtween() => Started(2);
    void ScaleAxisTween_onupdateZtween(float v) => WriteAxis(2, v);
    void ScaleAxisTween_oncompletedZtween() => Completed(2);
}
