using Kito.Engine.EventSystems;

namespace Kito.Engine.UI;

/// <summary>
/// A draggable view onto a larger <see cref="content"/>: dragging moves the content, which keeps
/// moving and slows down when let go (inertia), and which springs back (elastic) or stops
/// (clamped) at its edges. The viewport should carry a <see cref="RectMask2D"/> to clip it.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>What the content does at its edges.</summary>
    public enum MovementType
    {
        /// <summary>Moves on past them freely.</summary>
        Unrestricted,
        /// <summary>Can be pulled past them, with growing resistance, and springs back when let go.</summary>
        Elastic,
        /// <summary>Stops at them.</summary>
        Clamped,
    }

    /// <summary>The element the view shows a window onto, and that dragging moves.</summary>
    public RectTransform? content;
    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? viewport;
    /// <summary>Whether the content scrolls sideways.</summary>
    public bool horizontal = true;
    /// <summary>Whether the content scrolls up and down.</summary>
    public bool vertical = true;
    /// <summary>Whether the content moves on, springs back or stops at its edges.</summary>
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Seconds the content takes to spring back after being pulled past an edge.</summary>
    public float elasticity = 0.1f;
    /// <summary>Lets the content coast on after a drag, slowing by <see cref="decelerationRate"/>.</summary>
    public bool inertia = true;
    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Told <see cref="normalizedPosition"/> in a frame in which the content, the view or their sizes changed.</summary>
    public GameEvent<Vector2> onValueChanged = new();

    Vector2 velocityV, pointerStartLocal, contentStart, prevPosition;
    Rect contentBounds, viewBounds, prevContentBounds, prevViewBounds;
    bool dragging;

    /// <summary>The content's coasting speed, in canvas units per second.</summary>
    public Vector2 velocity { get => velocityV; set => velocityV = value; }
    /// <summary>Stops the coasting at once.</summary>
    public void StopMovement() => velocityV = Vector2.Zero;

    RectTransform ViewRect => viewport ?? (RectTransform)transform;

    /// <summary>Stops the coasting as the finger goes down, so a touch catches a moving list.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => velocityV = Vector2.Zero;

    /// <summary>Starts moving the content from where the finger went down.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content is null) return;
        UpdateBounds();
        // From where the finger went down, so the content stays under it even when the first move was long.
        pointerStartLocal = UIGeometry.ScreenToLocal(ViewRect, eventData.pressPosition);
        contentStart = content.anchoredPosition;
        dragging = true;
    }

    /// <summary>Moves the content with the finger, resisting past its edges when elastic.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !isActiveAndEnabled || content is null) return;
        UpdateBounds();
        var local = UIGeometry.ScreenToLocal(ViewRect, eventData.position);
        var position = contentStart + (local - pointerStartLocal);
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewBounds.width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>Lets go: from here the content coasts or springs back.</summary>
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <summary>Drops a drag in progress and stops the content.</summary>
    protected internal override void OnDisable() { dragging = false; velocityV = Vector2.Zero; }

    /// <summary>Coasts, springs back or clamps the content after the frame's updates, in unscaled time, and reports a change.</summary>
    protected internal override void LateUpdate()
    {
        if (content is null) return;
        UpdateBounds();
        float dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocityV != Vector2.Zero) && dt > 0f)
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float speed = axis == 0 ? velocityV.X : velocityV.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (movementType == MovementType.Elastic && off != 0)
                {
                    p = SmoothDamp(p, p + off, ref speed, elasticity, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                }
                else if (inertia)
                {
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    p += speed * dt;
                }
                else speed = 0f;
                if (axis == 0) { position.X = p; velocityV.X = speed; } else { position.Y = p; velocityV.Y = speed; }
            }
            if (movementType == MovementType.Clamped)
            {
                var o = CalculateOffset(position - content.anchoredPosition);
                position += o;
                if (o.X != 0) velocityV.X = 0;
                if (o.Y != 0) velocityV.Y = 0;
            }
            SetContentAnchoredPosition(position);
        }
        if (dragging && inertia && dt > 0f)
        {
            var newVelocity = (content.anchoredPosition - prevPosition) / dt;
            velocityV = Vector2.Lerp(velocityV, newVelocity, MathF.Min(1f, dt * 10f));
        }
        if (viewBounds != prevViewBounds || contentBounds != prevContentBounds || content.anchoredPosition != prevPosition)
        {
            UpdateBounds();
            onValueChanged.Invoke(normalizedPosition);
            prevViewBounds = viewBounds; prevContentBounds = contentBounds; prevPosition = content.anchoredPosition;
        }
    }

    void SetContentAnchoredPosition(Vector2 position)
    {
        if (content is null) return;
        var cur = content.anchoredPosition;
        if (!horizontal) position.X = cur.X;
        if (!vertical) position.Y = cur.Y;
        if (position != cur) { content.anchoredPosition = position; UpdateBounds(); }
    }

    void UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view.rect;
        if (content is null) { contentBounds = default; return; }
        var m = content.localToWorldMatrix * view.worldToLocalMatrix;
        var r = content.rect;
        var a = UIGeometry.ToScreen(m, r.xMin, r.yMin); var b = UIGeometry.ToScreen(m, r.xMax, r.yMax);
        var min = Vector2.Min(a, b); var max = Vector2.Max(a, b);
        var size = max - min;
        var pos = (min + max) / 2f;
        // Content smaller than the view is pinned by its pivot, so a short list sits at its start.
        var excess = viewBounds.size - size;
        if (excess.X > 0) { pos.X -= excess.X * (content.pivot.X - 0.5f); size.X = viewBounds.width; }
        if (excess.Y > 0) { pos.Y -= excess.Y * (content.pivot.Y - 0.5f); size.Y = viewBounds.height; }
        contentBounds = new Rect(pos.X - size.X / 2f, pos.Y - size.Y / 2f, size.X, size.Y);
    }

    Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        var min = contentBounds.min + delta; var max = contentBounds.max + delta;
        if (horizontal)
        {
            if (min.X > viewBounds.xMin) offset.X = viewBounds.xMin - min.X;
            else if (max.X < viewBounds.xMax) offset.X = viewBounds.xMax - max.X;
        }
        if (vertical)
        {
            if (max.Y < viewBounds.yMax) offset.Y = viewBounds.yMax - max.Y;
            else if (min.Y > viewBounds.yMin) offset.Y = viewBounds.yMin - min.Y;
        }
        return offset;
    }

    static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    // Critically damped spring (Game Programming Gems 4, "Critically Damped Ease-In/Ease-Out Smoothing").
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime, x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (target - current > 0f == output > target) { output = target; velocity = (output - target) / dt; }
        return output;
    }

    /// <summary>The scroll position, 0..1 on each axis (0 = left / bottom).</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    /// <summary>0 with the content's left edge in view, 1 with its right edge in view.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    /// <summary>0 with the content's bottom edge in view, 1 with its top edge in view.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    float GetNormalized(int axis)
    {
        UpdateBounds();
        var (contentMin, viewMin, hidden) = AxisSpan(axis);
        if (hidden <= 0.001f) return contentMin < viewMin ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    /// <summary>On one axis (0 = x, 1 = y): where the content and the view start, and how much content the view hides.</summary>
    (float contentMin, float viewMin, float hidden) AxisSpan(int axis) => axis == 0
        ? (contentBounds.xMin, viewBounds.xMin, contentBounds.width - viewBounds.width)
        : (contentBounds.yMin, viewBounds.yMin, contentBounds.height - viewBounds.height);

    void SetNormalized(float value, int axis)
    {
        if (content is null) return;
        UpdateBounds();
        var (contentMin, viewMin, hidden) = AxisSpan(axis);
        float delta = viewMin - value * hidden - contentMin;
        if (MathF.Abs(delta) < 0.001f) return;
        var p = content.anchoredPosition;
        if (axis == 0) p.X += delta; else p.Y += delta;
        content.anchoredPosition = p;
        UpdateBounds();
    }
}
