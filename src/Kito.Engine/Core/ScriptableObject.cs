namespace Kito.Engine;

/// <summary>A data asset: designer data that is not attached to a scene object.</summary>
public abstract class ScriptableObject : EngineObject
{
    /// <summary>A new data asset of a type, named after the type.</summary>
    public static T CreateInstance<T>() where T : ScriptableObject, new() => new T { name = typeof(T).Name };
}
