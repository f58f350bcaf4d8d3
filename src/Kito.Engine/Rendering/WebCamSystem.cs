namespace Kito.Engine.Rendering;

/// <summary>Brings the newest camera pictures in at the start of every frame, before anything looks at them.</summary>
public sealed class WebCamSystem : HostSystem
{
    readonly List<WebCamTexture> playing = new();

    public override FrameStage Stages => FrameStage.PlatformEvents;

    internal void Add(WebCamTexture t) { if (!playing.Contains(t)) playing.Add(t); }
    internal void Remove(WebCamTexture t) => playing.Remove(t);

    protected internal override void Run(FrameStage stage)
    {
        for (int i = 0; i < playing.Count; i++) playing[i].Pump();
    }

    protected internal override void OnHostDisposed()
    {
        foreach (var t in playing.ToArray()) t.Stop();
    }
}
