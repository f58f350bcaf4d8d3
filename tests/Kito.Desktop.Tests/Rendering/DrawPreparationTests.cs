/*
 * Drives DrawPreparation with a recording IGpuPreparer and a clock that moves only when a recorded
 * step or the test moves it, so neither real time nor a graphics card decides the outcome. Each
 * test builds an inactive root, queues it with PrepareForDrawing and then calls WorkUntil with a
 * deadline. The recorded calls show what was done and in which order, and Pending shows what is
 * left in the queue.
 */
using Kito.Desktop.Rendering;
using Kito.Desktop.Tests.Window;
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Engine.UI;
using Texture2D = Kito.Engine.Rendering.Texture2D;

namespace Kito.Desktop.Tests.Rendering;

/// <summary>
/// What the preparation asks of the GPU for a root, and when: on a recording GPU side and a
/// clock of the test's own, where each step takes the time the case gives it.
/// </summary>
[InProcessEngine]
public class DrawPreparationTests
{
    sealed class RecordingGpu(TestClock clock, double stepSeconds) : IGpuPreparer
    {
        public readonly List<string> Calls = new();
        public readonly List<double> Starts = new();

        /// <summary>
        /// Each GPU call passes through here and costs the same fixed time whatever its size, so
        /// work held back for being big is held back by the preparation's own estimate, not by the
        /// clock.
        /// </summary>
        void Step(string call)
        {
            Starts.Add(clock.Now);
            Calls.Add(call);
            clock.Now += stepSeconds;
        }

        public void UploadMesh(Mesh mesh) => Step("mesh " + mesh.name);
        public void UploadPicture(Texture2D picture, bool mipmaps) => Step($"picture {picture.name}{(mipmaps ? " with mipmaps" : "")}");
        public void DrawAhead(Renderer renderer, int slot) => Step($"draw {renderer.name} {slot}");
        public void DrawAhead(Texture2D uiPicture) => Step("draw picture " + uiPicture.name);
        /// <summary>
        /// The number returned decides how many DrawStillStep calls follow: with 2, the list ends
        /// in still step 0 and still step 1.
        /// </summary>
        public int BeginStillAhead(IReadOnlyList<GameObject> roots)
        {
            Step("still " + string.Join(" ", roots.Select(r => r.name)));
            return StillSteps;
        }
        /// <summary>
        /// The forecast equals what a step then costs; asking for it takes no time and is not
        /// recorded.
        /// </summary>
        public double StillStepSeconds(int step) => stepSeconds;
        public void DrawStillStep(int step) => Step($"still step {step}");
        public int StillSteps = 2;
    }

    sealed class TestClock { public double Now; }

    static Texture2D Picture(string name, int size = 4) => new(size, size) { name = name };

    static MeshRenderer Part(string name, Transform parent, Texture2D picture)
    {
        // The mesh gets a name of its own so that its upload can be told from the others in the
        // recorded calls.
        var mesh = MeshFactory.Quad(1, 1);
        mesh.name = name + "Mesh";
        return MeshRenderer.Create(name, parent, mesh, new Material(Shader.Unlit) { mainTexture = picture });
    }

    [Fact]
    public void Everything_under_an_inactive_root_is_prepared_what_shows_with_it_first()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Held");
        root.SetActive(false);
        // Added before Body and the canvas but expected after them, which shows that the order
        // follows what is switched on under the root and not the hierarchy alone.
        var off = new GameObject("Off", root.transform);
        off.SetActive(false);
        Part("Hidden", off.transform, Picture("HiddenPicture"));
        var shared = Picture("Shared");
        Part("Body", root.transform, shared);
        var canvas = UIFactory.CreateCanvas();
        canvas.transform.SetParent(root.transform, false);
        UIFactory.CreateImage("Icon", canvas.transform, Sprite.Create(Picture("IconPicture")));
        // Shown in the interface too: sent once, with the mipmaps the scene samples it with.
        UIFactory.CreateRawImage("Photo", canvas.transform, shared);

        var clock = new TestClock();
        var gpu = new RecordingGpu(clock, 0.001);
        var preparation = new DrawPreparation(gpu);
        preparation.PrepareForDrawing(root);
        // With an endless deadline one call empties the queue, so the list below is the full
        // order.
        preparation.WorkUntil(() => clock.Now, double.PositiveInfinity);

