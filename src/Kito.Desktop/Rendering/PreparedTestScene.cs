using Kito.Desktop.Hosting;
using Kito.Engine.Rendering;
using Kito.Engine.UI;
using Color = Kito.Engine.Color;
using Texture2D = Kito.Engine.Rendering.Texture2D;

namespace Kito.Desktop.Rendering;

/// <summary>
/// A scene for checking drawing ahead in a real window: the look scene's figure and a canvas with
/// two pictures, built under a root that is off, with one more part switched off beneath it. With
/// KITO_TEST_SCENE=prepared the root is given to the host's <see cref="IDrawPreparation"/> and shown
/// once that is done; with =unprepared it is shown after as many frames without it. Logs
/// "held shown: M mesh uploads, P picture uploads, draw D ms" for the frame that first shows the
/// root (with "seeded layer used" when it copied a still layer drawn ahead), and "part shown: ..."
/// for the one that switches the part on; that first frame is saved as shown.png. KITO_TEST_SCENE_CHANGE
/// changes one thing once the preparation is done, before the root shows: the camera, the light,
/// the window's size, a part's place or a part's material.
/// </summary>
public static class PreparedTestScene
{
    public const string Prepared = "prepared", Unprepared = "unprepared";
    public const string ChangeVariable = "KITO_TEST_SCENE_CHANGE";
    /// <summary>What KITO_TEST_SCENE_CHANGE may change before the root shows.</summary>
    public const string CameraMoved = "camera", LightChanged = "light", WindowResized = "resize", PartMoved = "move", PartRematerialled = "material";
    /// <summary>Where the frame that first shows the root is saved.</summary>
    public const string ShownShot = "shown.png";
    /// <summary>Frames the root stays off at least (the window is settled by then).</summary>
    const int HeldFrames = 10;
    /// <summary>Preparation that is not done by then has failed.</summary>
    const int PatienceFrames = 600;

    /// <summary>Builds the scene when the environment asks for it (the game is then not started); true when built.</summary>
    public static bool BuildIfAsked(GameHost host)
    {
        var asked = System.Environment.GetEnvironmentVariable(RenderTestScene.EnvironmentVariable);
        if (asked is not (Prepared or Unprepared)) return false;
        host.Log.Write(LogLevel.Info, $"{asked} test scene");
        // The game's rate: preparing works in the time a frame leaves over.
        host.TargetFrameRate = 25;
        var builder = new GameObject("PreparedTestScene").AddComponent<Builder>();
        builder.Prepare = asked == Prepared;
        builder.Change = System.Environment.GetEnvironmentVariable(ChangeVariable);
        return true;
    }

    sealed class Builder : Behaviour
    {
        public bool Prepare;
        public string? Change;
        GameObject? held, part;
        int frame, shownAt = -1, changedAt = -1, meshesBefore, picturesBefore;
        /// <summary>Frames a resize is given to reach the window before the root shows.</summary>
        const int ResizeFrames = 5;

        protected internal override void Start()
        {
            RenderTestScene.LookBuilder.LookCamera();
            held = new GameObject("Held");
            held.SetActive(false);
            RenderTestScene.LookBuilder.BuildFigure(held.transform);
            part = new GameObject("Part", held.transform);
            part.SetActive(false);
            var ball = new Material(Kito.Game.Content.Character.KitShader.Name) { name = "Ball", color = Color.FromHex("#FFD54F") };
            ball.SetTexture(Kito.Game.Content.Character.KitShader.ShieldId, RenderTestScene.CrestDecal());
            RenderTestScene.LookBuilder.Part("Ball", MeshFactory.Sphere(0.5f), ball, part.transform, new Vector3(0.95f, 1.9f, -0.3f), new Vector3(0.5f, 0.5f, 0.5f));

            var canvas = UIFactory.CreateCanvas("HeldCanvas");
            canvas.transform.SetParent(held.transform, false);
            var ring = UIFactory.CreateRawImage("Ring", canvas.transform, Texture2D.FromSource(96, 96, Ring, mipmapped: false));
            ring.rectTransform.Place(new Vector2(0.15f, 0.9f), Vector2.Zero, new Vector2(200, 200));
            var badge = UIFactory.CreateImage("Badge", canvas.transform, Sprite.Create(Texture2D.FromSource(64, 40, Ring, mipmapped: false)));
            badge.rectTransform.Place(new Vector2(0.85f, 0.9f), Vector2.Zero, new Vector2(160, 100));

            if (Prepare) GameHost.Current.Services.Get<IDrawPreparation>().PrepareForDrawing(held);
        }

        /// <summary>An orange ring on clear (vector art made on demand, as the game's is).</summary>
        static void Ring(Span<byte> rgba, int w, int h)
        {
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    float dx = (x + 0.5f) / w - 0.5f, dy = (y + 0.5f) / h - 0.5f, r = MathF.Sqrt(dx * dx + dy * dy);
                    if (r > 0.3f && r < 0.45f) { int i = (y * w + x) * 4; rgba[i] = 255; rgba[i + 1] = 140; rgba[i + 2] = 0; rgba[i + 3] = 255; }
                }
        }

        /// <summary>One change made after the preparation, as a wake-up or the window might make it.</summary>
        void MakeChange()
        {
            var body = held!.GetComponentsInChildren<Renderer>(true)[0];
            switch (Change)
            {
                case CameraMoved: Camera.main!.transform.position += new Vector3(0.05f, 0f, 0f); break;
                case LightChanged: Light.main!.intensity *= 0.8f; break;
                case WindowResized: Raylib_cs.Raylib.SetWindowSize(Screen.width - 40, Screen.height - 60); break;
                case PartMoved: body.transform.localPosition += new Vector3(0f, 0.05f, 0f); break;
                case PartRematerialled: body.sharedMaterial!.color = Color.FromHex("#8E24AA"); break;
            }
        }

        protected internal override void Update()
        {
            frame++;
            var scene = GameHost.Current.Services.Get<ScenePass>();
            var textures = DesktopTextures.For(GameHost.Current);
            if (shownAt < 0)
            {
                bool ready = !Prepare || GameHost.Current.Services.Get<DrawPreparation>().Pending == 0;
                if (frame < HeldFrames || (!ready && frame < PatienceFrames)) return;
                if (!ready) Debug.LogError("the preparation did not finish");
                if (changedAt < 0) { changedAt = frame; MakeChange(); }
                if (Change == WindowResized && frame < changedAt + ResizeFrames) return;
                shownAt = frame;
                held!.SetActive(true);
                if (GameHost.Current is DesktopHost shooting) shooting.RequestScreenshot(ShownShot);
            }
            else if (frame == shownAt + 1 || frame == shownAt + 3)
            {
                // Uploads since the last update: the previous frame's draw.
                var (draw, _) = GameHost.Current is DesktopHost desktop ? desktop.LastFrameSeconds : (0, 0);
                Debug.Log(FormattableString.Invariant(
                    $"{(frame == shownAt + 1 ? "held" : "part")} shown: {scene.MeshUploads - meshesBefore} mesh uploads, {textures.Uploads - picturesBefore} picture uploads, draw {draw * 1000:0.0} ms{(scene.SeededLayerUsed ? ", seeded layer used" : "")}"));
            }
            if (frame == shownAt + 2) part!.SetActive(true);
            // Done once both lines are out: a loaded machine may take many frames to prepare.
            if (frame == shownAt + 4) Application.Quit();
            meshesBefore = scene.MeshUploads;
            picturesBefore = textures.Uploads;
        }
    }
}
