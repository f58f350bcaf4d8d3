namespace Kito.Engine.Animation;

/// <summary>
/// One step of the state machines. Per layer: advance the playing states, send their clip events,
/// finish a cross-fade that is over (the source's OnStateExit), take the first open transition
/// (any-state transitions first; its triggers are consumed; the destination's OnStateEnter runs when
/// the fade starts, and for a cut the source's OnStateExit right after; a pass-through destination with
/// an open transition of its own is left in the same step), then OnStateUpdate for states that were
/// neither entered nor left in this step. A transition does not interrupt a running cross-fade. Callbacks may swap the controller or send a layer elsewhere: the step of that layer
/// (or of the whole old controller) stops there.
/// </summary>
public sealed partial class Animator
{
    enum Callback { Enter, Update, Exit }

    internal void Step(float deltaTime)
    {
        var rt = Runtime;
        if (rt is null) return;
        stepIndex++;
        inStep = true;
        try
        {
            float dt = deltaTime * speed;
            foreach (var layer in rt.layers)
            {
                if (layer.plan.states.Length > 0) StepLayer(rt, layer, dt);
                if (runtime != rt) break;
            }
        }
        finally { inStep = false; }
        runtime?.pose.Apply(runtime);
    }

    void StepLayer(AnimatorRuntime rt, LayerRuntime layer, float dt)
    {
        int ver = layer.version;
        var states = layer.plan.states;
        Advance(ref layer.current, states, dt);
        if (layer.inTransition)
        {
            Advance(ref layer.next, states, dt);
            layer.elapsed += dt;
        }
        if (!FireEvents(rt, layer, ref layer.current, ver)) return;
        if (layer.inTransition && !FireEvents(rt, layer, ref layer.next, ver)) return;

        if (layer.inTransition && layer.elapsed >= layer.duration)
        {
            var from = layer.current;
            layer.current = layer.next;
            layer.next = default;
            layer.inTransition = false;
            if (!Call(Callback.Exit, rt, layer, from, ver)) return;
        }

        if (!layer.inTransition && FindTransition(rt, layer) is { } t && !Begin(rt, layer, t, ver)) return;

        if (!JustEntered(layer.current) && !Call(Callback.Update, rt, layer, layer.current, ver)) return;
        if (layer.inTransition && !JustEntered(layer.next)) Call(Callback.Update, rt, layer, layer.next, ver);
    }

    void Advance(ref Slot slot, StatePlan[] states, float dt)
    {
        slot.prevTime = slot.time;
        if (JustEntered(slot)) return;
        var s = states[slot.state];
        slot.time += dt * s.speed / s.clipLength;
    }

    /// <summary>Entered in this step, or since the last step within this frame (so no time has passed for it).</summary>
    bool JustEntered(in Slot slot) => slot.enteredInStep
        ? slot.enteredStep == stepIndex
        : slot.enteredStep == stepIndex - 1 && slot.enteredFrame == GameHost.Current.Clock.FrameCount;

    TransitionPlan? FindTransition(AnimatorRuntime rt, LayerRuntime layer)
    {
        var slot = layer.current;
        var state = layer.plan.states[slot.state];
        foreach (var t in layer.plan.anyState)
        {
            if (t.destination == slot.state && !t.canTransitionToSelf) continue;
            if (Open(rt, t, state, slot)) return t;
        }
        return OwnTransition(rt, state, slot);
    }

    static TransitionPlan? OwnTransition(AnimatorRuntime rt, StatePlan state, in Slot slot)
    {
        foreach (var t in state.transitions)
            if (Open(rt, t, state, slot)) return t;
        return null;
    }

    static bool Open(AnimatorRuntime rt, TransitionPlan t, StatePlan state, in Slot slot)
    {
        if (t.hasExitTime && !ExitTimeReached(t.exitTime, state.loop, slot)) return false;
        foreach (var c in t.conditions)
            if (!Passes(c, rt.values)) return false;
        return true;
    }

    /// <summary>
    /// Exit times of 1 or more (or on a clamped state) open once that much has played; below 1 on a
    /// looping state the gate opens at that point of every pass and stays open to the pass's end.
    /// </summary>
    static bool ExitTimeReached(float exitTime, bool loop, in Slot slot)
    {
        if (!loop || exitTime >= 1f) return slot.time >= exitTime;
        float frac = slot.time - MathF.Floor(slot.time);
        return frac >= exitTime || MathF.Floor(slot.time - exitTime) > MathF.Floor(slot.prevTime - exitTime);
    }

