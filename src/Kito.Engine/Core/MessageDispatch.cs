using System.Reflection;

namespace Kito.Engine;

/// <summary>
/// Calls methods by name. Each (type, name, argument type) is resolved once with reflection and
/// cached as a delegate, so later calls cost a dictionary lookup and a delegate call.
/// </summary>
public static class MessageDispatch
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    static readonly Dictionary<(Type, string), Action<object>?> NoArg = new();
    static readonly Dictionary<(Type, string, Type), Delegate?> Typed = new();

    static MethodInfo? Find(Type t, string name, int paramCount, Type? paramType)
    {
        for (var cur = t; cur is not null && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var m in cur.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length != paramCount) continue;
                if (paramCount == 1 && paramType is not null && !ps[0].ParameterType.IsAssignableFrom(paramType)) continue;
                return m;
            }
        }
        return null;
    }

    /// <summary>A parameterless call by name, or null when the type has no such method.</summary>
    public static Action<object>? ResolveNoArg(Type t, string name)
    {
        lock (NoArg)
        {
            if (NoArg.TryGetValue((t, name), out var d)) return d;
            var m = Find(t, name, 0, null);
            d = m is null ? null : (Action<object>)typeof(MessageDispatch).GetMethod(nameof(WrapNoArg), BindingFlags.Static | BindingFlags.NonPublic)!
                .MakeGenericMethod(m.DeclaringType!).Invoke(null, [m])!;
            NoArg[(t, name)] = d;
            return d;
        }
    }

    /// <summary>A call by name with one argument of type T (or, failing that, none), or null.</summary>
    public static Action<object, T>? Resolve<T>(Type t, string name)
    {
        lock (Typed)
        {
            if (Typed.TryGetValue((t, name, typeof(T)), out var d)) return (Action<object, T>?)d;
            Action<object, T>? result = null;
            var m = Find(t, name, 1, typeof(T));
            if (m is not null)
            {
                var p = m.GetParameters()[0].ParameterType;
                result = p == typeof(T)
                    ? (Action<object, T>)typeof(MessageDispatch).GetMethod(nameof(WrapTyped), BindingFlags.Static | BindingFlags.NonPublic)!
                        .MakeGenericMethod(m.DeclaringType!, typeof(T)).Invoke(null, [m])!
                    : (target, value) => m.Invoke(target, [value]);
            }
            else if (ResolveNoArg(t, name) is { } noArg)
            {
                result = (target, _) => noArg(target);
            }
            Typed[(t, name, typeof(T))] = result;
            return result;
        }
    }

    static readonly Dictionary<(Type, string, Type), Action<object, object>?> Boxed = new();

    /// <summary>A call by name with one boxed argument of a run-time type (slow path: reflection per call).</summary>
    public static Action<object, object>? ResolveBoxed(Type t, string name, Type argType)
    {
        lock (Boxed)
        {
            if (Boxed.TryGetValue((t, name, argType), out var d)) return d;
            var m = Find(t, name, 1, argType);
            d = m is null ? null : (target, value) => m.Invoke(target, [value]);
            Boxed[(t, name, argType)] = d;
            return d;
        }
    }

    static Action<object> WrapNoArg<TC>(MethodInfo m) where TC : class
    {
        var d = m.CreateDelegate<Action<TC>>();
        return o => d((TC)o);
    }

    static Action<object, TV> WrapTyped<TC, TV>(MethodInfo m) where TC : class
    {
        var d = m.CreateDelegate<Action<TC, TV>>();
        return (o, v) => d((TC)o, v);
    }
}
