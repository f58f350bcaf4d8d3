using Kito.Engine.Rendering;
using Kito.Game.Content.Character;
using Camera = Kito.Engine.Rendering.Camera;
using Color = Kito.Engine.Color;
using Texture2D = Kito.Engine.Rendering.Texture2D;

namespace Kito.Desktop.Rendering;

/// <summary>
/// A fixed scene for checking the renderer in a real window: a kit-shaded ball (blue base, yellow
/// stripes from a mask, a magenta crest decal in the middle) above an unlit quad with a four-colour
/// picture; beside them a half-transparent red quad, a quad whose picture turns from red to green
/// and a flag that a blend shape lifts, both changed after the first frames were drawn (so the GPU
/// copies must follow). Started by setting KITO_TEST_SCENE=render; it logs "render probe NAME X Y" lines in
/// window pixels (x from the left, y from the top) for the points a test should look at.
/// </summary>
public static class RenderTestScene
{
    public const string EnvironmentVariable = "KITO_TEST_SCENE";
    public const string Name = "render";
    /// <summary>A second scene for judging the look: a toon figure on grass under the game's light.</summary>
    public const string LookName = "look";

    public static readonly Color Background = Color.FromHex("#4FC3F7");
    public static readonly Color Base = new(0.1f, 0.3f, 0.9f);
    public static readonly Color Stripe = Color.FromHex("#FFD54F");
    public static readonly Color Crest = new(0.9f, 0.1f, 0.8f);
    /// <summary>Quad picture corners: bottom-left, bottom-right, top-left, top-right.</summary>
    public static readonly Color[] Quadrants = [new(1, 0, 0), new(0, 0.8f, 0), new(0, 0, 1), new(1, 1, 1)];

    public static readonly Color Glass = new(1f, 0f, 0f, 0.5f);
    public static readonly Color FlagColour = new(1f, 0.5f, 0f);
    public static readonly Color ChangedTo = new(0f, 0.8f, 0f);

    const float BallRadius = 0.8f;
    static readonly Vector3 GlassAt = new(-0.95f, -1.2f, 0), ChangingAt = new(0.95f, -1.2f, 0), FlagAt = new(-0.8f, 2.0f, 0);
    const float Lift = 0.45f;
    const int Bands = 7;

    /// <summary>Builds the scene when the environment asks for it (the game is then not started); true when built.</summary>
    public static bool BuildIfAsked(GameHost host)
    {
        var asked = System.Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (asked == LookName)
        {
            host.Log.Write(LogLevel.Info, "render look scene");
            new GameObject("LookScene").AddComponent<LookBuilder>();
            return true;
        }
        if (asked != Name) return false;
        host.Log.Write(LogLevel.Info, "render test scene");
        new GameObject("RenderTestScene").AddComponent<Builder>();
        return true;
    }

    /// <summary>Builds on Start, when the screen has its final size, and logs the probes once drawn.</summary>
    sealed class Builder : Behaviour
    {
        Camera? cam;
        int frames;
        Texture2D? changing;
        SkinnedMeshRenderer? flag;

        protected internal override void Start()
        {
            var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
            camGo.transform.position = new Vector3(0, 0.5f, -5f);
            cam = camGo.AddComponent<Camera>();
            cam.fieldOfView = 50f;
            cam.backgroundColor = Background;
            new GameObject("Sun").AddComponent<Light>().transform.localEulerAngles = new Vector3(40, 35, 0);

            var kit = new Material(KitShader.Name) { name = "Kit" };
            kit.SetColor("_BaseColor", Base);
            kit.SetTexture(KitShader.PatternMaskId, StripeMask());
            kit.SetColor(KitShader.PatternColorId, Stripe);
            kit.SetTexture(KitShader.ShieldId, CrestDecal());
            var ball = MeshRenderer.Create("Ball", null, MeshFactory.Sphere(BallRadius, 48, 24), kit);
            ball.transform.position = new Vector3(0, 0.5f, 0);

            var picture = new Material(Kito.Engine.Rendering.Shader.Unlit) { name = "Picture" };
            picture.mainTexture = FourColours();
            var quad = MeshRenderer.Create("Picture", null, MeshFactory.Quad(0.9f, 0.9f), picture);
            quad.transform.position = new Vector3(0, -1.2f, 0);

            var glass = new Material(Kito.Engine.Rendering.Shader.Unlit) { name = "Glass", color = Glass, renderQueue = Material.TransparentQueue };
            MeshRenderer.Create("Glass", null, MeshFactory.Quad(0.3f, 0.3f), glass).transform.position = GlassAt;

            changing = Solid(Quadrants[0]);
            var changeMat = new Material(Kito.Engine.Rendering.Shader.Unlit) { name = "Changing", mainTexture = changing };
            MeshRenderer.Create("Changing", null, MeshFactory.Quad(0.3f, 0.3f), changeMat).transform.position = ChangingAt;

            var flagMesh = MeshFactory.Quad(0.3f, 0.3f);
            flagMesh.AddBlendShapeFrame("Raise", 100f, Enumerable.Repeat(new Vector3(0, Lift, 0), flagMesh.vertexCount).ToArray());
            flag = new GameObject("Flag").AddComponent<SkinnedMeshRenderer>();
            flag.sharedMesh = flagMesh;
            flag.sharedMaterial = new Material(Kito.Engine.Rendering.Shader.Unlit) { name = "Flag", color = FlagColour };
            flag.transform.position = FlagAt;
        }

