namespace Kito.Game.Motion;

/// <summary>
/// Offsets, scales or turns a user-interface element by authored amounts and puts it back; the
/// Do operations switch a change on, Enter and Exit show the changed or the rest look of what is on.
/// </summary>
public class UITransform : Behaviour
{
    public Vector2 PositionDelta;
    public Vector2 ScaleDelta;
    public float RotateDeltaZ;

    Transform? _transform;
    Vector2 _OldPosition;
    Vector2 _OldScale;
    // The rest depth scale is kept: a zero depth scale would make the element's matrix singular.
    float _OldScaleZ = 1f;
    float _OldZRotation;
    bool _positionActivated, _scaleActivated, _rotationActivated;

    protected override void Start() => RecordRest();

    // The rest pose is taken once, at the first activation (or at the first call, if that comes sooner).
    Transform Rest => _transform ?? RecordRest();

    Transform RecordRest()
    {
        if (_transform is not null) return _transform;
        _transform = transform;
        var p = _transform.localPosition;
        var s = _transform.localScale;
        _OldPosition = new Vector2(p.X, p.Y);
        _OldScale = new Vector2(s.X, s.Y);
        _OldScaleZ = s.Z;
        _OldZRotation = _transform.localEulerAngles.Z;
        return _transform;
    }

    public void DoPosition() { _positionActivated = true; WritePosition(true); }
    public void UndoPosition() { _positionActivated = false; WritePosition(false); }
    public void DoScale() { _scaleActivated = true; WriteScale(true); }
    public void UndoScale() { _scaleActivated = false; WriteScale(false); }
    public void DoRotation() { _rotationActivated = true; WriteRotation(true); }
    public void UndoRotation() { _rotationActivated = false; WriteRotation(false); }

    /// <summary>Shows the changed look of every change that is switched on.</summary>
    public void Enter() => Show(true);

    /// <summary>Shows the rest look of every change that is switched on.</summary>
    public void Exit() => Show(false);

    void Show(bool changed)
    {
        if (_positionActivated) WritePosition(changed);
        if (_scaleActivated) WriteScale(changed);
        if (_rotationActivated) WriteRotation(changed);
    }

    void WritePosition(bool changed)
    {
        var t = Rest;
        var p = changed ? _OldPosition + PositionDelta : _OldPosition;
        t.localPosition = new Vector3(p, 0f);
    }

    void WriteScale(bool changed)
    {
        var t = Rest;
        var s = changed ? _OldScale * ScaleDelta : _OldScale;
        t.localScale = new Vector3(s, _OldScaleZ);
    }

    void WriteRotation(bool changed)
    {
        var t = Rest;
        t.localEulerAngles = new Vector3(0f, 0f, changed ? _OldZRotation + RotateDeltaZ : _OldZRotation);
    }
}
