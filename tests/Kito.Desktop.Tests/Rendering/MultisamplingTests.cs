/*
 * Checks how a sample count is picked from a renderer's name and an optional forced value, by
 * calling Multisampling.Choose directly without opening a window. The first test leaves the choice
 * to the name; the second keeps a software renderer's name fixed and varies the forced text.
 */
using Kito.Desktop.Rendering;

namespace Kito.Desktop.Tests.Rendering;

public class MultisamplingTests
{
    /// <summary>
    /// The radeonsi name also contains "LLVM", so that word alone cannot mark a software renderer.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 1)]
    [InlineData("softpipe", 1)]
    [InlineData("Software Rasterizer", 1)]
    [InlineData("Google SwiftShader", 1)]
    [InlineData("Microsoft Basic Render Driver", 1)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", 4)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", 4)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", 4)]
    [InlineData(null, 4)]
    public void Software_rasterisers_draw_without_multisampling_and_gpus_with_4x(string? renderer, int samples)
    {
        var (chosen, reason) = Multisampling.Choose(renderer, forced: null);
        Assert.Equal(samples, chosen);
        Assert.Contains(renderer ?? "unknown renderer", reason);
    }

    [Theory]
    [InlineData("4", 4)]
    [InlineData("1", 1)]
    [InlineData("0", 1)]      // nonsense falls back to the renderer's choice
    [InlineData("-2", 1)]
    [InlineData("lots", 1)]
    [InlineData("", 1)]
    public void The_environment_can_force_a_count_within_reason(string forced, int samples)
    {
        var (chosen, reason) = Multisampling.Choose("llvmpipe (LLVM 15.0.6, 256 bits)", forced);
        Assert.Equal(samples, chosen);
        // The fallback here is 1 as well, so the count cannot tell a forced "1" from a rejected
        // "0"; the start of the reason does.
        Assert.Equal(forced is "4" or "1", reason.StartsWith(Multisampling.EnvironmentVariable, StringComparison.Ordinal));
    }
}
