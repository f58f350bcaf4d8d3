using System.Diagnostics;
using Kito.Desktop.Rendering;
using Kito.Desktop.UI;
using Kito.Engine.Testing;
using Kito.Engine.UI;
using Kito.Game.Content.Art;
using Kito.Game.Localisation;
using Raylib_cs;
using EngineFont = Kito.Engine.UI.Font;
using RColor = Raylib_cs.Color;
using RFont = Raylib_cs.Font;
using static Kito.Bench.Stats;

namespace Kito.Bench.Modes;

/// <summary>
/// Cost of the user interface per frame: a canvas of 300 elements (100 cards in a grid, each a
/// 9-sliced panel button, an icon and a label) with the pointer moving over it, so every frame
/// runs layout, hit-testing, enter/exit events, the draw list and the canvas pass into an
/// off-screen target. Beside it, the same quads and texts drawn directly with Raylib-cs, in the
/// same back-to-front order, from positions worked out once. Prints the time per frame (issuing the draws, and with the GPU
/// finishing), the ratio to the direct drawing (goal at most 1.5) and the bytes allocated per
/// frame (goal 0). Needs a display: without one it starts a private Xvfb.
/// </summary>
public sealed unsafe class UiBench : IBenchMode
{
    public string Name => "ui";
    public string Description => $"a canvas of {Cards * 3} elements (layout, events, draw) against the same quads and texts drawn directly with Raylib-cs";

    const int Cards = 100, Width = 540, Height = 960;
    int Rounds = 9, FramesPerRound = 60, WarmFrames = 60;

    public void Run(BenchReport report, bool shortRun)
    {
        if (shortRun) { Rounds = 5; FramesPerRound = 20; WarmFrames = 30; }
        HiddenWindow.Run(report, Name, Width, Height, () => Measure(report));
    }

