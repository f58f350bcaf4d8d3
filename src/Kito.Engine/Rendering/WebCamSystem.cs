namespace Kito.Engine.Rendering;

/// <summary>Brings the newest camera pictures in at the start of every frame, before anything looks at them.</summary>
public sealed class WebCamSystem : HostSystem
{
    readonly List<WebCamTexture> playing = new();

    /// <inheritdoc/>
    public override FrameStage Stages => FrameStage.PlatformEvents;

    internal void Add(WebCamTexture t) { if (!playing.Contains(t)) playing.Add(t); }
    internal void Remove(WebCamTexture t) => playing.Remove(t);

    /// <summary>Takes the newest picture of every playing camera at the frame's start.</summary>
    protected internal override void Run(FrameStage stage)
    {
        for (int i = 0; i < playing.Count; i++) playing[i].Pump();
    }

    /// <summary>Stops every camera when the host ends.</summary>
    protected internal override void OnHostDisposed()
    {
        foreach (var t in playing.ToArray()) t.Stop();
    }
}
