using Kito.Engine.Rendering;
using Kito.Game.Content.Character;
using Raylib_cs;
using EngineMesh = Kito.Engine.Rendering.Mesh;
using EngineShader = Kito.Engine.Rendering.Shader;
using EngineTexture = Kito.Engine.Rendering.Texture;
using FilterMode = Kito.Engine.Rendering.FilterMode;
using RTexture = Raylib_cs.Texture2D;
using WrapMode = Kito.Engine.Rendering.TextureWrapMode;

namespace Kito.Desktop.Rendering;

/// <summary>
/// Drawing ahead: a software rasteriser compiles a program for every new mix of shader, blend and
/// depth state and the kinds of picture it samples (their size in powers of two or not, mipmaps,
/// filter, wrap), at the draw that first meets it. Drawing each new mix once into a small target
/// of the frame's formats, before the objects show, moves those compiles out of their first frame.
/// </summary>
public sealed unsafe partial class ScenePass
{
    /// <summary>How a sampled picture decides the rasteriser's program.</summary>
    readonly record struct PictureKind(bool PowerOfTwoWide, bool PowerOfTwoHigh, bool Mipmapped, FilterMode Filter, WrapMode Wrap);

    /// <summary>Everything of a draw that decides which programs the rasteriser compiles for it.</summary>
    readonly record struct DrawKind(ProgramKind Program, bool Blended, bool Outlined, PictureKind Main, PictureKind Mask, PictureKind Shield);

    readonly HashSet<DrawKind> drawnKinds = new();

    /// <summary>Meshes sent to the GPU so far, in full or their moved vertices (tests read it).</summary>
    public int MeshUploads => meshes.Uploads;

    /// <summary>Sends a mesh to the GPU as the frame's draw would.</summary>
    internal void Upload(EngineMesh mesh) => meshes.Get(mesh, host);

    /// <summary>
    /// Draws a renderer's material slot into the bound target as the frame would (its textures sent
    /// on the way), when no draw of the same kind was made before; the matrices put it in the middle
    /// of the target. False when there was nothing new to draw.
    /// </summary>
    internal bool DrawAhead(Renderer r, int slot, int targetHeight)
    {
        if (!programs.Loaded) Load();
        if (r.GetDrawMesh() is not { } mesh || r.GetDrawMaterial(slot) is not { } mat) return false;
        var parts = meshes.Get(mesh, host);
        if (slot >= parts.Length || parts[slot].TriangleCount == 0) return false;
        var program = ProgramFor(mat);
        bool blended = mat.renderQueue >= 2500;
        bool outlined = !blended && program != ProgramKind.Unlit && mat.GetFloat(EngineShader.OutlineWidthId) > 0;
        var pictures = MaterialPictures.Of(mat);
        var kit = program == ProgramKind.Kit;
        var kind = new DrawKind(program, blended, outlined,
            KindOf(pictures.Main, textures.White),
            kit ? KindOf(pictures.PatternMask, textures.Clear) : default,
            kit ? KindOf(pictures.Shield, textures.Clear) : default);
        if (!drawnKinds.Add(kind)) return false;

        var item = new DrawItem { Part = parts[slot], Material = mat, Program = program, Model = Matrix4x4.Identity };
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        // The states of DrawOpaque and DrawTransparent.
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetCullFace(CullFront);
        if (blended) Rlgl.DisableDepthMask(); else Rlgl.EnableDepthMask();
        DrawLit(item);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        if (outlined) DrawOutline(item, targetHeight);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        return true;
    }

    /// <summary>The kind of the GPU copy a material picture is drawn from (sent first, as the draw would).</summary>
    PictureKind KindOf(EngineTexture? picture, RTexture fallback)
    {
        var gpu = textures.Get(picture, fallback, mipmaps: true);
        bool own = picture is { IsDestroyed: false } && gpu.Id != fallback.Id;
        return new PictureKind(IsPowerOfTwo(gpu.Width), IsPowerOfTwo(gpu.Height), gpu.Mipmaps > 1,
            own ? picture!.filterMode : FilterMode.Point, own ? picture!.wrapMode : WrapMode.Repeat);
    }

    static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;
}
