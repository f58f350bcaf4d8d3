using Kito.Engine.Physics;
using Kito.Engine.Rendering;
using Kito.Game.Content.Art;
using Kito.Game.Content.Character.Model;

namespace Kito.Game.Content.Stage;

/// <summary>
/// The sunny corner of a small stadium around Kito (who stands at the origin facing -Z): the mown
/// pitch with a touchline and a corner flag, a low hoarding without brands, stands of blurred fans,
/// bunting, and a sky with two soft clouds; plus the camera (with the ray-caster that
/// delivers touches on Kito) and the light.
/// </summary>
public sealed class StadiumStage
{
    public readonly GameObject root;
    /// <summary>Everything but the camera and the light: what the camera mode's live picture replaces.</summary>
    public readonly GameObject scenery;
    public readonly Camera camera;
    public readonly PhysicsRaycaster raycaster;
    public readonly Light sun;

    /// <summary>Where the camera stands and what it looks at: Kito full-body, a little below the middle.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 1.24f, -4.04f), CameraTarget = new(0f, 0.8f, 0f);
    public const float FieldOfView = 35f;

    /// <summary>The back hoarding's line and where the stand turns the corner towards the camera.</summary>
    const float BackZ = 3.2f, CornerX = 1.7f, SideTurn = 50f;

    StadiumStage(GameObject root, GameObject scenery, Camera camera, PhysicsRaycaster raycaster, Light sun)
    {
        this.root = root; this.scenery = scenery; this.camera = camera; this.raycaster = raycaster; this.sun = sun;
    }

    public static StadiumStage Build(Transform? parent = null)
    {
        var root = new GameObject("Stadium", parent);
        var (cam, caster) = BuildCamera();
        var sun = BuildLight(root.transform);
        var scenery = new GameObject("Scenery", root.transform);
        var t = scenery.transform;
        BuildSky(t);
        BuildPitch(t);
        BuildStands(t);
        BuildCornerFlag(t);
        return new StadiumStage(root, scenery, cam, caster, sun);
    }

