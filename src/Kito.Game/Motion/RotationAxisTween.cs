/*
 * Adapts AxisTween to local Euler angles by giving it handler names, a one-axis write and a pose
 * to take on enabling. Each named handler fixes an axis number and forwards to Started, WriteAxis
 * or Completed, so the three axes share one code path.
 */
namespace Kito.Game.Motion;

/// <summary>Tweens the local rotation per Euler axis (degrees). Each enabling snaps it back to From.</summary>
public class RotationAxisTween : AxisTween
{
    static readonly AxisHandlers[] Names =
    [
        new(nameof(RotationAxisTween_onstartXtween), nameof(RotationAxisTween_onupdateXtween), nameof(RotationAxisTween_oncompletedXtween)),
        new(nameof(RotationAxisTween_onstartYtween), nameof(RotationAxisTween_onupdateYtween), nameof(RotationAxisTween_oncompletedYtween)),
        new(nameof(RotationAxisTween_onstartZtween), nameof(RotationAxisTween_onupdateZtween), nameof(RotationAxisTween_oncompletedZtween)),
    ];

    protected override AxisHandlers[] Handlers => Names;

    protected override void OnEnable()
    {
        transform.localEulerAngles = From;
        // Clearing the flag on each enabling lets the automatic start run again, from the pose
        // just restored.
        AutoLaunched = false;
    }

    /// <summary>
    /// Reads all three angles and writes all three back with one replaced, so every update depends
    /// on the angles the transform reports at that moment.
    /// </summary>
    protected override void WriteAxis(int axis, float value) => transform.localEulerAngles = WithAxis(transform.localEulerAngles, axis, value);

    void RotationAxisTween_onstartXtween() => Started(0);
    void RotationAxisTween_onupdateXtween(float v) => WriteAxis(0, v);
    void RotationAxisTween_oncompletedXtween() => Completed(0);
    void RotationAxisTween_onstartYtween() => Started(1);
    void RotationAxisTween_onupdateYtween(float v) => WriteAxis(1, v);
    void RotationAxisTween_oncompletedYtween() => Completed(1);
    void RotationAxisTween_onstartZtween() => Started(2);
    void RotationAxisTween_onupdateZtween(float v) => WriteAxis(2, v);
    void RotationAxisTween_oncompletedZtween() => Completed(2);
}
