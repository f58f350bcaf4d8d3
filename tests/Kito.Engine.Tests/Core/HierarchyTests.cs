/*
 * Checks how game objects behave as a tree: cloning, sibling order, component search, transforms,
 * UI rectangle layout and messages sent by name. Tests that build objects open a HeadlessHost
 * first and hold it until they end, while the two rotation tests are plain arithmetic and need
 * none. No test here runs a frame, so each asserted result must be there as soon as the call
 * returns. Holder and Receiver are the components under test, and AssertNear compares vectors that
 * went through floating-point maths.
 */
using Kito.Engine.Testing;

namespace Kito.Engine.Tests.CoreTests;

public class HierarchyTests
{
    /// <summary>
    /// Carries one field for each case the clone test tells apart: references, a plain value, an
    /// array, an event and a private value.
    /// </summary>
    public class Holder : Behaviour
    {
        public GameObject? Target;
        public Holder? Peer;
        public int Number;
        public int[] Numbers = [1, 2];
        public GameEvent Clicked = new();
        public int Heard;
        public void OnClicked() => Heard++;
        int privateState = 7;
        public int PrivateState => privateState;
        public void SetPrivate(int v) => privateState = v;
    }

    [Fact]
    public void Instantiate_copies_designer_fields_and_remaps_references_inside_the_copy()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var template = new GameObject("item");
        var label = new GameObject("label", template.transform);
        var outside = new GameObject("outside");
        var h = template.AddComponent<Holder>();
        // Each value differs from its initialiser (Number 0, privateState 7), so the asserts can
        // tell a copied field from a freshly constructed one.
        h.Target = label; h.Peer = outside.AddComponent<Holder>(); h.Number = 5; h.SetPrivate(9);
        // Bind names a target and a method, which a clone can point at its own Holder; the lambda
        // on the next line has no such description and is expected to be dropped.
        h.Clicked.Bind(h, nameof(Holder.OnClicked));
        h.Clicked.AddListener(() => { });
        template.transform.localPosition = new Vector3(1, 2, 3);

        var copy = EngineObject.Instantiate(template, parent.transform);

