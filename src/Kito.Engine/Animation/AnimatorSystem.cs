namespace Kito.Engine.Animation;

/// <summary>Steps every active, enabled animator of a host in the frame's animator stage, in the order they were enabled.</summary>
public sealed class AnimatorSystem : HostSystem
{
    readonly List<Animator?> animators = new();
    bool running, holes;

    /// <inheritdoc/>
    public override FrameStage Stages => FrameStage.Animators;

    /// <summary>Animators enabled on this host (one disabled during a step still counts until the step ends).</summary>
    public int count => animators.Count;

    internal void Add(Animator a)
    {
        if (!animators.Contains(a)) animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        int i = animators.IndexOf(a);
        if (i < 0) return;
        // Disabled from inside a callback: leave a hole rather than shift the list being walked.
        if (running) { animators[i] = null; holes = true; }
        else animators.RemoveAt(i);
    }

    /// <summary>Steps each active, enabled animator by the frame's scaled delta time; an exception in one is logged and the others still step.</summary>
    protected internal override void Run(FrameStage stage)
    {
        float dt = Time.deltaTime;
        running = true;
        try
        {
            int n = animators.Count;
            for (int i = 0; i < n; i++)
            {
                var a = animators[i];
                if (a is null || !a.isActiveAndEnabled) continue;
                try { a.Step(dt); }
                catch (Exception e) { Host.Log.Exception(e, a); }
            }
        }
        finally { running = false; }
        if (holes)
        {
            animators.RemoveAll(static a => a is null);
            holes = false;
        }
    }
}