        protected internal override void Update()
        {
            ++frames;
            // Change what the GPU already holds once a few frames were drawn.
            if (frames == 3)
            {
                Fill(changing!, ChangedTo);
                flag!.SetBlendShapeWeight(0, 100f);
            }
            if (frames == 5) StartCoroutine(Capture());
            // Log after the first frames so the window size is settled.
            if (frames != 3 || cam is null) return;
            var centre = new Vector3(0, 0.5f, 0);
            Probe("background", new Vector2(8, Screen.height - 8));
            Probe("crest", Project(OnBall(centre, 0.5f)));
            Probe("base", Project(OnBall(centre, (4 + 0.5f) / Bands)));
            Probe("stripe", Project(OnBall(centre, (5 + 0.5f) / Bands)));
            // The silhouette of a ball seen in perspective is wider than its projected radius.
            var c = Project(centre);
            float d = Vector3.Distance(cam.transform.position, centre);
            float f = Screen.height / 2f / MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad / 2f);
            float silhouette = f * BallRadius / MathF.Sqrt(d * d - BallRadius * BallRadius);
            Probe("outline", c - new Vector2(silhouette + 1f, 0));
            Probe("inside-edge", c - new Vector2(silhouette - 6f, 0));
            var q = new Vector3(0, -1.2f, 0);
            Probe("quad-bottom-left", Project(q + new Vector3(-0.22f, -0.22f, 0)));
            Probe("quad-bottom-right", Project(q + new Vector3(0.22f, -0.22f, 0)));
            Probe("quad-top-left", Project(q + new Vector3(-0.22f, 0.22f, 0)));
            Probe("quad-top-right", Project(q + new Vector3(0.22f, 0.22f, 0)));
            Probe("glass", Project(GlassAt));
            Probe("changed", Project(ChangingAt));
            Probe("flag-raised", Project(FlagAt + new Vector3(0, Lift, 0)));
            Probe("flag-before", Project(FlagAt - new Vector3(0, 0.1f, 0)));
        }

        /// <summary>Reads the drawn frame the way a photo does and logs its size, format and the crest's colour.</summary>
        System.Collections.IEnumerator Capture()
        {
            yield return new WaitForEndOfFrame();
            var shot = ScreenCapture.CaptureScreenshotAsTexture();
            var p = cam!.WorldToScreenPoint(OnBall(new Vector3(0, 0.5f, 0), 0.5f));
            var c = shot.GetPixel((int)p.X, (int)p.Y);
            Debug.Log(FormattableString.Invariant($"render capture {shot.width}x{shot.height} {shot.format} {c.r:0.000} {c.g:0.000} {c.b:0.000}"));
            Destroy(shot);
        }

        /// <summary>The front point of the ball at texture height v (0 bottom, 1 top).</summary>
        static Vector3 OnBall(Vector3 centre, float v)
        {
            float a = -MathF.PI / 2 + MathF.PI * v;
            return centre + new Vector3(0, MathF.Sin(a) * BallRadius, -MathF.Cos(a) * BallRadius);
        }

        Vector2 Project(Vector3 world)
        {
            var s = cam!.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }

