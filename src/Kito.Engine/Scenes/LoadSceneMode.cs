namespace Kito.Engine;

/// <summary>How a loaded scene joins the ones already open.</summary>
public enum LoadSceneMode
{
    /// <summary>The new scene replaces every open one.</summary>
    Single,
}