        Assert.Equal("item(Clone)", copy.name);
        Assert.Same(parent.transform, copy.transform.parent);
        // The clone joins as the last child, so its index is the child count less one.
        Assert.Equal(parent.transform.childCount - 1, copy.transform.GetSiblingIndex());
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.localPosition);
        var ch = copy.GetComponent<Holder>()!;
        Assert.Equal(5, ch.Number);
        Assert.Equal(7, ch.PrivateState); // private state is not designer data
        Assert.Same(copy.transform.Find("label")!.gameObject, ch.Target);
        Assert.Same(h.Peer, ch.Peer); // outside references are shared
        // The array must be a separate instance, or a change to the copy's elements would show in
        // the template.
        Assert.NotSame(h.Numbers, ch.Numbers);
        Assert.Equal(1, ch.Clicked.listenerCount); // bound listener kept, run-time one dropped
        // Firing the copy's event must reach the copy's Holder only: Heard becomes 1 there and
        // stays 0 on the template, which proves that the bound target was remapped too.
        ch.Clicked.Invoke();
        Assert.Equal(1, ch.Heard);
        Assert.Equal(0, h.Heard);
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        using var host = new HeadlessHost();
        var p = new GameObject("p").transform;
        var a = new GameObject("a", p).transform;
        var b = new GameObject("b", p).transform;
        var c = new GameObject("c", p).transform;
        // The order goes from a, b, c to b, c, a here; moving c to index 0 then gives c, b, a and
        // leaves a at index 2.
        a.SetAsLastSibling();
        Assert.Equal(["b", "c", "a"], p.Cast<Transform>().Select(t => t.name));
        c.SetSiblingIndex(0);
        Assert.Equal(["c", "b", "a"], p.Cast<Transform>().Select(t => t.name));
        Assert.Equal(2, a.GetSiblingIndex());
    }

    [Fact]
    public void GetComponentsInChildren_respects_inactive_objects_when_asked()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("r");
        root.AddComponent<Holder>();
        var hidden = new GameObject("h", root.transform);
        hidden.AddComponent<Holder>();
        hidden.SetActive(false);
        // The search includes the object it starts from: one Holder on the root, and a second on
        // the inactive child only when true is passed. The same rule hides a component from a
        // search that starts on the inactive object itself.
        Assert.Single(root.GetComponentsInChildren<Holder>());
        Assert.Equal(2, root.GetComponentsInChildren<Holder>(true).Length);
        Assert.Null(hidden.GetComponentInChildren<Holder>());
        Assert.NotNull(hidden.GetComponentInChildren<Holder>(true));
    }

    [Fact]
    public void World_transforms_compose_parent_rotation_scale_and_position()
    {
        using var host = new HeadlessHost();
        var p = new GameObject("p").transform;
        p.localPosition = new Vector3(10, 0, 0);
        p.localEulerAngles = new Vector3(0, 90, 0);
        p.localScale = new Vector3(2, 2, 2);
        var c = new GameObject("c", p).transform;
        // Scale applies first, then rotation, then position: (0,0,1) doubles to (0,0,2), turns to
        // (2,0,0) and moves by 10 to (12,0,0).
        c.localPosition = new Vector3(0, 0, 1);
        // +Z turned 90 degrees about Y points along +X (left-handed, Y up)
        AssertNear(new Vector3(12, 0, 0), c.position);
        // Setting the world position runs the same steps backwards: less the parent's (10,0,0) it
        // is (0,4,0), the turn about Y leaves that alone, and halving gives (0,2,0).
        c.position = new Vector3(10, 4, 0);
        AssertNear(new Vector3(0, 2, 0), c.localPosition);
        var keep = c.position;
        // Detaching keeps the world placement, so the parent's scale of 2 has to move into the
        // child's own localScale.
        c.SetParent(null);
        AssertNear(keep, c.position);
        AssertNear(new Vector3(2, 2, 2), c.localScale);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(300, 10, 90)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var back = Rotation.Euler(Rotation.ToEuler(q));
        // Compares rotations and not angles, since different angles can describe the same turn.
        // The absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{Rotation.ToEuler(q)}");
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        // Yaw before pitch would turn +Z to +X and leave it there, so this input tells the two
        // orders apart.
        var q = Rotation.Euler(90, 90, 0);
        // +Z pitched 90 about X points down (-Y); yaw about Y leaves it pointing down.
        AssertNear(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, q));
        var r = Rotation.Euler(0, 90, 90);
        // +X rolled 90 about Z points up (+Y), then yaw keeps it up.
        AssertNear(new Vector3(0, 1, 0), Vector3.Transform(Vector3.UnitX, r));
    }

    [Fact]
    public void Rect_transform_places_a_child_by_anchors_pivot_and_size()
    {
        using var host = new HeadlessHost();
        var root = GameObject.CreateUI("canvas");
        var rt = (RectTransform)root.transform;
        rt.sizeDelta = new Vector2(1080, 1920);
        var child = (RectTransform)GameObject.CreateUI("panel", rt).transform;
        child.anchorMin = new Vector2(0, 0);
        child.anchorMax = new Vector2(1, 0);
        child.pivot = new Vector2(0.5f, 0);
        // The anchors span the parent's full width and none of its height, so sizeDelta adds to
        // 1080 across and to 0 upwards: 1080 - 40 = 1040 wide and 300 high. The pivot at the
        // middle of the bottom edge puts the rect's corner at (-520, 0).
        child.sizeDelta = new Vector2(-40, 300);
        child.anchoredPosition = new Vector2(0, 20);
        Assert.Equal(new Rect(-520, 0, 1040, 300), child.rect);
        Assert.Equal(new Vector3(0, -940, 0), child.localPosition); // bottom of the canvas + 20
        // Only the parent changes; the child's position is derived again from its anchors: the
        // bottom edge is now at -500, and 20 above it is -480.
        rt.sizeDelta = new Vector2(1080, 1000);
        Assert.Equal(new Vector3(0, -480, 0), child.localPosition); // follows the parent's new size
    }

    [Fact]
    public void SendMessage_calls_by_name_on_every_component_and_logs_when_nobody_has_it()
    {
        ErrorLineGuard.Expect("SendMessage Nope has no receiver on g.");
        using var host = new HeadlessHost();
        var go = new GameObject("g");
        var a = go.AddComponent<Receiver>();
        var b = go.AddComponent<Receiver>();
        // Both receivers get both values, 2.5 + 1 = 3.5, with and without an explicit type
        // argument.
        go.SendMessage("Take", 2.5f);
        go.SendMessage<float>("Take", 1f);
        go.SendMessage("Ping");
        Assert.Equal(3.5f, a.Sum);
        Assert.Equal(3.5f, b.Sum);
        Assert.Equal(1, a.Pings);
        // Checked before the unknown name is sent, so the later count of 1 can only come from that
        // call.
        Assert.Equal(0, host.Log.ErrorCount);
        go.SendMessage("Nope");
        Assert.Equal(1, host.Log.ErrorCount);
    }

    /// <summary>
    /// Its methods are private, so the test also shows that SendMessage finds non-public ones.
    /// </summary>
    class Receiver : Behaviour
    {
        public float Sum;
        public int Pings;
        void Take(float v) => Sum += v;
        void Ping() => Pings++;
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
