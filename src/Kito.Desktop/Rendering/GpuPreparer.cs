using Kito.Engine.Rendering;
using Raylib_cs;
using Mesh = Kito.Engine.Rendering.Mesh;
using RColor = Raylib_cs.Color;
using Texture2D = Kito.Engine.Rendering.Texture2D;

namespace Kito.Desktop.Rendering;

/// <summary>
/// Prepares with the scene pass's own GPU copies and drawing code, drawing ahead into a small
/// target made like the frame's (raylib's render texture: the same colour and depth formats), so
/// what is compiled for it is what the frame's draws need.
/// </summary>
internal sealed class GpuPreparer(ScenePass scene, DesktopTextures textures) : IGpuPreparer, IDisposable
{
    const int Size = 8;
    RenderTexture2D target;
    bool loaded;
    readonly HashSet<(bool powerOfTwoWide, bool powerOfTwoHigh, bool mips, FilterMode filter, TextureWrapMode wrap)> uiKinds = new();

    public void UploadMesh(Mesh mesh) => scene.Upload(mesh);

    public void UploadPicture(Texture2D picture, bool mipmaps) => textures.Get(picture, textures.White, mipmaps);

    public void DrawAhead(Renderer renderer, int slot)
    {
        Begin();
        scene.DrawAhead(renderer, slot, Size);
        Raylib.EndTextureMode();
    }

    public void DrawAhead(Texture2D uiPicture)
    {
        var gpu = textures.Get(uiPicture, default);
        if (gpu.Id == 0) return;
        // The interface's program depends on the picture's kind, not on the picture.
        if (!uiKinds.Add(((gpu.Width & (gpu.Width - 1)) == 0, (gpu.Height & (gpu.Height - 1)) == 0, gpu.Mipmaps > 1, uiPicture.filterMode, uiPicture.wrapMode))) return;
        Begin();
        Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, -gpu.Height), new Rectangle(0, 0, Size, Size), Vector2.Zero, 0f, RColor.White);
        Raylib.EndTextureMode();
    }

    // Bound for the state raylib puts back after: the layer binds its own target meanwhile.
    public int BeginStillAhead(IReadOnlyList<GameObject> roots)
    {
        Begin();
        int steps = scene.BeginStillAhead(roots);
        Raylib.EndTextureMode();
        return steps;
    }

    public double StillStepSeconds(int step) => scene.AheadStepSeconds(step);

    public void DrawStillStep(int step)
    {
        Begin();
        scene.DrawStillAheadStep(step);
        Raylib.EndTextureMode();
    }

    void Begin()
    {
        if (!loaded)
        {
            target = Raylib.LoadRenderTexture(Size, Size);
            loaded = true;
        }
        Raylib.BeginTextureMode(target);
    }

    public void Dispose()
    {
        if (loaded) Raylib.UnloadRenderTexture(target);
        loaded = false;
    }
}