        // Shared is uploaded once but drawn ahead twice, once on Body and once as an interface
        // picture.
        Assert.Equal(
        [
            "mesh BodyMesh", "picture Shared with mipmaps", "draw Body 0",
            "picture IconPicture", "draw picture IconPicture", "draw picture Shared",
            "mesh HiddenMesh", "picture HiddenPicture with mipmaps", "draw Hidden 0",
            // The still layer last, once what it draws is uploaded and compiled.
            "still Held", "still step 0", "still step 1",
        ], gpu.Calls);
        Assert.Equal(0, preparation.Pending);
        // Nothing was switched on by being prepared.
        Assert.False(root.activeSelf);
        Assert.False(off.activeSelf);
    }

    public static TheoryData<double, bool> Budgets => new()
    {
        // seconds left in each frame, whether the twelve steps take more than one frame
        { 0.0045, true },
        { 0.0500, false },
    };

    [Theory]
    [MemberData(nameof(Budgets))]
    public void Each_frame_stops_before_its_deadline_and_the_queue_is_worked_down_over_frames(double budget, bool spread)
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Held");
        root.SetActive(false);
        for (int i = 0; i < 3; i++) Part("Part" + i, root.transform, Picture("Picture" + i));
        var clock = new TestClock();
        // All twelve steps cost only 1.2 ms on this clock, less than the 4.5 ms budget. The small
        // budget still needs several frames because a step must be expected to fit before it is
        // begun.
        var gpu = new RecordingGpu(clock, 0.0001);
        var preparation = new DrawPreparation(gpu);
        preparation.PrepareForDrawing(root);

        int frames = 0;
        // The limit of 20 turns a step that never fits into a failed count below instead of an
        // endless loop.
        while (preparation.Pending > 0 && frames < 20)
        {
            // The frame itself takes a while; the preparation gets what is left of it.
            clock.Now += 0.030;
            double until = clock.Now + budget;
            preparation.WorkUntil(() => clock.Now, until);
            // The 1e-9 only absorbs rounding in the sums of doubles.
            Assert.True(clock.Now <= until + 1e-9, $"frame {frames} ran {(clock.Now - until) * 1000:0.00} ms past its deadline");
            frames++;
        }
        // Three parts with a mesh, a picture and a draw each make 9; beginning the still layer and
        // its two steps make 12.
        Assert.Equal(12, gpu.Calls.Count);
        Assert.Equal(spread, frames > 1);
    }

    [Fact]
    public void A_frame_with_no_time_left_does_nothing_and_a_big_picture_waits_for_a_frame_it_fits_in()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Held");
        root.SetActive(false);
        Part("Pitch", root.transform, Picture("Grass", 2048));
        var clock = new TestClock();
        var gpu = new RecordingGpu(clock, 0.0001);
        var preparation = new DrawPreparation(gpu);
        preparation.PrepareForDrawing(root);

        // The deadline is now, so not even the cheapest step may begin; WorkUntil returns how many
        // steps it did.
        Assert.Equal(0, preparation.WorkUntil(() => clock.Now, clock.Now));
        // The mesh fits in 5 ms; sending a 2048² picture with its mipmaps does not.
        Assert.Equal(1, preparation.WorkUntil(() => clock.Now, clock.Now + 0.005));
        Assert.Equal(["mesh PitchMesh"], gpu.Calls);
        // The draw waits behind its picture, so both come in this longer frame, with the still
        // layer after them.
        preparation.WorkUntil(() => clock.Now, clock.Now + 0.100);
        Assert.Equal(["mesh PitchMesh", "picture Grass with mipmaps", "draw Pitch 0", "still Held", "still step 0", "still step 1"], gpu.Calls);
    }

    [Fact]
    public void What_is_destroyed_before_its_turn_is_skipped()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Held");
        root.SetActive(false);
        var gone = Part("Gone", root.transform, Picture("GonePicture"));
        var kept = Picture("KeptPicture");
        var stays = Part("Stays", root.transform, kept);
        var droppedPicture = Picture("DroppedPicture");
        // Two materials give the renderer two slots, and each slot is drawn ahead on its own.
        stays.sharedMaterials = [new Material(Shader.Unlit) { mainTexture = kept }, new Material(Shader.Unlit) { mainTexture = droppedPicture }];
        var clock = new TestClock();
        var gpu = new RecordingGpu(clock, 0.001);
        var preparation = new DrawPreparation(gpu);
        preparation.PrepareForDrawing(root);

        // Both go after they were queued, so the queue still holds work for them when WorkUntil
        // runs.
        EngineObject.Destroy(gone.gameObject);
        EngineObject.Destroy(droppedPicture);
        host.RunFrames(1);
        preparation.WorkUntil(() => clock.Now, double.PositiveInfinity);

        // Nothing of Gone is left, and DroppedPicture is not uploaded. Slot 1 is still drawn,
        // because only its picture was destroyed, not its material or renderer.
        Assert.Equal(["mesh StaysMesh", "picture KeptPicture with mipmaps", "draw Stays 0", "draw Stays 1", "still Held", "still step 0", "still step 1"], gpu.Calls);
    }
}