    static bool Passes(in ConditionPlan c, ParamValue[] values)
    {
        if (c.parameter < 0) return false;
        var v = values[c.parameter];
        bool isInt = c.type == AnimatorControllerParameterType.Int;
        return c.mode switch
        {
            AnimatorConditionMode.If => v.b,
            AnimatorConditionMode.IfNot => !v.b,
            AnimatorConditionMode.Greater => isInt ? v.i > c.threshold : v.f > c.threshold,
            AnimatorConditionMode.Less => isInt ? v.i < c.threshold : v.f < c.threshold,
            AnimatorConditionMode.Equals => isInt ? v.i == (int)c.threshold : v.f == c.threshold,
            AnimatorConditionMode.NotEqual => isInt ? v.i != (int)c.threshold : v.f != c.threshold,
            _ => false,
        };
    }

    bool Begin(AnimatorRuntime rt, LayerRuntime layer, TransitionPlan t, int ver) =>
        Take(rt, layer, t, layer.plan.states[layer.current.state], ver) && PassThrough(rt, layer, ver);

    /// <summary>Consumes the transition's triggers and fades to its destination; a normalised fade is measured on <paramref name="source"/>.</summary>
    bool Take(AnimatorRuntime rt, LayerRuntime layer, TransitionPlan t, StatePlan source, int ver)
    {
        foreach (var c in t.conditions)
            if (c.parameter >= 0 && c.type == AnimatorControllerParameterType.Trigger) rt.values[c.parameter].b = false;
        float seconds = t.hasFixedDuration ? t.duration : t.duration * StateSeconds(source);
        return StartFade(rt, layer, NewSlot(t.destination, t.offset), seconds, ver);
    }

    /// <summary>
    /// Leaves a pass-through state just entered when one of its own transitions is open: the layer
    /// fades from the state it was fading from straight to that transition's destination (entered
    /// first), then the pass-through state's OnStateExit runs. A chain of them is followed, each once.
    /// </summary>
    bool PassThrough(AnimatorRuntime rt, LayerRuntime layer, int ver)
    {
        for (int hops = 0; hops < layer.plan.states.Length; hops++)
        {
            var through = layer.inTransition ? layer.next : layer.current;
            var state = layer.plan.states[through.state];
            if (!state.passThrough || OwnTransition(rt, state, through) is not { } t) return true;
            if (!layer.inTransition)
            {
                // Entered by a cut: it is the layer's state, an ordinary source.
                if (!Take(rt, layer, t, state, ver)) return false;
                continue;
            }
            layer.next = default;
            layer.inTransition = false;
            if (!Take(rt, layer, t, state, ver) || !Call(Callback.Exit, rt, layer, through, ver)) return false;
        }
        return true;
    }

    /// <summary>Starts a cross-fade to a slot (a cut when it lasts no time): enter the destination, and for a cut leave the source.</summary>
    bool StartFade(AnimatorRuntime rt, LayerRuntime layer, Slot to, float seconds, int ver)
    {
        var from = layer.current;
        if (seconds <= 0f)
        {
            layer.current = to;
            return Call(Callback.Enter, rt, layer, to, ver) && Call(Callback.Exit, rt, layer, from, ver);
        }
        layer.next = to;
        layer.inTransition = true;
        layer.elapsed = 0f;
        layer.duration = seconds;
        return Call(Callback.Enter, rt, layer, to, ver);
    }

    static float StateSeconds(StatePlan s) => s.speed == 0f ? s.clipLength : s.clipLength / MathF.Abs(s.speed);

    bool Enter(AnimatorRuntime rt, LayerRuntime layer, in Slot slot, int ver) => Call(Callback.Enter, rt, layer, slot, ver);

    /// <summary>Tells a state's behaviours; false when a callback swapped the controller or moved the layer.</summary>
    bool Call(Callback kind, AnimatorRuntime rt, LayerRuntime layer, in Slot slot, int ver)
    {
        var list = layer.behaviours[slot.state];
        if (list.Length == 0) return true;
        var info = Info(layer, slot);
        int index = layer.plan.index;
        foreach (var b in list)
        {
            try
            {
                switch (kind)
                {
                    case Callback.Enter: b.OnStateEnter(this, info, index); break;
                    case Callback.Update: b.OnStateUpdate(this, info, index); break;
                    default: b.OnStateExit(this, info, index); break;
                }
            }
            catch (Exception e) { GameHost.Current.Log.Exception(e, b); }
            if (runtime != rt || layer.version != ver) return false;
        }
        return true;
    }

