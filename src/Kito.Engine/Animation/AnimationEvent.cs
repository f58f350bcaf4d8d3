namespace Kito.Engine.Animation;

/// <summary>Which argument a clip event passes to its method.</summary>
public enum AnimationEventArgument { None, String, Int, Float }

/// <summary>A named call at a time of a clip: the animator sends it to its own object (every component that has the method).</summary>
public sealed class AnimationEvent
{
    /// <summary>Clip time in seconds.</summary>
    public float time;
    public string functionName = "";
    public AnimationEventArgument argument;
    public string stringParameter = "";
    public int intParameter;
    public float floatParameter;

    internal void Send(GameObject target)
    {
        switch (argument)
        {
            case AnimationEventArgument.String: target.SendMessage<string>(functionName, stringParameter); break;
            case AnimationEventArgument.Int: target.SendMessage<int>(functionName, intParameter); break;
            case AnimationEventArgument.Float: target.SendMessage<float>(functionName, floatParameter); break;
            default: target.SendMessage(functionName); break;
        }
    }
}
