using Kito.Desktop.Rendering;

namespace Kito.Desktop.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(4, 4, 3)]
    [InlineData(96, 64, 7)]      // 96x64, 48x32, 24x16, 12x8, 6x4, 3x2, 1x1
    [InlineData(1024, 320, 11)]
    public void Levels_run_down_to_one_texel_as_gl_halves_them(int w, int h, int levels) =>
        Assert.Equal(levels, MipChain.LevelsFor(w, h));

    [Fact]
    public void Each_level_averages_the_texels_below_it_and_follows_the_last()
    {
        // 3×2: red channel 0, 40, 80 on the bottom row and 120, 160, 200 above; alpha 255.
        byte[] px = new byte[3 * 2 * 4];
        for (int i = 0; i < 6; i++) { px[4 * i] = (byte)(40 * i); px[4 * i + 3] = 255; }
        var chain = new MipChain().Make(px, 3, 2, out int levels).ToArray();
        Assert.Equal(2, levels);
        Assert.Equal(px.Length + 4, chain.Length);
        Assert.Equal(px, chain[..px.Length]);
        // The 1×1 level is the mean of the 2×2 at the corner (the odd column is left to the clamp).
        Assert.Equal((0 + 40 + 120 + 160 + 2) / 4, chain[px.Length]);
        Assert.Equal(255, chain[px.Length + 3]);
    }
}