    /// <summary>Sends the clip events a slot passed over in its last advance.</summary>
    bool FireEvents(AnimatorRuntime rt, LayerRuntime layer, ref Slot slot, int ver)
    {
        bool inclusive = slot.fresh;
        slot.fresh = false;
        var state = layer.plan.states[slot.state];
        if (state.clip is not { events.Length: > 0 } clip) return true;
        float len = state.clipLength;
        float from = slot.prevTime * len, to = slot.time * len;
        if (to < from) return true;
        if (!state.loop)
        {
            from = Math.Clamp(from, 0f, len);
            to = Math.Clamp(to, 0f, len);
            return SendRange(rt, layer, clip.events, 0f, from, to, inclusive, ver);
        }
        float firstPass = MathF.Floor(from / len), lastPass = MathF.Floor(to / len);
        // A huge step cannot replay the events of many passes.
        firstPass = MathF.Max(firstPass, lastPass - 2f);
        for (float pass = firstPass; pass <= lastPass; pass++)
            if (!SendRange(rt, layer, clip.events, pass * len, from, to, inclusive, ver)) return false;
        return true;
    }

    bool SendRange(AnimatorRuntime rt, LayerRuntime layer, AnimationEvent[] events, float offset, float from, float to, bool inclusive, int ver)
    {
        foreach (var e in events)
        {
            float at = offset + e.time;
            if (at > to) break;
            if (at < from || (at == from && !inclusive)) continue;
            try { e.Send(gameObject); }
            catch (Exception ex) { GameHost.Current.Log.Exception(ex, this); }
            if (runtime != rt || layer.version != ver) return false;
        }
        return true;
    }

    /// <summary>
    /// Cuts a layer to a state at a normalised time (layer -1: the first layer that has the state). The
    /// new state's OnStateEnter runs at once, then OnStateExit of what the layer played. With the
    /// default time a state that is already playing keeps playing; otherwise it starts at 0.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (Target(stateName, layer, nameof(Play)) is not var (rt, l, state)) return;
        if (float.IsNegativeInfinity(normalizedTime) && !l.inTransition && l.current.state == state) return;
        if (!float.IsFinite(normalizedTime)) normalizedTime = 0f;
        int ver = ++l.version;
        var from = l.current;
        var fading = l.inTransition ? l.next : (Slot?)null;
        l.inTransition = false;
        l.next = default;
        l.current = NewSlot(state, normalizedTime);
        if (!Enter(rt, l, l.current, ver)) return;
        if (fading is { } f && !Call(Callback.Exit, rt, l, f, ver)) return;
        Call(Callback.Exit, rt, l, from, ver);
    }

    /// <summary>Cross-fades a layer to a state over a number of seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float normalizedTimeOffset = 0f) =>
        CrossFade(stateName, seconds, fixedTime: true, layer, normalizedTimeOffset);

    /// <summary>Cross-fades a layer to a state over a fraction of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedDuration, int layer = -1, float normalizedTimeOffset = 0f) =>
        CrossFade(stateName, normalizedDuration, fixedTime: false, layer, normalizedTimeOffset);

    void CrossFade(string stateName, float duration, bool fixedTime, int layer, float offset)
    {
        if (Target(stateName, layer, nameof(CrossFade)) is not var (rt, l, state)) return;
        int ver = ++l.version;
        if (l.inTransition)
        {
            // A running fade ends where it was going.
            var from = l.current;
            l.current = l.next;
            l.next = default;
            l.inTransition = false;
            if (!Call(Callback.Exit, rt, l, from, ver)) return;
        }
        float seconds = fixedTime ? duration : duration * StateSeconds(l.plan.states[l.current.state]);
        StartFade(rt, l, NewSlot(state, offset), seconds, ver);
    }

    (AnimatorRuntime, LayerRuntime, int)? Target(string stateName, int layer, string caller)
    {
        var rt = Runtime;
        if (rt is null)
        {
            Debug.LogWarning($"Animator on {OwnerName} has no controller; {caller}(\"{stateName}\") is ignored.");
            return null;
        }
        for (int i = 0; i < rt.layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            if (stateName is not null && rt.layers[i].plan.stateIndex.TryGetValue(stateName, out int s)) return (rt, rt.layers[i], s);
        }
        Debug.LogWarning($"Animator on {OwnerName}: {caller} finds no state '{stateName}' in layer {layer} of {rt.plan.source.name}.");
        return null;
    }
}
