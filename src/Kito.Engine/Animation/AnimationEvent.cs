namespace Kito.Engine.Animation;

/// <summary>A named call at a time of a clip: the animator sends it to its own object (every component that has the method).</summary>
public sealed class AnimationEvent
{
    /// <summary>Clip time in seconds.</summary>
    public float time;
    /// <summary>Name of the method called on every component of the animated object; an event without one is refused.</summary>
    public string functionName = "";
    /// <summary>Which of the parameters below is passed; <see cref="AnimationEventArgument.None"/> calls the method without one.</summary>
    public AnimationEventArgument argument;
    /// <summary>Passed when <see cref="argument"/> is <see cref="AnimationEventArgument.String"/>.</summary>
    public string stringParameter = "";
    /// <summary>Passed when <see cref="argument"/> is <see cref="AnimationEventArgument.Int"/>.</summary>
    public int intParameter;
    /// <summary>Passed when <see cref="argument"/> is <see cref="AnimationEventArgument.Float"/>.</summary>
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
