using Kito.Desktop.Hosting;

namespace Kito.Desktop.Rendering;

/// <summary>Puts the 3D scene renderer on a desktop host: call once after the window has opened.</summary>
public static class SceneRendering
{
    /// <summary>Adds the <see cref="ScenePass"/> (order 0) to the host's draw passes; a second call changes nothing.</summary>
    public static ScenePass Install(GameHost host)
    {
        if (host.Services.TryGet<ScenePass>() is { } existing) return existing;
        var pass = new ScenePass(host);
        host.Services.Set(pass);
        DrawPasses.For(host).Add(pass);
        host.GetSystem<Releaser>().Pass = pass;
        return pass;
    }

    /// <summary>Frees the GPU copies while the window (and its GL context) still exists.</summary>
    sealed class Releaser : HostSystem
    {
        public ScenePass? Pass;
        public override FrameStage Stages => FrameStage.None;
        protected internal override void Run(FrameStage stage) { }
        protected internal override void OnHostDisposed()
        {
            Pass?.Dispose();
            if (Host.Services.TryGet<DesktopTextures>() is { } t) t.Dispose();
        }
    }
}
