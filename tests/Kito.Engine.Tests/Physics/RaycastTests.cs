/*
 * Shoots rays at box, sphere and capsule colliders and compares hits, distances and normals with
 * values worked out by hand. MakeCamera and Place build the scene inside an open HeadlessHost.
 * CastThrough then goes from a screen point through the PhysicsRaycaster, while the shape tests
 * send world-space rays straight to Physics.Raycast. Many expected numbers rest on default
 * collider sizes: a box 1 wide and a sphere of radius 0.5. Vector3Tolerance compares the points
 * and normals.
 */
using Kito.Engine.EventSystems;
using Kito.Engine.Physics;
using Kito.Engine.Rendering;
using Kito.Engine.Testing;

namespace Kito.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The camera is left unrotated and so looks along +Z. Both components are returned because a
    /// test may need the camera's own ray as well as the raycaster's results.
    /// </summary>
    static (Camera cam, PhysicsRaycaster caster) MakeCamera(Vector3 position)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = position;
        var cam = go.AddComponent<Camera>();
        var caster = go.AddComponent<PhysicsRaycaster>();
        return (cam, caster);
    }

    /// <summary>
    /// Leaves the collider at its default size; a test that needs another sets it on the returned
    /// component.
    /// </summary>
    static T Place<T>(string name, Vector3 position) where T : Collider, new()
    {
        var go = new GameObject(name);
        go.transform.position = position;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Hands back the results in the order the raycaster wrote them, which callers read as nearest
    /// first.
    /// </summary>
    static List<RaycastResult> CastThrough(PhysicsRaycaster caster, Vector2 screen)
    {
        var results = new List<RaycastResult>();
        caster.Raycast(screen, results);
        return results;
    }

    [Fact]
    public void Nearest_of_two_colliders_comes_first()
    {
        using var host = new HeadlessHost();
        var (cam, caster) = MakeCamera(new Vector3(0, 0, -10));
        // The far one is added first, so order of registration cannot explain the result.
        var far = Place<SphereCollider>("Far", new Vector3(0, 0, 5));
        var near = Place<BoxCollider>("Near", new Vector3(0, 0, 0));
        // From an unrotated camera at x = 0, y = 0 the middle of the screen looks straight down
        // the Z axis, through both colliders.
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);

        var hits = CastThrough(caster, centre);

        Assert.Equal(["Near", "Far"], hits.Select(h => h.gameObject!.name));
        // The front face of the near box is at z = -0.5 and the camera at z = -10, so the distance
        // is 10 - 0.5 = 9.5.
        Assert.Equal(9.5f, hits[0].distance, 3);
        Assert.Same(caster, hits[0].module);
        // The full name is needed: inside this namespace, plain Physics means the namespace and
        // not the class.
        Assert.True(Kito.Engine.Physics.Physics.Raycast(cam.ScreenPointToRay(centre), out var hit));
        Assert.Same(near, hit.collider);
        Assert.Equal(new Vector3(0, 0, -0.5f), hit.point, new Vector3Tolerance(1e-3f));
        Assert.Equal(-Vector3.UnitZ, hit.normal, new Vector3Tolerance(1e-4f));
    }

    [Fact]
    public void Disabled_caster_or_collider_or_inactive_object_delivers_nothing()
    {
        using var host = new HeadlessHost();
        var (_, caster) = MakeCamera(new Vector3(0, 0, -10));
        var target = Place<SphereCollider>("Target", Vector3.Zero);
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        // Shows that the target can be hit at all. Below, each switch is turned off alone and back
        // on before the next, so an empty result has one cause.
        Assert.Single(CastThrough(caster, centre));
        Assert.Contains(caster, RaycasterRegistry.For(host).All);

        caster.enabled = false;
        Assert.Empty(CastThrough(caster, centre));
        // Disabling must also take the raycaster out of the host's registry, not only silence its
        // own Raycast.
        Assert.DoesNotContain(caster, RaycasterRegistry.For(host).All);
        caster.enabled = true;

        target.enabled = false;
        Assert.Empty(CastThrough(caster, centre));
        target.enabled = true;

        target.gameObject.SetActive(false);
        Assert.Empty(CastThrough(caster, centre));
        target.gameObject.SetActive(true);
        Assert.Single(CastThrough(caster, centre));
    }

    [Fact]
    public void A_ray_that_passes_beside_every_collider_misses()
    {
        using var host = new HeadlessHost();
        var (cam, caster) = MakeCamera(new Vector3(0, 0, -10));
        Place<SphereCollider>("Ball", new Vector3(0, 0, 0));
        Assert.Empty(CastThrough(caster, new Vector2(10, 10)));
        // The ray does point at the ball, but its front is 9.5 away and the limit of 9 ends short
        // of it.
        Assert.False(Kito.Engine.Physics.Physics.Raycast(new Ray(new Vector3(0, 0, -10), Vector3.UnitZ), out _, maxDistance: 9f));
        // Same origin, looking away: a collider behind the origin must not count.
        Assert.False(Kito.Engine.Physics.Physics.Raycast(new Ray(new Vector3(0, 0, -10), -Vector3.UnitZ), out _));
    }

    [Theory]
    // A unit box scaled 4 wide reaches x = 1.5; unscaled it would not.
    [InlineData(4f, 1f, 0f, 1.5f, true)]
    [InlineData(1f, 1f, 0f, 1.5f, false)]
    // Turned 45 degrees about Z, a 2-wide box reaches its corner at x = sqrt(2) ≈ 1.41 on the X axis.
    [InlineData(2f, 2f, 45f, 1.35f, true)]
    [InlineData(2f, 2f, 0f, 1.35f, false)]
    public void Boxes_follow_scale_and_rotation(float scaleX, float scaleY, float rollDegrees, float rayX, bool expectHit)
    {
        using var host = new HeadlessHost();
        var box = Place<BoxCollider>("Box", Vector3.Zero);
        box.transform.localScale = new Vector3(scaleX, scaleY, 1);
        // Rolling about Z keeps the front face towards the ray, so only the outline that the ray
        // at y = 0 meets changes.
        box.transform.localEulerAngles = new Vector3(0, 0, rollDegrees);
        bool hit = Kito.Engine.Physics.Physics.Raycast(new Ray(new Vector3(rayX, 0, -5), Vector3.UnitZ), out _);
        Assert.Equal(expectHit, hit);
    }

    [Fact]
    public void A_box_under_a_scaled_rotated_parent_uses_the_whole_chain()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent");
        parent.transform.localScale = new Vector3(2, 2, 2);
        parent.transform.localEulerAngles = new Vector3(0, 90, 0);
        var box = new GameObject("Child", parent.transform).AddComponent<BoxCollider>();
        box.size = new Vector3(1, 1, 3); // long along local Z, which the parent turns onto world X
        box.transform.localPosition = Vector3.Zero;
        // World extent along X is 3 * 2 / 2 = 3.
        Assert.True(Kito.Engine.Physics.Physics.Raycast(new Ray(new Vector3(2.9f, 0, -5), Vector3.UnitZ), out var hit));
        // The child's local X, 1 wide and doubled by the parent, lies along world Z. Half of 2 is
        // 1, and 5 - 1 = 4.
        Assert.Equal(4f, hit.distance, 3); // front face at z = -1
        Assert.False(Kito.Engine.Physics.Physics.Raycast(new Ray(new Vector3(3.1f, 0, -5), Vector3.UnitZ), out _));
    }

    [Fact]
    public void Spheres_take_the_largest_scale()
    {
        using var host = new HeadlessHost();
        var ball = Place<SphereCollider>("Ball", Vector3.Zero);
        ball.radius = 0.5f;
        // The largest factor, 3, applies to the radius: 0.5 * 3 = 1.5, so the ray at height 1.4
        // hits and the one at 1.6 misses.
        ball.transform.localScale = new Vector3(1, 3, 1);
        Assert.True(Kito.Engine.Physics.Physics.Raycast(new Ray(new Vector3(0, 1.4f, -5), Vector3.UnitZ), out _));
        Assert.False(Kito.Engine.Physics.Physics.Raycast(new Ray(new Vector3(0, 1.6f, -5), Vector3.UnitZ), out _));
    }

    [Theory]
    // A capsule 4 long and 0.5 thick: a ray at 1.5 along an axis hits only when the capsule lies along it.
    [InlineData(0, 1.5f, 0f, true)]
    [InlineData(0, 0f, 1.5f, false)]
    [InlineData(1, 0f, 1.5f, true)]
    [InlineData(1, 1.5f, 0f, false)]
    [InlineData(2, 1.5f, 0f, false)]
    [InlineData(2, 0f, 1.5f, false)]
    public void Capsules_lie_along_their_direction(int direction, float rayX, float rayY, bool expectHit)
    {
        using var host = new HeadlessHost();
        var cap = Place<CapsuleCollider>("Capsule", Vector3.Zero);
        // Directions 0, 1 and 2 stand for X, Y and Z. The height includes both caps, so the tips
        // lie 2 from the centre.
        cap.radius = 0.25f; cap.height = 4f; cap.direction = direction;
        bool hit = Kito.Engine.Physics.Physics.Raycast(new Ray(new Vector3(rayX, rayY, -5), Vector3.UnitZ), out var h);
        Assert.Equal(expectHit, hit);
        // The straight part reaches 4 / 2 - 0.25 = 1.75 from the centre, so a ray at 1.5 meets it
        // there, one radius in front of the axis.
        if (hit) Assert.Equal(5f - 0.25f, h.distance, 3);
    }

    [Fact]
    public void Capsule_along_z_is_hit_on_its_cap_end_on()
    {
        using var host = new HeadlessHost();
        var cap = Place<CapsuleCollider>("Capsule", Vector3.Zero);
        cap.radius = 0.25f; cap.height = 4f; cap.direction = 2;
        // The ray runs along the capsule's axis, parallel to its side, so only the round cap can
        // give the hit. The cap is centred at z = -1.75, and 1.75 + 0.25 puts its tip 2 from the
        // centre.
        Assert.True(Kito.Engine.Physics.Physics.Raycast(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), out var h));
        Assert.Equal(3f, h.distance, 3); // the tip of the near cap is at z = -2
        Assert.Equal(-Vector3.UnitZ, h.normal, new Vector3Tolerance(1e-3f));
    }

    [Fact]
    public void A_collider_around_the_ray_origin_is_not_hit_and_does_not_hide_what_lies_beyond()
    {
        using var host = new HeadlessHost();
        var room = Place<BoxCollider>("Room", Vector3.Zero);
        // Room, dome and tube all contain the origin, one for each collider shape, and the ball
        // starts 4.5 ahead of it.
        room.size = new Vector3(50, 50, 50);
        var dome = Place<SphereCollider>("Dome", Vector3.Zero);
        dome.radius = 30;
        var tube = Place<CapsuleCollider>("Tube", Vector3.Zero);
        tube.radius = 20; tube.height = 60; tube.direction = 2;
        var ball = Place<SphereCollider>("Ball", new Vector3(0, 0, 5));
        Assert.True(Kito.Engine.Physics.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Same(ball, hit.collider);
        // The list of all hits must leave out the three enclosing colliders too, not just rank
        // them behind the ball.
        Assert.Single(Kito.Engine.Physics.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ)));
        // From inside one end cap of a long capsule, looking down its length, the far cap is not hit either.
        var pipe = Place<CapsuleCollider>("Pipe", new Vector3(100, 0, 0));
        pipe.radius = 1; pipe.height = 10; pipe.direction = 0;
        // The pipe spans x = 95 to 105 with cap centres at 96 and 104, so this ray starts at the
        // centre of the near cap. The call goes to the collider itself, so nothing else in the
        // scene can affect it.
        Assert.False(pipe.Raycast(new Ray(new Vector3(96, 0, 0), Vector3.UnitX), out _, 100f));
        Assert.True(pipe.Raycast(new Ray(new Vector3(90, 0, 0), Vector3.UnitX), out var end, 100f));
        // From outside, at x = 90, the near tip at x = 95 is 5 away.
        Assert.Equal(5f, end.distance, 3);
    }

    [Fact]
    public void Triggers_are_hit_and_layer_masks_filter()
    {
        using var host = new HeadlessHost();
        var zone = Place<SphereCollider>("Zone", Vector3.Zero);
        zone.isTrigger = true;
        var ray = new Ray(new Vector3(0, 0, -5), Vector3.UnitZ);
        Assert.True(Kito.Engine.Physics.Physics.Raycast(ray, out _));
        zone.gameObject.layer = 2; // ignore-raycast layer
        // The default mask leaves this layer out. The next call finds the same collider with all
        // layers, so the miss comes from the mask alone.
        Assert.False(Kito.Engine.Physics.Physics.Raycast(ray, out _));
        Assert.True(Kito.Engine.Physics.Physics.Raycast(ray, out _, layerMask: Kito.Engine.Physics.Physics.AllLayers));
    }

    [Fact]
    public void Tap_helper_aims_at_the_collider_centre()
    {
        using var host = new HeadlessHost();
        var (_, caster) = MakeCamera(new Vector3(0, 1, -8));
        // The tilted camera and the off-centre target make the middle of the screen useless as an
        // aim, so the point must come from a real projection.
        caster.transform.localEulerAngles = new Vector3(10, 0, 0);
        var toe = Place<SphereCollider>("Toe", new Vector3(0.8f, -0.6f, 0.5f));
        toe.radius = 0.2f;
        // A broad wall behind the toe gives a ray that misses the small sphere something else to
        // hit, so bad aim shows up as the wrong name.
        Place<BoxCollider>("Wall", new Vector3(0, 0, 6)).size = new Vector3(20, 20, 1);
        var hits = CastThrough(caster, host.ScreenPointOf(toe));
        Assert.Equal("Toe", hits[0].gameObject!.name);
    }
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
public sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// A difference equal to the tolerance still counts as equal, and one component outside it is
    /// enough to fail.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;
    /// <summary>
    /// Vectors within the tolerance count as equal although their bits differ, so only a constant
    /// hash gives equal values equal hashes.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
