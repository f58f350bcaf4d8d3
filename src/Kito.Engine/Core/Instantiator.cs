/*
 * Copies objects in two passes that share a map from each source object to its copy. CloneTree
 * first builds the whole hierarchy, inactive and with blank components, and fills the map;
 * CloneObject then runs CopyFields on each mapped component, and only after that restores the
 * root's active flag and refreshes activation. CopyValue decides for each value whether it is
 * redirected through the map, copied deeply or shared. A ScriptableObject has no hierarchy, so it
 * goes straight to CopyFields with an empty map.
 */
using System.Collections;
using System.Reflection;

namespace Kito.Engine;

/// <summary>
/// Copies an object hierarchy. Designer data (public fields and [SerializeField] fields) is copied;
/// references to objects inside the copied hierarchy point at their copies; serialisable nested
/// data is copied deeply; other references (assets) are shared. Components wake once the whole
/// copy is built.
/// </summary>
internal static class Instantiator
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject
    {
        switch (original)
        {
            case GameObject go: return (T)(EngineObject)CloneObject(go, parent);
            case Component c:
                var copy = CloneObject(c.gameObject, parent);
                int index = c.gameObject.Components.IndexOf(c);
                return (T)(EngineObject)copy.Components[index];
            case ScriptableObject so:
                var clone = (ScriptableObject)Activator.CreateInstance(so.GetType())!;
                CopyFields(so, clone, new Dictionary<EngineObject, EngineObject>());
                // Must follow CopyFields, which overwrites the name with the source's.
                clone.name = so.name + "(Clone)";
                return (T)(EngineObject)clone;
            default: throw new ArgumentException($"Cannot instantiate {original.GetType().Name}.");
        }
    }

    static GameObject CloneObject(GameObject original, Transform? parent)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(original, parent, map, isRoot: true);
        // Needs the finished map: a field on the first child may refer to the last one, whose copy
        // must exist by now. Transforms are left out because CloneTree has already placed them.
        foreach (var (src, dst) in map)
            if (src is Component sc && dst is Component dc && src is not Transform) CopyFields(sc, dc, map);
        copy.name = original.name + "(Clone)";
        // The root stays inactive up to here, which holds back its whole subtree; the flag is set
        // silently so that RefreshActivation meets a complete copy.
        copy.SetActiveSelfSilently(original.activeSelf);
        GameHost.Current.World.RefreshActivation(copy);
        return copy;
    }

    static GameObject CloneTree(GameObject src, Transform? parent, Dictionary<EngineObject, EngineObject> map, bool isRoot)
    {
        // Inactive while it is built, so nothing wakes half-made.
        var dst = new GameObject(src.name, null, rect: src.transform is RectTransform, register: true, startActive: false) { tag = src.tag, layer = src.layer };
        if (parent is not null) dst.transform.SetParent(parent, false);
        // A RectTransform's local position is derived from its parent's rectangle, so its anchors,
        // pivot and sizes are copied instead.
        if (src.transform is RectTransform sr && dst.transform is RectTransform dr) dr.CopyRectFrom(sr);
        else dst.transform.CopyLocalFrom(src.transform);
        map[src] = dst;
        map[src.transform] = dst.transform;
        foreach (var c in src.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var nc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            // Attached by hand because AddComponent would notify the world before the fields are
            // filled in.
            nc.Attach(dst);
            dst.Components.Add(nc);
            // FieldsOf stops below Behaviour, so the enabled state has to be carried over here.
            if (c is Behaviour b) ((Behaviour)nc).EnabledSilently(b.enabled);
            map[c] = nc;
        }
        foreach (var child in src.transform.Children)
        {
            if (child.IsDestroyed) continue;
            var cc = CloneTree(child.gameObject, dst.transform, map, isRoot: false);
            // Safe to set before the fields are copied, since the root above is still inactive.
            cc.SetActiveSelfSilently(child.gameObject.activeSelf);
        }
        GameHost.Current.World.HierarchyChanged();
        return dst;
    }

    static FieldInfo[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            // Goes up one base class at a time because reflection on a derived type does not
            // return the private fields of its bases. For B : A : Behaviour it takes B's fields,
            // then A's.
            for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(Behaviour) && cur != typeof(EngineObject) && cur != typeof(object); cur = cur.BaseType)
                foreach (var fi in cur.GetFields(Flags))
                {
                    // These exclusions win over both public access and [SerializeField].
                    if (fi.IsInitOnly || fi.IsLiteral || fi.IsDefined(typeof(NonSerializedFieldAttribute)) || fi.IsDefined(typeof(NonSerializedAttribute))) continue;
                    if (fi.IsPublic || fi.IsDefined(typeof(SerializeFieldAttribute))) list.Add(fi);
                }
            return FieldCache[t] = list.ToArray();
        }
    }

    internal static void CopyFields(object src, object dst, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(src.GetType())) f.SetValue(dst, CopyValue(f.GetValue(src), f.FieldType, map));
        // The name is declared on EngineObject, where the FieldsOf walk ends, so it is copied
        // separately.
        if (src is EngineObject so && dst is EngineObject d) d.name = so.name;
    }

    static object? CopyValue(object? v, Type declared, Dictionary<EngineObject, EngineObject> map)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            // An array holding a copied child and a texture thus becomes the child's copy and the
            // same texture.
            case EngineObject eo: return map.TryGetValue(eo, out var m) ? m : eo;
            case GameEvent ev: return CopyEvent(ev, map);
            case Array arr:
            {
                var et = arr.GetType().GetElementType()!;
                var na = Array.CreateInstance(et, arr.Length);
                for (int i = 0; i < arr.Length; i++) na.SetValue(CopyValue(arr.GetValue(i), et, map), i);
                return na;
            }
            // Matches List<> exactly; a class derived from it falls through to the checks below.
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var et = v.GetType().GetGenericArguments()[0];
                var nl = (IList)Activator.CreateInstance(v.GetType())!;
                foreach (var item in list) nl.Add(CopyValue(item, et, map));
                return nl;
            }
        }
        var t = v.GetType();
        // The event's type argument is known only at run time, hence the calls through reflection;
        // listeners are rebound as in CopyEvent.
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(GameEvent<>))
        {
            var ne = Activator.CreateInstance(t)!;
            var bound = (IEnumerable)t.GetMethod("BoundListeners", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(v, null)!;
            var bind = t.GetMethod("Bind")!;
            foreach (var item in bound)
            {
                var (target, method) = ((EngineObject, string))item;
                bind.Invoke(ne, [map.TryGetValue(target, out var mt) ? mt : target, method]);
            }
            return ne;
        }
        // Numbers, enums and other structs return as they are, and a class without [Serializable]
        // is shared with the original.
        if (t.IsValueType || !t.IsDefined(typeof(SerializableAttribute))) return v;
        // Throws when the class has no parameterless constructor; a private one will do.
        var copy = Activator.CreateInstance(t, nonPublic: true)!;
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!f.IsPublic && !f.IsDefined(typeof(SerializeFieldAttribute))) continue;
            f.SetValue(copy, CopyValue(f.GetValue(v), f.FieldType, map));
        }
        return copy;
    }

    static GameEvent CopyEvent(GameEvent ev, Dictionary<EngineObject, EngineObject> map)
    {
        var ne = (GameEvent)Activator.CreateInstance(ev.GetType())!;
        // A listener inside the copied hierarchy is bound to its copy, so a copied button calls
        // the copied panel; a target outside it stays the same.
        foreach (var (target, method) in ev.BoundListeners()) ne.Bind(map.TryGetValue(target, out var m) ? m : target, method);
        return ne;
    }
}
