namespace Kito.Desktop.Hosting;

/// <summary>
/// One pass drawn into the frame's off-screen target each frame, in <see cref="Order"/>
/// (the 3D scene at 0, canvases at 100). Passes draw with Raylib between the host's
/// BeginTextureMode and EndTextureMode.
/// </summary>
public interface IDrawPass
{
    int Order { get; }
    void Draw(GameHost host, int targetWidth, int targetHeight);

    /// <summary>True when this frame's draw will paint every pixel of the target, so the host need not clear it first.</summary>
    bool CoversTarget(GameHost host) => false;
}