    static (Camera, PhysicsRaycaster) BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = CameraPosition;
        go.transform.rotation = ModelMesh.LookRotation(CameraTarget - CameraPosition);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = FieldOfView;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 120f;
        cam.backgroundColor = Color.FromHex("#4FC3F7");
        return (cam, go.AddComponent<PhysicsRaycaster>());
    }

    static Light BuildLight(Transform parent)
    {
        // Soft key light from the upper left and in front; warm ambient, cool rim (toon bands do the rest).
        var sun = new GameObject("Sun", parent).AddComponent<Light>();
        sun.transform.rotation = ModelMesh.LookRotation(new Vector3(0.5f, -0.7f, 0.62f));
        sun.color = new Color(1f, 0.96f, 0.86f);
        sun.intensity = 1.05f;
        RenderSettings.ambientLight = new Color(0.66f, 0.62f, 0.58f);
        RenderSettings.rimColor = new Color(0.65f, 0.84f, 1f, 0.5f);
        return sun;
    }

    static Material Lit(string name, Color c, Texture? map = null, float outline = 0f)
    {
        var m = new Material(Shader.Lit) { name = name, color = c };
        if (map is not null) m.mainTexture = map;
        m.SetFloat("_OutlineWidth", outline);
        return m;
    }

    static Material Flat(string name, Texture? map, Color? tint = null, bool transparent = false)
    {
        var m = new Material(Shader.Unlit) { name = name, color = tint ?? Color.white };
        if (map is not null) m.mainTexture = map;
        if (transparent) m.renderQueue = Material.TransparentQueue;
        return m;
    }

    static Texture2D Repeating(Texture2D t)
    {
        t.wrapMode = TextureWrapMode.Repeat;
        return t;
    }

    static MeshRenderer Put(string name, Transform parent, Mesh mesh, Material mat, Vector3 pos, Vector3 euler = default)
    {
        var r = MeshRenderer.Create(name, parent, mesh, mat);
        r.transform.localPosition = pos;
        r.transform.localEulerAngles = euler;
        return r;
    }

    static void BuildSky(Transform parent)
    {
        Put("Sky", parent, MeshFactory.Quad(140f, 60f), Flat("StageSky", StageArt.Sky()), new Vector3(0, 18f, 60f));
        Put("CloudA", parent, MeshFactory.Quad(6.4f, 3.2f), Flat("StageCloudA", StageArt.Cloud(0), transparent: true), new Vector3(-2.4f, 6.6f, 34f));
        Put("CloudB", parent, MeshFactory.Quad(5.2f, 2.6f), Flat("StageCloudB", StageArt.Cloud(1), transparent: true), new Vector3(2.9f, 7.6f, 36f));
    }

    static void BuildPitch(Transform parent)
    {
        var mowing = StageArt.Mowing();
        var plane = ModelMesh.RemapUv(MeshFactory.Plane(40f, 40f, 4), Vector2.Zero, new Vector2(1f, 20f));
        Put("Pitch", parent, plane, Lit("StagePitch", Color.FromHex("#4CAF50"), mowing), new Vector3(0, 0, 12f));
        var line = Lit("StageLine", new Color(0.97f, 0.98f, 0.95f));
        Put("Touchline", parent, MeshFactory.Plane(16f, 0.07f), line, new Vector3(CornerX - 8f, 0.003f, BackZ - 0.7f));
        Put("GoalLine", parent, MeshFactory.Plane(0.07f, 6f), line, new Vector3(CornerX - 0.5f, 0.003f, BackZ - 0.7f - 3f));
    }

    /// <summary>The back side runs along X behind Kito; past the corner the side stand turns towards the camera.</summary>
    static void BuildStands(Transform parent)
    {
        var back = new GameObject("BackStand", parent).transform;
        back.localPosition = new Vector3(CornerX, 0, BackZ);
        Side(back, 22f, -1f);
        var side = new GameObject("SideStand", parent).transform;
        side.localPosition = new Vector3(CornerX, 0, BackZ);
        side.localEulerAngles = new Vector3(0, SideTurn, 0);
        Side(side, 10f, 1f);
        // The back stand's seats and roof run on past the corner, behind the side stand, so the wedge
        // between the two never shows the sky through it (its hoarding and apron would clash with the side's).
        Side(back, 2.6f, 1f, front: false);
        Bunting(back, 9f);
    }

    /// <summary>One side of the stand: hoarding, a step of seats, the sloped crowd and the roof edge, running from the corner along ∓X.</summary>
    static void Side(Transform t, float length, float dir, bool front = true)
    {
        float mid = dir * length / 2f;
        if (front)
        {
            var hoarding = ModelMesh.RemapUv(MeshFactory.RoundedBox(new Vector3(length, 0.4f, 0.1f), 0.03f, 2), Vector2.Zero, new Vector2(length / 4.4f, 1f));
            Put("Hoarding", t, hoarding, Lit("StageHoarding", Color.white, Repeating(StageArt.Hoarding()), 1.5f), new Vector3(mid, 0.2f, 0));
            Put("Apron", t, MeshFactory.Plane(length, 1.1f), Lit("StageApron", Color.FromHex("#8FD694")), new Vector3(mid, 0.002f, 0.55f));
        }
        Put("Wall", t, MeshFactory.Box(new Vector3(length, 0.9f, 0.2f)), Lit("StageWall", Color.FromHex("#C9B8EC")), new Vector3(mid, 0.45f, 1.2f));
        Put("Rail", t, MeshFactory.Box(new Vector3(length, 0.05f, 0.24f)), Lit("StageRail", Color.FromHex("#FAFAFA")), new Vector3(mid, 0.9f, 1.2f));

        var crowdMat = Flat("StageCrowd", Repeating(StageArt.Crowd()));
        var slope = ModelMesh.RemapUv(MeshFactory.Quad(length, 1.8f), Vector2.Zero, new Vector2(length / 5f, 0.82f));
        Put("Crowd", t, slope, crowdMat, new Vector3(mid, 1.61f, 1.8f), new Vector3(38f, 0, 0));
        Put("Roof", t, MeshFactory.Box(new Vector3(length, 0.3f, 0.5f)), Lit("StageRoof", Color.FromHex("#E8EAF6"), null, 1.5f), new Vector3(mid, 2.4f, 2.45f));
    }

    static void Bunting(Transform t, float length)
    {
        var colours = StageArt.FanColours;
        for (int i = 0; i < colours.Length; i++)
        {
            var tri = Pennant();
            var mat = Lit($"StagePennant{i}", colours[i].ToColor());
            int count = 0;
            for (float x = -length; x <= 0.01f; x += 0.42f, count++)
            {
                if (count % colours.Length != i) continue;
                Put("Pennant", t, tri, mat, new Vector3(x, 2.2f, 2.05f));
            }
        }
        var rope = MeshFactory.Cylinder(0.01f, length, 4);
        Put("BuntingLine", t, rope, Lit("StageRope", Color.FromHex("#ECEFF1")), new Vector3(-length / 2f, 2.22f, 2.05f), new Vector3(0, 0, 90));
    }

    /// <summary>A small triangular flag facing the camera, its point down.</summary>
    static Mesh Pennant()
    {
        var m = new Mesh { name = "Pennant" };
        m.SetData(
            [new Vector3(-0.16f, 0, 0), new Vector3(0.16f, 0, 0), new Vector3(0, -0.34f, 0)],
            [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            [new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0)],
            [0, 1, 2]);
        return m;
    }

    /// <summary>The corner flag at the pitch's corner, near Kito.</summary>
    static void BuildCornerFlag(Transform parent)
    {
        var at = new Vector3(CornerX - 0.5f, 0, BackZ - 0.7f);
        Put("CornerPole", parent, MeshFactory.Cylinder(0.018f, 1.1f, 8), Lit("StageCornerPole", Color.white, null, 1.5f), at + new Vector3(0, 0.55f, 0));
        var cloth = ModelMesh.Warp(MeshFactory.Plane(0.34f, 0.24f, 4), p => new Vector3(p.X, p.Y + 0.025f * MathF.Sin(p.X * 14f), p.Z));
        Put("CornerFlag", parent, cloth, Lit("StageCornerFlag", Color.white, StageArt.Flag(0), 1.5f), at + new Vector3(-0.18f, 0.98f, 0), new Vector3(-90, 0, 0));
    }
}
