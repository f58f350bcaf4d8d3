namespace Kito.Desktop.Rendering;

/// <summary>The program a lit draw takes, in the order opaque draws are sorted by.</summary>
internal enum ProgramKind { Kit, Lit, Unlit }

/// <summary>
/// The scene's programs, compiled once the window's GL context exists: the kit one (it reads a
/// kit's pattern mask and crest), the cheaper lit one, the unlit one and the outline hulls' one.
/// </summary>
internal sealed class ScenePrograms : IDisposable
{
    SceneProgram kit, lit, unlit, outline;

    public bool Loaded { get; private set; }

    public ref SceneProgram Outline => ref outline;

    public void Load()
    {
        Loaded = true;
        kit = SceneProgram.Compile(ShaderSources.Vertex, ShaderSources.Toon);
        lit = SceneProgram.Compile(ShaderSources.Vertex, ShaderSources.Lit);
        unlit = SceneProgram.Compile(ShaderSources.Vertex, ShaderSources.Unlit);
        outline = SceneProgram.Compile(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
    }

    public ref SceneProgram Of(ProgramKind kind)
    {
        if (kind == ProgramKind.Kit) return ref kit;
        if (kind == ProgramKind.Lit) return ref lit;
        return ref unlit;
    }

    public void Dispose()
    {
        if (!Loaded) return;
        Loaded = false;
        foreach (var p in new[] { kit, lit, unlit, outline }) p.Unload();
    }
}
