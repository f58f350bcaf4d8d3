/*
 * Compares Texture.LiveCount before and after textures are created, destroyed or dropped. The
 * count is static, so the tests check differences from a starting value and not absolute numbers.
 */
using Kito.Engine.Rendering;
using Kito.Engine.Testing;

/// <summary>The live count of textures that the leak checks read: up on creation, down on destruction or once nothing holds it.</summary>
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

        // Three destroy calls on one texture must lower the count by one in total.
        EngineObject.Destroy(a);
        EngineObject.DestroyImmediate(a);
        EngineObject.DestroyImmediate(a);

        Assert.Equal(before + 1, Texture.LiveCount);
        EngineObject.DestroyImmediate(b);
        Assert.Equal(before, Texture.LiveCount);
    }

    [Fact]
    public void A_texture_nobody_holds_leaves_the_count_once_collected()
    {
        using var host = new HeadlessHost();
        // Clears textures left over from earlier work, which could otherwise be finalized between
        // the two readings.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        int before = Texture.LiveCount;
        MakeAndDrop();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.Equal(before, Texture.LiveCount);
    }

    /// <summary>
    /// Kept out of line so that no reference to a texture lingers in the caller's frame and keeps
    /// it alive through the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static void MakeAndDrop()
    {
        for (int i = 0; i < 100; i++) _ = new Texture2D(1, 1);
    }
}