        // Screen points are y-up from the bottom; tests read images top-down.
        void Probe(string name, Vector2 screen) =>
            Debug.Log(FormattableString.Invariant($"render probe {name} {MathF.Floor(screen.X)} {MathF.Floor(Screen.height - screen.Y)}"));
    }

    /// <summary>A rough figure in the art direction's colours, to judge bands, rim and outline on curved parts.</summary>
    internal sealed class LookBuilder : Behaviour
    {
        protected internal override void Start()
        {
            LookCamera();
            BuildFigure(null);
        }

        /// <summary>The camera and the sun the figure is seen under.</summary>
        internal static void LookCamera()
        {
            var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
            camGo.transform.position = new Vector3(0, 1.1f, -4.2f);
            camGo.transform.localEulerAngles = new Vector3(6, 0, 0);
            var cam = camGo.AddComponent<Camera>();
            cam.fieldOfView = 42f;
            cam.backgroundColor = Background;
            new GameObject("Sun").AddComponent<Light>().transform.localEulerAngles = new Vector3(40, 35, 0);
        }

        /// <summary>The figure on its pitch, under <paramref name="parent"/> (at the top level when null).</summary>
        internal static void BuildFigure(Transform? parent)
        {
            Material Toon(string name, Color c) => new(KitShader.Name) { name = name, color = c };
            var green = Toon("Feathers", Color.FromHex("#5DBB3F"));
            var shirt = Toon("Shirt", Color.FromHex("#E53935"));
            shirt.SetTexture(KitShader.PatternMaskId, StripeMask());
            shirt.SetColor(KitShader.PatternColorId, Color.white);
            var beak = Toon("Beak", Color.FromHex("#FF9800"));
            var cream = Toon("Belly", Color.FromHex("#FFF8E1"));
            var shoe = Toon("Sneaker", Color.FromHex("#1E88E5"));
            var eye = Toon("Eye", Color.FromHex("#263238"));

            var root = new GameObject("Figure", parent).transform;
            Part("Body", MeshFactory.Sphere(0.5f), shirt, root, new Vector3(0, 0.75f, 0), new Vector3(1.1f, 1.05f, 1f));
            Part("Head", MeshFactory.Sphere(0.5f), green, root, new Vector3(0, 1.6f, 0), new Vector3(1f, 0.95f, 0.95f));
            Part("Cheek", MeshFactory.Sphere(0.5f), cream, root, new Vector3(0, 1.45f, -0.3f), new Vector3(0.55f, 0.4f, 0.3f));
            Part("Beak", MeshFactory.Cone(0.14f, 0.3f), beak, root, new Vector3(0, 1.52f, -0.5f), Vector3.One, new Vector3(-90, 0, 0));
            Part("EyeL", MeshFactory.Sphere(0.5f), eye, root, new Vector3(-0.18f, 1.72f, -0.4f), new Vector3(0.12f, 0.16f, 0.08f));
            Part("EyeR", MeshFactory.Sphere(0.5f), eye, root, new Vector3(0.18f, 1.72f, -0.4f), new Vector3(0.12f, 0.16f, 0.08f));
            Part("WingL", MeshFactory.Capsule(0.12f, 0.6f), green, root, new Vector3(-0.62f, 0.85f, 0), Vector3.One, new Vector3(0, 0, -25));
            Part("WingR", MeshFactory.Capsule(0.12f, 0.6f), green, root, new Vector3(0.62f, 0.85f, 0), Vector3.One, new Vector3(0, 0, 25));
            Part("ShoeL", MeshFactory.RoundedBox(new Vector3(0.3f, 0.18f, 0.45f), 0.08f), shoe, root, new Vector3(-0.22f, 0.09f, -0.05f), Vector3.One);
            Part("ShoeR", MeshFactory.RoundedBox(new Vector3(0.3f, 0.18f, 0.45f), 0.08f), shoe, root, new Vector3(0.22f, 0.09f, -0.05f), Vector3.One);
            for (int i = 0; i < 3; i++)
                Part("Crest" + i, MeshFactory.Capsule(0.07f, 0.4f), green, root, new Vector3((i - 1) * 0.1f, 2.1f, 0.05f), Vector3.One, new Vector3(0, 0, (i - 1) * -25f));

            var grass = new Material(Kito.Engine.Rendering.Shader.Lit) { name = "Pitch", color = Color.FromHex("#43A047") };
            grass.SetTexture("_BaseMap", Mowing());
            Part("Pitch", MeshFactory.Plane(12, 12), grass, parent, Vector3.Zero, Vector3.One);
        }

        internal static void Part(string name, Mesh mesh, Material m, Transform? parent, Vector3 pos, Vector3 scale, Vector3 euler = default)
        {
            var r = MeshRenderer.Create(name, parent, mesh, m);
            r.transform.localPosition = pos;
            r.transform.localScale = scale;
            r.transform.localEulerAngles = euler;
        }

        static Texture2D Mowing()
        {
            var t = new Texture2D(8, 64) { name = "Mowing", wrapMode = TextureWrapMode.Repeat };
            for (int y = 0; y < 64; y++)
                for (int x = 0; x < 8; x++) t.SetPixel(x, y, (y / 8) % 2 == 0 ? Color.white : new Color(0.86f, 0.9f, 0.86f));
            t.Apply();
            return t;
        }
    }

    static Texture2D StripeMask()
    {
        var t = new Texture2D(4, 112) { name = "Stripes" };
        for (int y = 0; y < t.height; y++)
        {
            bool on = (y * Bands / t.height) % 2 == 1;
            for (int x = 0; x < t.width; x++) t.SetPixel(x, y, on ? Color.white : Color.clear);
        }
        t.Apply();
        return t;
    }

    internal static Texture2D CrestDecal()
    {
        const int size = 256;
        var t = new Texture2D(size, size) { name = "Crest" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - size / 2f) * 2f, dy = y + 0.5f - size / 2f; // round on the ball: u spans twice the angle v does
                float edge = Mathf.Clamp01((size * 0.11f - MathF.Sqrt(dx * dx + dy * dy)) / 2.5f);
                var c = Crest; c.a = edge;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    static Texture2D Solid(Color c)
    {
        var t = new Texture2D(4, 4) { name = "Solid" };
        Fill(t, c);
        return t;
    }

    static void Fill(Texture2D t, Color c)
    {
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++) t.SetPixel(x, y, c);
        t.Apply();
    }

    static Texture2D FourColours()
    {
        var t = new Texture2D(2, 2) { name = "Quadrants", filterMode = FilterMode.Point };
        t.SetPixel(0, 0, Quadrants[0]); t.SetPixel(1, 0, Quadrants[1]);
        t.SetPixel(0, 1, Quadrants[2]); t.SetPixel(1, 1, Quadrants[3]);
        t.Apply();
        return t;
    }
}
