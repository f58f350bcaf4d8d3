namespace Kito.Engine.Animation;

/// <summary>A parameter's value; triggers and bools share the flag.</summary>
internal struct ParamValue
{
    public float f;
    public int i;
    public bool b;
}

/// <summary>A state as one layer plays it.</summary>
internal struct Slot
{
    public int state;
    /// <summary>Normalised time now and before the last advance.</summary>
    public float time, prevTime;
    /// <summary>
    /// When the state was entered: the animator's step count then, whether inside a step, and the frame.
    /// The first step after an entry in the same frame neither advances nor updates it (no time has passed).
    /// </summary>
    public int enteredStep, enteredFrame;
    public bool enteredInStep;
    /// <summary>Events at the start time are still due.</summary>
    public bool fresh;
}

/// <summary>One layer's playback: the current state and, during a cross-fade, the state it fades to.</summary>
internal sealed class LayerRuntime
{
    public readonly LayerPlan plan;
    /// <summary>Behaviour copies per state, in the controller's order.</summary>
    public readonly StateMachineBehaviour[][] behaviours;
    public Slot current, next;
    public bool inTransition;
    public float elapsed, duration;
    public float weight;
    /// <summary>Bumped whenever the layer is sent to a state from outside its own step, so a running step stops.</summary>
    public int version;

    public LayerRuntime(LayerPlan plan, AnimatorControllerLayer source)
    {
        this.plan = plan;
        weight = plan.defaultWeight;
        behaviours = new StateMachineBehaviour[source.states.Count][];
        for (int s = 0; s < behaviours.Length; s++)
        {
            var templates = source.states[s].behaviours;
            var copies = new StateMachineBehaviour[templates.Count];
            for (int k = 0; k < copies.Length; k++)
            {
                copies[k] = EngineObject.Instantiate(templates[k]);
                copies[k].name = templates[k].name;
            }
            behaviours[s] = copies;
        }
    }

    public float Weight => plan.index == 0 ? 1f : weight;

    /// <summary>Cross-fade weight of the destination state.</summary>
    public float FadeWeight => !inTransition ? 0f : duration <= 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);
}

/// <summary>What one assignment of a controller gives an animator: parameter values, layers, behaviour copies and bound transforms.</summary>
internal sealed class AnimatorRuntime
{
    public readonly ControllerPlan plan;
    public readonly ParamValue[] values;
    public readonly LayerRuntime[] layers;
    public readonly PoseBinding pose;

    public AnimatorRuntime(ControllerPlan plan, Animator animator)
    {
        this.plan = plan;
        values = new ParamValue[plan.parameters.Length];
        ResetParameters();
        layers = new LayerRuntime[plan.layers.Length];
        for (int i = 0; i < layers.Length; i++) layers[i] = new LayerRuntime(plan.layers[i], plan.source.layers[i]);
        pose = new PoseBinding(plan, animator);
    }

    public void ResetParameters()
    {
        for (int i = 0; i < values.Length; i++)
        {
            var p = plan.parameters[i];
            values[i] = new ParamValue { f = p.defaultFloat, i = p.defaultInt, b = p.type != AnimatorControllerParameterType.Trigger && p.defaultBool };
        }
    }
}
