/*
 * Checks Camera projection, camera selection and frustum culling against values that can be worked
 * out by hand. CameraTests sends points to the screen and back, compares screen and depth
 * positions with known geometry, and switches cameras off to see which one Camera.main returns
 * next. FrustumTests builds planes from a camera and tests boxes against them. Tests that create
 * game objects first open a HeadlessHost and keep it until they end; the projection matrix test
 * needs none.
 */
using Kito.Engine.Rendering;
using Kito.Engine.Testing;

namespace Kito.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Sets the tag and pose before adding the Camera, so the component starts on an object that is
    /// already in place. Callers open their HeadlessHost before calling this.
    /// </summary>
    static Camera Make(string name, Vector3 pos, Vector3 euler, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = pos;
        go.transform.localEulerAngles = euler;
        return go.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 2f, 5f)]
    [InlineData(15f, -30f, 5f, -0.5f, 0.3f, 2f)]
    [InlineData(-10f, 170f, 0f, 0.2f, 1.1f, -6f)]
    public void World_to_screen_and_back_round_trips(float ex, float ey, float ez, float px, float py, float pz)
    {
        using var host = new HeadlessHost();
        var cam = Make("Cam", new Vector3(0.5f, 1f, -4f), new Vector3(ex, ey, ez));
        cam.fieldOfView = 42f;
        var world = new Vector3(px, py, pz);
        var screen = cam.WorldToScreenPoint(world);
        Assert.True(screen.Z > cam.nearClipPlane, "the point is in front of the camera");
        var back = cam.ScreenToWorldPoint(screen);
        Assert.Equal(world, back, new Kito.Engine.Tests.Physics.Vector3Tolerance(1e-3f));

        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var toPoint = world - ray.origin;
        var along = Vector3.Dot(toPoint, ray.direction);
        Assert.True(along > 0);
        // Taking away the part of toPoint that lies along the ray leaves the perpendicular offset,
        // so its length is the distance from the point to the ray.
        Assert.True((toPoint - ray.direction * along).Length() < 1e-3f, "the ray passes through the point");
    }

    [Fact]
    public void Screen_centre_looks_along_forward_and_field_of_view_sets_the_edges()
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 800, ScreenHeight = 400 });
        var cam = Make("Cam", Vector3.Zero, Vector3.Zero);
        cam.fieldOfView = 90f;
        Assert.Equal(2f, cam.aspect);
        var s = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(new Vector3(400, 200, 10), s, new Kito.Engine.Tests.Physics.Vector3Tolerance(1e-3f));
        // At 90 degrees the top edge is as high as it is far; x to the right, y up.
        var top = cam.WorldToScreenPoint(new Vector3(0, 10, 10));
        Assert.Equal(400f, top.Y, 2);
        // The aspect of 2 doubles the half-width: at depth 10 it is 10 * tan(45°) * 2 = 20, so x =
        // 20 falls on the right edge, pixel 800.
        var right = cam.WorldToScreenPoint(new Vector3(20, 0, 10));
        Assert.Equal(800f, right.X, 2);
        var vp = cam.ViewportToWorldPoint(new Vector3(1, 1, 10));
        Assert.Equal(new Vector3(20, 10, 10), vp, new Kito.Engine.Tests.Physics.Vector3Tolerance(1e-3f));
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -3)).Z < 0);
    }

    [Fact]
    public void Projection_maps_near_and_far_to_the_depth_range()
    {
        var p = Camera.Perspective(60f, 1f, 0.5f, 50f);
        var n = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), p);
        var f = Vector4.Transform(new Vector4(0, 0, 50f, 1), p);
        // Depth is only meaningful after the division by W. The near plane must give -1 and the
        // far plane 1.
        Assert.Equal(-1f, n.Z / n.W, 4);
        Assert.Equal(1f, f.Z / f.W, 4);
    }

    [Fact]
    public void Main_camera_prefers_the_tag_and_skips_disabled_ones()
    {
        using var host = new HeadlessHost();
        Assert.Null(Camera.main);
        var first = Make("First", Vector3.Zero, Vector3.Zero);
        var tagged = Make("Tagged", Vector3.Zero, Vector3.Zero, "MainCamera");
        Assert.Same(tagged, Camera.main);
        // With the tagged camera disabled, the untagged one is the fallback; once its object is
        // inactive too, nothing is left and main is null.
        tagged.enabled = false;
        Assert.Same(first, Camera.main);
        first.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }
}

public class FrustumTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, 1f, false)]   // behind
    [InlineData(0f, 0f, 2000f, 1f, false)]  // beyond the far plane
    [InlineData(30f, 0f, 10f, 1f, false)]   // far to the right
    [InlineData(6.5f, 0f, 10f, 1f, true)]   // just over the right edge, but its box reaches in
    [InlineData(0f, 0f, 0.1f, 0.05f, false)] // closer than the near plane
    public void Boxes_are_kept_when_any_part_can_be_seen(float x, float y, float z, float half, bool visible)
    {
        // A square screen makes the aspect 1, so the 60 degree field of view gives 30 degrees to
        // each side as well as up and down.
        using var host = new Kito.Engine.Testing.HeadlessHost(new Kito.Engine.Testing.HeadlessOptions { ScreenWidth = 1000, ScreenHeight = 1000 });
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.fieldOfView = 60f;
        var planes = GeometryUtility.CalculateFrustumPlanes(cam);
        // At z = 10 the right edge is at 10 * tan(30°) ≈ 5.77.
        Assert.Equal(visible, GeometryUtility.TestPlanesAABB(planes, new Bounds(new Vector3(x, y, z), new Vector3(half * 2))));
    }
}
