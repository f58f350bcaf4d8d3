namespace Kito.Engine;

/// <summary>
/// A user-interface transform: placed by anchors in its parent's rectangle, a pivot, an anchored
/// position and a size delta (all in canvas units, y up). Its local position follows from those.
/// </summary>
public sealed class RectTransform : Transform
{
    Vector2 anchorMinV = new(0.5f, 0.5f), anchorMaxV = new(0.5f, 0.5f), pivotV = new(0.5f, 0.5f);
    Vector2 anchoredPos, sizeDeltaV = new(100, 100);
    float z;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle (0,0 its lower-left corner, 1,1 its upper-right).</summary>
    public Vector2 anchorMin { get => anchorMinV; set { anchorMinV = value; MarkDirty(); } }
    /// <summary>Upper-right anchor as a fraction of the parent's rectangle; equal to anchorMin, the element keeps its size when the parent resizes.</summary>
    public Vector2 anchorMax { get => anchorMaxV; set { anchorMaxV = value; MarkDirty(); } }
    /// <summary>The point of the element, as a fraction of its own size, that is placed and rotated about (0.5, 0.5 its centre).</summary>
    public Vector2 pivot { get => pivotV; set { pivotV = value; MarkDirty(); } }
    /// <summary>Where the pivot sits relative to the anchors' reference point, in canvas units.</summary>
    public Vector2 anchoredPosition { get => anchoredPos; set { anchoredPos = value; MarkDirty(); } }
    /// <summary>Size added to the distance between the anchors, in canvas units (with equal anchors: the size itself).</summary>
    public Vector2 sizeDelta { get => sizeDeltaV; set { sizeDeltaV = value; MarkDirty(); } }

    Rect ParentRect => parent is RectTransform p ? p.rect : default;

    Vector2 AnchorReference
    {
        get
        {
            var pr = ParentRect;
            var a = Vector2.Lerp(anchorMinV, anchorMaxV, pivotV);
            return pr.min + a * pr.size;
        }
    }

    /// <summary>The pivot's position in the parent's space, derived from the anchors and <see cref="anchoredPosition"/>; setting it moves the anchored position.</summary>
    public override Vector3 localPosition
    {
        get { var p = AnchorReference + anchoredPos; return new Vector3(p.X, p.Y, z); }
        set { anchoredPos = new Vector2(value.X, value.Y) - AnchorReference; z = value.Z; MarkDirty(); }
    }

    /// <summary>This element's rectangle in its own local space (relative to the pivot).</summary>
    public Rect rect
    {
        get
        {
            var size = ParentRect.size * (anchorMaxV - anchorMinV) + sizeDeltaV;
            return new Rect(-pivotV.X * size.X, -pivotV.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPos - sizeDeltaV * pivotV;
        set
        {
            var d = value - offsetMin;
            sizeDeltaV -= d;
            anchoredPos += d * (Vector2.One - pivotV);
            MarkDirty();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPos + sizeDeltaV * (Vector2.One - pivotV);
        set
        {
            var d = value - offsetMax;
            sizeDeltaV += d;
            anchoredPos += d * pivotV;
            MarkDirty();
        }
    }

    /// <summary>A direction of a user-interface element's size.</summary>
    public enum Axis
    {
        /// <summary>Width, along x.</summary>
        Horizontal,
        /// <summary>Height, along y.</summary>
        Vertical,
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect.size;
        var sd = sizeDeltaV;
        if (axis == Axis.Horizontal) sd.X = size - parentSize.X * (anchorMaxV.X - anchorMinV.X);
        else sd.Y = size - parentSize.Y * (anchorMaxV.Y - anchorMinV.Y);
        sizeDelta = sd;
    }

    /// <summary>Fills four world-space corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    internal void CopyRectFrom(RectTransform o)
    {
        anchorMinV = o.anchorMinV; anchorMaxV = o.anchorMaxV; pivotV = o.pivotV;
        anchoredPos = o.anchoredPos; sizeDeltaV = o.sizeDeltaV; z = o.z;
        MarkDirty();
    }
}
