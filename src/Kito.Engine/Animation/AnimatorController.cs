namespace Kito.Engine.Animation;

/// <summary>
/// The state machines an animator runs: parameters with their defaults and layers of states. Authored
/// in code:
/// <code>
/// var c = new AnimatorController("Kito").AddTrigger("Wave").AddInt("Variant");
/// var idle = c.AddState("Idle", idleClip);
/// var wave = c.AddState("Wave", waveClip).With&lt;MyBehaviour&gt;(b =&gt; b.value = 2);
/// idle.To(wave).If("Wave").Fade(0.2f);
/// wave.To(idle).ExitTime(1f).Fade(0.25f);
/// </code>
/// </summary>
public sealed class AnimatorController : ScriptableObject
{
    /// <summary>The parameters every animator of this controller starts with, in the order they were added.</summary>
    public readonly List<AnimatorControllerParameter> parameters = new();
    /// <summary>The layers, base first; later layers override earlier ones by their weight.</summary>
    public readonly List<AnimatorControllerLayer> layers = new();

    /// <summary>A controller with an empty base layer and a default name.</summary>
    public AnimatorController() : this("AnimatorController") { }

    /// <summary>A controller with an empty base layer, named for logs.</summary>
    public AnimatorController(string name)
    {
        this.name = name;
        layers.Add(new AnimatorControllerLayer("Base Layer"));
    }

    /// <summary>The first layer, which always weighs 1.</summary>
    public AnimatorControllerLayer baseLayer => layers[0];

    /// <summary>Adds a trigger parameter; throws when the name is taken.</summary>
    public AnimatorController AddTrigger(string parameter) => Add(parameter, AnimatorControllerParameterType.Trigger);
    /// <summary>Adds a bool parameter with its starting value; throws when the name is taken.</summary>
    public AnimatorController AddBool(string parameter, bool defaultValue = false) => Add(parameter, AnimatorControllerParameterType.Bool, b: defaultValue);
    /// <summary>Adds an int parameter with its starting value; throws when the name is taken.</summary>
    public AnimatorController AddInt(string parameter, int defaultValue = 0) => Add(parameter, AnimatorControllerParameterType.Int, i: defaultValue);
    /// <summary>Adds a float parameter with its starting value; throws when the name is taken.</summary>
    public AnimatorController AddFloat(string parameter, float defaultValue = 0f) => Add(parameter, AnimatorControllerParameterType.Float, f: defaultValue);

    AnimatorController Add(string parameter, AnimatorControllerParameterType type, float f = 0f, int i = 0, bool b = false)
    {
        if (parameters.Exists(p => p.name == parameter)) throw new ArgumentException($"{name} already has a parameter {parameter}.");
        parameters.Add(new AnimatorControllerParameter { name = parameter, type = type, defaultFloat = f, defaultInt = i, defaultBool = b });
        return this;
    }

    /// <summary>Adds a layer above the existing ones.</summary>
    public AnimatorControllerLayer AddLayer(string layerName, float weight = 1f)
    {
        var l = new AnimatorControllerLayer(layerName) { defaultWeight = weight };
        layers.Add(l);
        return l;
    }

    /// <summary>Adds a state to the base layer.</summary>
    public AnimatorState AddState(string stateName, AnimationClip? clip = null, float speed = 1f, bool? loop = null) =>
        baseLayer.AddState(stateName, clip, speed, loop);

    /// <summary>Every distinct clip used by the states.</summary>
    public AnimationClip[] animationClips
    {
        get
        {
            var set = new List<AnimationClip>();
            foreach (var l in layers)
                foreach (var s in l.states)
                    if (s.motion is not null && !set.Contains(s.motion)) set.Add(s.motion);
            return set.ToArray();
        }
    }
}