    void Measure(BenchReport report)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = Width, ScreenHeight = Height });
        var fonts = new DesktopFonts(host.Log);
        host.Services.Set<IFontMetrics>(fonts);
        EngineFont.Default = new EngineFont("KitoSans", GameAssets.FontPath, GameAssets.ReadAllBytes(GameAssets.FontPath));
        var textures = DesktopTextures.For(host);
        var pass = new CanvasDrawPass(textures, fonts);
        Build();
        var target = Raylib.LoadRenderTexture(Width, Height);

        int frame = 0;
        void UiFrame()
        {
            // The pointer sweeps across the grid: hovers change, nothing else does.
            float t = frame++ % 200 / 200f;
            host.PointerMove(new Vector2(20 + t * (Width - 40), Height * 0.25f + t * Height * 0.5f));
            host.RunFrame();
            pass.Draw(host, Width, Height);
        }

        // Delegates made once, so the loop itself allocates nothing.
        Action ui = UiFrame;
        for (int i = 0; i < WarmFrames; i++) Frame(target, ui);
        var direct = new Direct(host.GetSystem<CanvasSystem>().DrawList, textures, fonts, Height);
        Action plain = direct.Draw;
        for (int i = 0; i < WarmFrames / 2; i++) Frame(target, plain);

        var uiTimes = new List<double>(); var directTimes = new List<double>();
        var uiTotal = new List<double>(); var directTotal = new List<double>();
        var allocated = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            double issue = 0, total = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < FramesPerRound; f++) { var (a, b) = Frame(target, ui); issue += a; total += b; }
            allocated.Add((double)(GC.GetAllocatedBytesForCurrentThread() - before) / FramesPerRound);
            uiTimes.Add(issue / FramesPerRound); uiTotal.Add(total / FramesPerRound);
            issue = 0; total = 0;
            for (int f = 0; f < FramesPerRound; f++) { var (a, b) = Frame(target, plain); issue += a; total += b; }
            directTimes.Add(issue / FramesPerRound); directTotal.Add(total / FramesPerRound);
        }

        double u = Median(uiTimes), d = Median(directTimes);
        var list = host.GetSystem<CanvasSystem>().DrawList;
        report.Note($"ui: {list.Count} draw commands ({direct.Quads} quads, {direct.Texts} texts) a frame");
        report.Add("ui", u, "us");
        report.Add("ui-direct", d, "us");
        report.Add("ui-ratio", Math.Round(u / d, 2), "", atMost: 1.5);
        report.Add("ui-frame", Median(uiTotal), "us");
        report.Add("ui-direct-frame", Median(directTotal), "us");
        report.Note("ui-frame figures wait for the GPU (llvmpipe here)");
        // The median round: a one-off (a tier-up of the JIT) is not every frame's.
        report.Add("ui-alloc", Math.Round(Median(allocated), 1), "bytes", atMost: 0);
        if (host.Log.ErrorCount > 0) report.Note($"ui: {host.Log.ErrorCount} errors logged");

        fonts.Dispose();
        textures.Dispose();
        Raylib.UnloadRenderTexture(target);
    }

    /// <summary>100 cards in a 10 × 10 grid: a panel button, an icon and a label each.</summary>
    static void Build()
    {
        var canvas = UIFactory.CreateCanvas("Bench");
        var grid = UIFactory.CreateRect("Grid", canvas.transform).Stretch(20);
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 170); g.spacing = new Vector2(4, 8);
        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount; g.constraintCount = 10;
        g.childAlignment = TextAnchor.MiddleCenter;
        Kito.Engine.Rendering.Sprite[] icons = [UiSprites.Home(), UiSprites.Instruments(), UiSprites.Ball(), UiSprites.Dance(), UiSprites.Wardrobe(), UiSprites.Camera()];
        for (int i = 0; i < Cards; i++)
        {
            var card = UIFactory.CreateButton("Card" + i, grid, UiSprites.Panel());
            var icon = UIFactory.CreateImage("Icon", card.transform, icons[i % icons.Length]);
            icon.raycastTarget = false;
            icon.Rect().Place(Anchor.Top, new Vector2(0, -10), new Vector2(90, 90));
            var label = UIFactory.CreateText("Label", card.transform, "Kito " + i, 30);
            label.Rect().Place(Anchor.Bottom, new Vector2(0, 10), new Vector2(96, 50));
        }
    }

    static (double issue, double total) Frame(RenderTexture2D target, Action draw)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(RColor.White);
        long t0 = Stopwatch.GetTimestamp();
        double c0 = ThreadClock.CpuMicros();
        draw();
        double c1 = ThreadClock.CpuMicros();
        Raylib.EndTextureMode();
        if (GlDirect.Available) GlDirect.Finish();
        long t2 = Stopwatch.GetTimestamp();
        return (c1 - c0, Micro(t2 - t0));
    }

    static double Micro(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    /// <summary>The same frame as plain Raylib-cs calls: textured quads at fixed places and DrawTextEx per label.</summary>
    sealed class Direct
    {
        // In the canvas's back-to-front order; labels encoded once to UTF-8, as a hand-written frame would keep them.
        readonly (Texture2D tex, Rectangle src, Rectangle dest, RColor color, RFont font, IntPtr text, Vector2 pos, float size)[] ops;
        public int Quads { get; }
        public int Texts { get; }

        public Direct(UIDrawList list, DesktopTextures textures, DesktopFonts fonts, int height)
        {
            var q = new List<(Texture2D, Rectangle, Rectangle, RColor, RFont, IntPtr, Vector2, float)>();
            foreach (ref readonly var c in list.Commands)
            {
                var color = new RColor((byte)(c.color.r * 255), (byte)(c.color.g * 255), (byte)(c.color.b * 255), (byte)(c.color.a * 255));
                if (c.kind == UIDrawKind.Quad)
                {
                    var tex = textures.Get(c.texture, textures.White);
                    var top = c.origin + c.axisY;
                    var src = c.texture is null ? new Rectangle(0, 0, 1, 1) : CanvasDrawPass.Source(c.uv, tex.Width, tex.Height);
                    q.Add((tex, src, new Rectangle(top.X, height - top.Y, c.axisX.Length(), c.axisY.Length()), color, default, IntPtr.Zero, default, 0));
                    Quads++;
                }
                else if (c.text is { } text)
                {
                    float px = text.resolvedFontSize * c.axisY.Length();
                    var atlas = fonts.AtlasFor(text.resolvedFont, px)!;
                    var first = text.glyphs[0];
                    var pos = c.origin + first.x * c.axisX - first.y * c.axisY;
                    q.Add((default, default, default, color, atlas.Font, System.Runtime.InteropServices.Marshal.StringToCoTaskMemUTF8(text.text), new Vector2(pos.X, height - pos.Y), px));
                    Texts++;
                }
            }
            ops = q.ToArray();
        }

        public void Draw()
        {
            foreach (var (tex, src, dest, color, font, text, pos, size) in ops)
            {
                if (text == IntPtr.Zero) Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0f, color);
                else Raylib.DrawTextEx(font, (sbyte*)text, pos, size, 0f, color);
            }
        }
    }
}
