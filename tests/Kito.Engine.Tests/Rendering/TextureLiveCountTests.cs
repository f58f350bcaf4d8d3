using Kito.Engine.Rendering;
using Kito.Engine.Testing;

/// <summary>The live count of textures that the leak checks read: up on creation, down once on destruction.</summary>
public sealed class TextureLiveCountTests
{
    [Fact]
    public void A_texture_counts_while_alive_and_a_second_destroy_does_not_count_again()
    {
        using var host = new HeadlessHost();
        int before = Texture.LiveCount;
        var a = new Texture2D(2, 2);
        var b = new Texture2D(2, 2);
        Assert.Equal(before + 2, Texture.LiveCount);

        EngineObject.Destroy(a);
        EngineObject.DestroyImmediate(a);
        EngineObject.DestroyImmediate(a);

        Assert.Equal(before + 1, Texture.LiveCount);
        EngineObject.DestroyImmediate(b);
        Assert.Equal(before, Texture.LiveCount);
    }
}
