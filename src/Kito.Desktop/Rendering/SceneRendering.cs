using Kito.Desktop.Hosting;

namespace Kito.Desktop.Rendering;

/// <summary>Puts the 3D scene renderer on a desktop host: call once after the window has opened.</summary>
public static class SceneRendering
{
    /// <summary>Adds the <see cref="ScenePass"/> (order 0) to the host's draw passes and offers the <see cref="DrawPreparation"/> that works with it; a second call changes nothing.</summary>
    public static ScenePass Install(GameHost host)
    {
        if (host.Services.TryGet<ScenePass>() is { } existing) return existing;
        var pass = new ScenePass(host);
        host.Services.Set(pass);
        DrawPasses.For(host).Add(pass);
        var preparer = new GpuPreparer(pass, DesktopTextures.For(host));
        var preparation = new DrawPreparation(preparer);
        host.Services.Set(preparation);
        host.Services.Set<Kito.Engine.Rendering.IDrawPreparation>(preparation);
        var releaser = host.GetSystem<Releaser>();
        releaser.Pass = pass;
        releaser.Preparer = preparer;
        return pass;
    }

    /// <summary>Frees the GPU copies while the window (and its GL context) still exists.</summary>
    sealed class Releaser : HostSystem
    {
        public ScenePass? Pass;
        public GpuPreparer? Preparer;
        public override FrameStage Stages => FrameStage.None;
        protected internal override void Run(FrameStage stage) { }
        protected internal override void OnHostDisposed()
        {
            Preparer?.Dispose();
            Pass?.Dispose();
            if (Host.Services.TryGet<DesktopTextures>() is { } t) t.Dispose();
        }
    }
}
