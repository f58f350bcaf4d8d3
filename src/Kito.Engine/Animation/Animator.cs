namespace Kito.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object and its descendants. Animators step in
/// the frame's animator stage (after tweens, before LateUpdate): transitions, state callbacks, clip
/// events, then the pose. Assigning a controller enters its default states at once, inside the
/// assignment, with parameters at their defaults and fresh copies of the state behaviours; listeners
/// left on the copies of an earlier assignment never fire again.
/// </summary>
public sealed partial class Animator : Behaviour
{
    [SerializeField] AnimatorController? controller;
    AnimatorRuntime? runtime;
    Dictionary<(Transform, AnimatedProperty), Vector4>? restPose;
    AnimatorSystem? system;
    int stepIndex;
    bool inStep, resetOnEnable;

    /// <summary>Playback speed multiplier for every layer.</summary>
    public float speed = 1f;

    /// <summary>False (the default): re-enabling the animator restarts its default states with default parameters.</summary>
    public bool keepAnimatorStateOnDisable;

    /// <summary>The controller played; assigning one (even the same) puts the old one's transforms back to rest, binds it afresh and enters its default states at once; null leaves the rig at rest.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            Bind();
        }
    }

    /// <summary>True once a controller is bound.</summary>
    public bool isInitialized => runtime is not null;

    /// <summary>Layers of the bound controller; 0 without one.</summary>
    public int layerCount => Runtime?.layers.Length ?? 0;

    /// <summary>A copy of the bound controller's parameters with their defaults; empty without a controller.</summary>
    public AnimatorControllerParameter[] parameters => Runtime?.plan.parameters.ToArray() ?? [];

    /// <summary>Parameters of the bound controller; 0 without one.</summary>
    public int parameterCount => Runtime?.plan.parameters.Length ?? 0;

    /// <summary>Hash of a state name or "Layer.State" path as <see cref="AnimatorStateInfo"/> reports it.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over UTF-16 code units.
        uint h = 2166136261;
        foreach (char c in name) { h ^= c; h *= 16777619; }
        return (int)h;
    }

    AnimatorRuntime? Runtime
    {
        get
        {
            if (controller is not null && runtime?.plan.source != controller) Bind();
            return runtime;
        }
    }

    string OwnerName => IsAttached ? gameObject.name : name;

    void Bind()
    {
        runtime?.pose.Release();
        runtime = null;
        if (controller is null) return;
        var rt = new AnimatorRuntime(new ControllerPlan(controller), this);
        runtime = rt;
        EnterDefaultStates(rt);
    }

    void EnterDefaultStates(AnimatorRuntime rt)
    {
        foreach (var layer in rt.layers)
        {
            int ver = ++layer.version;
            layer.inTransition = false;
            layer.next = default;
            if (layer.plan.states.Length == 0) continue;
            layer.current = NewSlot(layer.plan.defaultState, 0f);
            Enter(rt, layer, layer.current, ver);
            if (runtime != rt) return;
        }
    }

    Slot NewSlot(int state, float normalizedTime) => new()
    {
        state = state,
        time = normalizedTime,
        prevTime = normalizedTime,
        enteredStep = stepIndex,
        enteredInStep = inStep,
        enteredFrame = GameHost.HasCurrent ? GameHost.Current.Clock.FrameCount : 0,
        fresh = true,
    };

    internal Vector4 RestValue(Transform t, AnimatedProperty property)
    {
        restPose ??= new Dictionary<(Transform, AnimatedProperty), Vector4>();
        if (!restPose.TryGetValue((t, property), out var v)) restPose[(t, property)] = v = PoseWriter.Read(t, property);
        return v;
    }

    /// <summary>Binds the controller the object was built with.</summary>
    protected internal override void Awake() => _ = Runtime;

    /// <summary>Joins the host's animator stage; after a disable without <see cref="keepAnimatorStateOnDisable"/>, restarts the default states with default parameters.</summary>
    protected internal override void OnEnable()
    {
        system = GameHost.Current.GetSystem<AnimatorSystem>();
        system.Add(this);
        if (resetOnEnable)
        {
            resetOnEnable = false;
            if (Runtime is { } rt)
            {
                rt.ResetParameters();
                EnterDefaultStates(rt);
            }
        }
    }

    /// <summary>Leaves the animator stage; the pose stays where it was.</summary>
    protected internal override void OnDisable()
    {
        system?.Remove(this);
        if (!keepAnimatorStateOnDisable) resetOnEnable = true;
    }

    /// <summary>
    /// Binds the controller again as a new assignment would: transforms added to the rig since are found,
    /// the default states are entered, and the state behaviours are fresh copies.
    /// </summary>
    public void Rebind() => Bind();

    /// <summary>Steps the animator by a number of seconds now (tools and tests; the frame loop steps it by itself).</summary>
    public void Update(float deltaTime) => Step(deltaTime);

    /// <summary>A layer's name; "" for an index out of range.</summary>
    public string GetLayerName(int layer) => ValidLayer(layer) is { } l ? l.plan.name : "";

    /// <summary>The index of the first layer with that name; -1 when there is none.</summary>
    public int GetLayerIndex(string layerName)
    {
        var rt = Runtime;
        if (rt is null) return -1;
        for (int i = 0; i < rt.layers.Length; i++) if (rt.layers[i].plan.name == layerName) return i;
        return -1;
    }

    /// <summary>A layer's blend weight from 0 to 1 (the base layer always 1); 0 for an index out of range.</summary>
    public float GetLayerWeight(int layer) => ValidLayer(layer)?.Weight ?? 0f;

    /// <summary>Sets a layer's blend weight, clamped to 0..1; the base layer keeps weighing 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (ValidLayer(layer) is { } l) l.weight = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>The state a layer plays (during a cross-fade: the state it fades from).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) =>
        ValidLayer(layer) is { } l && l.plan.states.Length > 0 ? Info(l, l.current) : default;

    /// <summary>The state a layer fades to, or an empty info when it is not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) =>
        ValidLayer(layer) is { inTransition: true } l ? Info(l, l.next) : default;

    /// <summary>True while a layer cross-fades between two states.</summary>
    public bool IsInTransition(int layer) => ValidLayer(layer)?.inTransition ?? false;

    /// <summary>True when a layer has a state of that name.</summary>
    public bool HasState(int layer, string stateName) => ValidLayer(layer)?.plan.stateIndex.ContainsKey(stateName) ?? false;

    /// <summary>The first copy of a behaviour type on the bound controller's states (layer by layer, state by state).</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        var rt = Runtime;
        if (rt is null) return null;
        foreach (var layer in rt.layers)
            foreach (var list in layer.behaviours)
                foreach (var b in list)
                    if (b is T t) return t;
        return null;
    }

    /// <summary>Every copy of a behaviour type on the bound controller's states, layer by layer, state by state.</summary>
    public T[] GetBehaviours<T>() where T : StateMachineBehaviour
    {
        var found = new List<T>();
        var rt = Runtime;
        if (rt is null) return [];
        foreach (var layer in rt.layers)
            foreach (var list in layer.behaviours)
                foreach (var b in list)
                    if (b is T t) found.Add(t);
        return found.ToArray();
    }

    static AnimatorStateInfo Info(LayerRuntime layer, in Slot slot) => new(layer.plan.states[slot.state], layer.plan.name, slot.time);

    LayerRuntime? ValidLayer(int layer)
    {
        var rt = Runtime;
        if (rt is not null && layer >= 0 && layer < rt.layers.Length) return rt.layers[layer];
        return null;
    }
}
