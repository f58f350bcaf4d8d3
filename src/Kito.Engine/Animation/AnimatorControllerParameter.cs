namespace Kito.Engine.Animation;

/// <summary>A named parameter of a controller and the value it starts with.</summary>
public sealed class AnimatorControllerParameter
{
    /// <summary>The name the animator's setters and the transition conditions use.</summary>
    public string name = "";
    /// <summary>Which kind of value the parameter holds, and so which default below applies.</summary>
    public AnimatorControllerParameterType type;
    /// <summary>Starting value of a float parameter.</summary>
    public float defaultFloat;
    /// <summary>Starting value of an int parameter.</summary>
    public int defaultInt;
    /// <summary>Starting value of a bool parameter (triggers always start cleared).</summary>
    public bool defaultBool;
}
