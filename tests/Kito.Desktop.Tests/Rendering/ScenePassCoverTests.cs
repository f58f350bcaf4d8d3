/*
 * Asks a ScenePass on a headless host whether it covers its target, with the main camera's clear
 * flags, presence and enabled state varied. Each test builds its own host and pass, then sets up
 * the scene before asking.
 */
using Kito.Desktop.Tests.Window;
using Kito.Desktop.Rendering;
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using SceneCamera = Kito.Engine.Rendering.Camera;

namespace Kito.Desktop.Tests.Rendering;

/// <summary>The scene pass tells the frame target it repaints every pixel only when its camera clears.</summary>
[InProcessEngine]
public class ScenePassCoverTests
{
    [Theory]
    [InlineData(CameraClearFlags.SolidColor, true)]
    [InlineData(CameraClearFlags.Skybox, true)]
    [InlineData(CameraClearFlags.Depth, false)]   // the camera picture behind shows through
    [InlineData(CameraClearFlags.Nothing, false)]
    public void Covers_the_target_only_when_the_main_camera_clears(CameraClearFlags flags, bool covers)
    {
        // Using declarations dispose in reverse order, so the pass goes before the host it was
        // built on.
        using var host = new HeadlessHost();
        using var pass = new ScenePass(host);
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.AddComponent<SceneCamera>().clearFlags = flags;
        Assert.Equal(covers, pass.CoversTarget(host));
    }

    [Fact]
    public void Without_a_camera_on_nothing_is_covered()
    {
        using var host = new HeadlessHost();
        using var pass = new ScenePass(host);
        Assert.False(pass.CoversTarget(host));
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<SceneCamera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        // SolidColor makes an enabled camera cover the target, as the cases above show, so a false
        // answer here comes from the camera being off.
        cam.enabled = false;
        Assert.False(pass.CoversTarget(host));
    }
}
