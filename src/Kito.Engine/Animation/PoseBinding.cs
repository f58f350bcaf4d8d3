namespace Kito.Engine.Animation;

/// <summary>
/// The transforms a controller's clips drive on one animator, resolved once per assignment, and the
/// per-frame blend of the layers onto them. A state that does not animate a channel leaves it to the
/// layers below (the rest pose for the base layer), so cross-fades and layer weights blend per channel.
/// Channels no state drives any more go back to their rest pose once. Nothing is allocated per frame.
/// </summary>
internal sealed class PoseBinding
{
    readonly Transform?[] targets;
    readonly AnimatedProperty[] kinds;
    readonly Vector4[] rest, output, scratch;
    readonly int[] stampA, stampB, layerDone, written;
    readonly bool[] live;
    int stamp, frame;

    public PoseBinding(ControllerPlan plan, Animator animator)
    {
        int n = plan.channels.Count;
        targets = new Transform?[n];
        kinds = new AnimatedProperty[n];
        rest = new Vector4[n]; output = new Vector4[n]; scratch = new Vector4[n];
        stampA = new int[n]; stampB = new int[n]; layerDone = new int[n]; written = new int[n];
        live = new bool[n];
        List<string>? missing = null;
        for (int ch = 0; ch < n; ch++)
        {
            var (path, property) = plan.channels[ch];
            kinds[ch] = property;
            var t = path.Length == 0 ? animator.transform : animator.transform.Find(path);
            targets[ch] = t;
            if (t is null)
            {
                missing ??= new List<string>();
                if (!missing.Contains(path)) missing.Add(path);
                continue;
            }
            rest[ch] = animator.RestValue(t, property);
        }
        if (missing is not null)
            Debug.LogWarning($"Animator on {animator.name}: controller {plan.source.name} animates missing transforms: {string.Join(", ", missing)}.");
    }

    public int channelCount => targets.Length;

    /// <summary>Samples every layer and writes the blended pose.</summary>
    public void Apply(AnimatorRuntime rt)
    {
        frame++;
        foreach (var layer in rt.layers) SampleLayer(layer);
        for (int ch = 0; ch < targets.Length; ch++)
        {
            var t = targets[ch];
            if (t is null || t.IsDestroyed) continue;
            if (written[ch] == frame) { PoseWriter.Write(t, kinds[ch], output[ch]); live[ch] = true; }
            else if (live[ch]) { PoseWriter.Write(t, kinds[ch], rest[ch]); live[ch] = false; }
        }
    }

    /// <summary>Puts every channel this binding drove back to its rest pose (the controller is being replaced).</summary>
    public void Release()
    {
        for (int ch = 0; ch < targets.Length; ch++)
        {
            if (!live[ch] || targets[ch] is not { } t) continue;
            if (!t.IsDestroyed) PoseWriter.Write(t, kinds[ch], rest[ch]);
            live[ch] = false;
        }
    }

    void SampleLayer(LayerRuntime layer)
    {
        var states = layer.plan.states;
        if (states.Length == 0) return;
        float weight = layer.Weight;
        if (weight <= 0f) return;
        var a = states[layer.current.state];
        var clipA = a.clip;
        float timeA = a.ClipTime(layer.current.time);
        ClipPlan? clipB = null;
        float timeB = 0f, w = 0f;
        if (layer.inTransition)
        {
            var b = states[layer.next.state];
            clipB = b.clip;
            timeB = b.ClipTime(layer.next.time);
            w = layer.FadeWeight;
        }
        int s = ++stamp;
        if (clipA is not null)
            foreach (var cc in clipA.curves)
            {
                if (targets[cc.channel] is null) continue;
                scratch[cc.channel] = PoseWriter.Masked(cc.curve, Below(cc.channel), cc.curve.Sample(timeA));
                stampA[cc.channel] = s;
            }
        if (clipB is not null)
        {
            foreach (var cc in clipB.curves)
            {
                int ch = cc.channel;
                if (targets[ch] is null) continue;
                var from = stampA[ch] == s ? scratch[ch] : Below(ch);
                scratch[ch] = PoseWriter.Blend(kinds[ch], from, PoseWriter.Masked(cc.curve, Below(ch), cc.curve.Sample(timeB)), w);
                stampB[ch] = s;
            }
            // Channels only the source animates fade towards what lies below.
            if (clipA is not null)
                foreach (var cc in clipA.curves)
                {
                    int ch = cc.channel;
                    if (targets[ch] is null || stampB[ch] == s) continue;
                    scratch[ch] = PoseWriter.Blend(kinds[ch], scratch[ch], Below(ch), w);
                }
        }
        Write(clipA, s, weight);
        Write(clipB, s, weight);
    }

    void Write(ClipPlan? clip, int s, float weight)
    {
        if (clip is null) return;
        foreach (var cc in clip.curves)
        {
            int ch = cc.channel;
            if (targets[ch] is null || layerDone[ch] == s) continue;
            layerDone[ch] = s;
            output[ch] = weight >= 1f ? scratch[ch] : PoseWriter.Blend(kinds[ch], Below(ch), scratch[ch], weight);
            written[ch] = frame;
        }
    }

    Vector4 Below(int ch) => written[ch] == frame ? output[ch] : rest[ch];
}
