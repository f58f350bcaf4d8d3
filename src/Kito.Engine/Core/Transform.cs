using System.Collections;

namespace Kito.Engine;

/// <summary>Position, rotation and scale of an object relative to its parent, and its place among its siblings.</summary>
public class Transform : Component, IEnumerable<Transform>
{
    internal readonly List<Transform> Children = new();
    Transform? parentTransform;
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;
    Vector3? eulerHint;
    Matrix4x4 worldMatrix = Matrix4x4.Identity;
    bool worldDirty = true;

    /// <summary>Bumped on every change of this transform's world matrix; renderers and colliders cache by it.</summary>
    public int version { get; private set; }

    /// <summary>The transform above this one, or null for a scene root; setting it keeps the world placement (see <see cref="SetParent"/>).</summary>
    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    /// <summary>The top transform of this hierarchy (this one when it has no parent).</summary>
    public Transform root { get { var t = this; while (t.parentTransform is not null) t = t.parentTransform; return t; } }
    /// <summary>Number of direct children.</summary>
    public int childCount => Children.Count;
    /// <summary>The direct child at a sibling index (0 is first); throws outside 0 to childCount - 1.</summary>
    public Transform GetChild(int index) => Children[index];

    /// <summary>Position relative to the parent (world position for a root), in world units.</summary>
    public virtual Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion localRotation
    {
        get => localRot;
        set { localRot = value; eulerHint = null; MarkDirty(); }
    }

    /// <summary>Scale relative to the parent, per axis (1 is unscaled).</summary>
    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; MarkDirty(); }
    }

    /// <summary>Euler angles in degrees (Z, then X, then Y). Values set here read back unchanged.</summary>
    public Vector3 localEulerAngles
    {
        get => eulerHint ??= Rotation.ToEuler(localRot);
        set { localRot = Rotation.Euler(value); eulerHint = value; MarkDirty(); }
    }

    /// <summary>World rotation as Euler angles in degrees, read back in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>Maps this transform's local space to world space (row vectors, as System.Numerics); cached until something above changes.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = LocalMatrix();
                worldMatrix = parentTransform is null ? local : local * parentTransform.localToWorldMatrix;
                worldDirty = false;
            }
            return worldMatrix;
        }
    }

    /// <summary>Maps world space into this transform's local space (identity when the scale makes it singular).</summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>Scale, then rotation, then translation by <see cref="localPosition"/>: the placement relative to the parent.</summary>
    protected Matrix4x4 LocalMatrix() =>
        Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Position in world space; setting it moves the local position under the current parent.</summary>
    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = parentTransform is null ? value : Vector3.Transform(value, parentTransform.worldToLocalMatrix);
    }

    /// <summary>Rotation in world space; setting it changes the local rotation under the current parent.</summary>
    public Quaternion rotation
    {
        get => parentTransform is null ? localRot : parentTransform.rotation * localRot;
        set => localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    /// <summary>World scale per axis, the product of the local scales up the hierarchy (exact only without rotated, non-uniform parents).</summary>
    public Vector3 lossyScale => parentTransform is null ? localScl : localScl * parentTransform.lossyScale;

    /// <summary>The world direction of local +Z, where the object faces.</summary>
    public Vector3 forward => Rotation.Forward(rotation);
    /// <summary>The world direction of local +Y.</summary>
    public Vector3 up => Rotation.Up(rotation);
    /// <summary>The world direction of local +X.</summary>
    public Vector3 right => Rotation.Right(rotation);

    /// <summary>A point in this transform's local space, in world space.</summary>
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    /// <summary>A world point, in this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    /// <summary>A local direction rotated into world space (neither scaled nor moved).</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    /// <summary>Sets the local position and rotation together, marking the hierarchy changed once.</summary>
    public void SetLocalPositionAndRotation(Vector3 pos, Quaternion rot) { localPos = pos; localRot = rot; eulerHint = null; MarkDirty(); }

    /// <summary>Moves the local position by an offset in the parent's space.</summary>
    public void Translate(Vector3 delta) => localPosition += delta;
    /// <summary>Turns the object by Euler angles in degrees about its own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRot * Rotation.Euler(eulerDegrees);

    /// <summary>Records a change of the placement: bumps <see cref="version"/> and makes this and every descendant recompute its world matrix.</summary>
    protected internal void MarkDirty()
    {
        version++;
        if (worldDirty && Children.Count == 0) return;
        worldDirty = true;
        for (int i = 0; i < Children.Count; i++) Children[i].MarkDirty();
    }

    /// <summary>Moves this transform under a parent (last sibling); keeps its world placement when asked.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform) return;
        for (var p = newParent; p is not null; p = p.parentTransform)
            if (p == this) throw new InvalidOperationException($"Cannot parent {name} under its own descendant.");
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }
        var world = GameHost.Current.World;
        if (parentTransform is null) world.RemoveRoot(gameObject);
        else parentTransform.Children.Remove(this);
        parentTransform = newParent;
        if (newParent is null) world.AddRoot(gameObject);
        else
        {
            newParent.Children.Add(this);
            world.MoveToScene(gameObject, newParent.gameObject.scene);
        }
        if (worldPositionStays)
        {
            position = wp; rotation = wr;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        OnParentChanged();
        MarkDirty();
        world.HierarchyChanged();
        world.RefreshActivation(gameObject);
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Hook for rect transforms, whose layout depends on the parent.</summary>
    protected virtual void OnParentChanged() { }

    List<Transform> Siblings => parentTransform?.Children ?? GameHost.Current.World.RootTransforms(gameObject.scene);

    /// <summary>Place among the parent's children (or the scene's roots), 0 first; it sets the update and draw order.</summary>
    public int GetSiblingIndex() => Siblings.IndexOf(this);

    /// <summary>Moves this transform to a place among its siblings, clamped to the list.</summary>
    public void SetSiblingIndex(int index)
    {
        var list = Siblings;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        GameHost.Current.World.HierarchyChanged();
    }

    /// <summary>Moves this transform after its siblings (drawn last, so in front in the user interface).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    /// <summary>Moves this transform before its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A child by name, or a path "a/b" below this transform.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.Children) if (c.name == part && !c.IsDestroyed) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>True when <paramref name="other"/> is this transform or one above it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentTransform) if (t == other) return true;
        return false;
    }

    /// <summary>Enumerates a snapshot of the children, so the loop may reparent or destroy them.</summary>
    public IEnumerator<Transform> GetEnumerator() => Children.ToList().GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void CopyLocalFrom(Transform other)
    {
        localPos = other.localPos; localRot = other.localRot; localScl = other.localScl; eulerHint = other.eulerHint;
        MarkDirty();
    }
}
