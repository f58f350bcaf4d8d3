/*
 * Supplies AxisTween with what differs for positions: the handler names, the write of one axis and
 * the pose taken on enabling. Handlers are passed on as names, and the private methods at the end
 * answer to them, each adding its axis number before calling Started, WriteAxis or Completed.
 * PlayToggle only picks the direction.
 */
namespace Kito.Game.Motion;

/// <summary>Tweens the local position per axis (the camera's move into camera mode). Each enabling snaps it back to From.</summary>
public class PositionAxisTween : AxisTween
{
    /// <summary>
    /// Rows run X, Y, Z to match the axis numbers 0, 1, 2 that the handlers pass; within a row the
    /// order is start, update, complete.
    /// </summary>
    static readonly AxisHandlers[] Names =
    [
        new(nameof(PositionAxisTween_onstartXtween), nameof(PositionAxisTween_onupdateXtween), nameof(PositionAxisTween_oncompletedXtween)),
        new(nameof(PositionAxisTween_onstartYtween), nameof(PositionAxisTween_onupdateYtween), nameof(PositionAxisTween_oncompletedYtween)),
        new(nameof(PositionAxisTween_onstartZtween), nameof(PositionAxisTween_onupdateZtween), nameof(PositionAxisTween_oncompletedZtween)),
    ];

    protected override AxisHandlers[] Handlers => Names;

    protected override void OnEnable()
    {
        transform.localPosition = From;
        AutoLaunched = false;
    }

    /// <summary>Plays forward when true, backward when false.</summary>
    public void PlayToggle(bool value)
    {
        if (value) PlayTween();
        else ReverseTween();
    }

    /// <summary>
    /// Builds on the current position, so X, Y and Z tweens running together keep each other's
    /// progress.
    /// </summary>
    protected override void WriteAxis(int axis, float value) => transform.localPosition = WithAxis(transform.localPosition, axis, value);

    void PositionAxisTween_onstartXtween() => Started(0);
    void PositionAxisTween_onupdateXtween(float v) => WriteAxis(0, v);
    void PositionAxisTween_oncompletedXtween() => Completed(0);
    void PositionAxisTween_onstartYtween() => Started(1);
    void PositionAxisTween_onupdateYtween(float v) => WriteAxis(1, v);
    void PositionAxisTween_oncompletedYtween() => Completed(1);
    void PositionAxisTween_onstartZtween() => Started(2);
    void PositionAxisTween_onupdateZtween(float v) => WriteAxis(2, v);
    void PositionAxisTween_oncompletedZtween() => Completed(2);
}
