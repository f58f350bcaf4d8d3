using Kito.Desktop.Permissions;
using Kito.Desktop.Tests.Window;
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Game.Character;
using Kito.Game.Wardrobe;
using static Kito.Desktop.Tests.Window.PixelColours;

namespace Kito.Desktop.Tests.App;

/// <summary>
/// Things a child meets, played in the real window with places read off the headless layout: a
/// colour for kit 2 after kit 1 got stripes, home out of the camera mode, a tap on Kito's arm, and
/// the microphone button after "don't allow for good". Screenshots are kept as child-*.png.
/// </summary>
public class ChildPlayWindowTests(Xvfb x) : IClassFixture<Xvfb>
{
    static readonly TimeSpan Run = TimeSpan.FromSeconds(120);

    /// <summary>The centre of one of Kito's parts as a script place, as the layout's camera sees it now.</summary>
    static string PartPlace(string joint, string part, out RectF box)
    {
        var cam = Kito.Engine.Rendering.Camera.main!;
        var r = AnimationCtrl.instance!.transform.Find(joint)!.Find(part)!.GetComponent<Renderer>()!;
        var b = r.bounds;
        var lo = cam.WorldToScreenPoint(b.min);
        var hi = cam.WorldToScreenPoint(b.max);
        box = new RectF(MathF.Min(lo.X, hi.X), GameLayout.Height - MathF.Max(lo.Y, hi.Y), MathF.Abs(hi.X - lo.X), MathF.Abs(hi.Y - lo.Y));
        var c = cam.WorldToScreenPoint(b.center);
        return ScriptPlace.FromScreen(new Vector2(c.X, c.Y), GameLayout.Width, GameLayout.Height);
    }

    static float Share(PngImage png, RectF r, Func<(float h, float s, float v), bool> test) =>
        PixelColours.Share(png, r.X / GameLayout.Width, r.Y / GameLayout.Height, (r.X + r.Width) / GameLayout.Width, (r.Y + r.Height) / GameLayout.Height, test);

    [WindowFact]
    public void Kit_2_turns_green_then_navy_after_kit_1_got_stripes_and_keeps_navy()
    {
        string wardrobe, shirtTab, kitTab, stripes, keep, kit2, green, navy;
        RectF shirt;
        using (var layout = new GameLayout())
        {
            wardrobe = layout.Place("MenuWardrobe");
            layout.Open("MenuWardrobe");
            (kitTab, shirtTab) = (layout.Place("Tab0"), layout.Place("Tab1"));
            layout.Open("Tab1");
            (green, navy) = (layout.Place("Colour4"), layout.Place("Colour8"));
            var patterns = EngineObject.FindObjectOfType<CustomizeControl2>()!.PatternsGroup!.Toggles;
            var stripesItem = patterns.First(t => t.transform.GetSiblingIndex() == 1).gameObject;
            stripes = ScriptPlace.FromScreen(layout.Host.ScreenPointOf(stripesItem), GameLayout.Width, GameLayout.Height);
            layout.Host.Click(stripesItem);
            layout.Host.RunSeconds(1f);
            layout.Open("Tab0");
            keep = layout.Place("Keep");
            layout.Open("Keep");
            kit2 = layout.Place("Kit2");
            PartPlace(KitoRig.Spine, "BodyMesh", out shirt);
        }
        using var run = ScriptRun.Play(x.Display, Run, "child-",
        [
            "waitlog Main screen ready", "wait 0.5", $"click {wardrobe}", "wait 1.2",
            $"click {shirtTab}", "wait 1", $"click {stripes}", "waitlog Setting Pattern 1", "wait 0.5",
            $"click {kitTab}", "wait 0.8", $"click {keep}", "wait 1", $"click {kit2}", "waitlog Setting equipenmnt 1", "wait 1",
            $"click {shirtTab}", "wait 1", $"click {green}", "waitlog Setting color 5", "wait 1", "screenshot kit2-green.png",
            $"click {navy}", "waitlog Setting color 9", "wait 1", "screenshot kit2-navy.png",
            $"click {kitTab}", "wait 0.8", $"click {keep}", "wait 1", "quit",
        ], "--microphone", "allow");
        run.HasNoErrors();
        // The middle of his shirt, where no stripes of kit 1 and no crest are.
        var middle = new RectF(shirt.X + shirt.Width * 0.15f, shirt.Y + shirt.Height * 0.55f, shirt.Width * 0.25f, shirt.Height * 0.3f);
        bool Near(float hue, (float h, float s, float v) c) => HueGap(c.h, hue) < 14 && c.s > 0.45f;
        float g = Share(PngReader.Read(run.Shot("kit2-green.png")), middle, c => Near(123, c));
        float n = Share(PngReader.Read(run.Shot("kit2-navy.png")), middle, c => Near(233, c));
        Assert.True(g > 0.4f, $"green on the shirt: {g:0.00}");
        Assert.True(n > 0.4f, $"navy on the shirt: {n:0.00}");
        var saved = SaveFileText.Kit(Path.Combine(run.WorkDir, "data", SaveFileText.FileName));
        Assert.Equal((1, 8), (saved.uniform, saved.custom[7]));
    }

    [WindowFact]
    public void Home_leaves_the_camera_mode_which_shows_only_the_camera_button_chosen()
    {
        string camera, home;
        RectF homeRect, shutter;
        using (var layout = new GameLayout())
        {
            (camera, home, homeRect) = (layout.Place("MenuCamera"), layout.Place("MenuHome"), layout.Rect("MenuHome"));
            layout.Open("MenuCamera");
            shutter = layout.Rect("Shutter");
        }
        using var run = ScriptRun.Play(x.Display, Run, "child-",
        [
            "waitlog Main screen ready", "wait 0.5", $"click {camera}", "wait 1.5", "screenshot camera-mode.png",
            $"click {home}", "wait 1.5", "screenshot camera-left-by-home.png", "quit",
        ], "--microphone", "allow");
        run.HasNoErrors();
        var inMode = PngReader.Read(run.Shot("camera-mode.png"));
        var left = PngReader.Read(run.Shot("camera-left-by-home.png"));
        // Home's raised look is sunshine yellow.
        static bool Sunshine((float h, float s, float v) c) => HueGap(c.h, 45) < 12 && c.s > 0.55f && c.v > 0.8f;
        Assert.True(Share(inMode, homeRect, Sunshine) < 0.05f, "home looks chosen in the camera mode");
        Assert.True(Share(left, homeRect, Sunshine) > 0.2f, "home does not look chosen after leaving");
        float gone = Changed(inMode, left, shutter);
        Assert.True(gone > 0.5f, $"only {gone:0.00} of the shutter's place changed after home");
    }

    [WindowFact]
    public void A_tap_on_his_upper_arm_gets_the_high_five()
    {
        string arm;
        RectF wing;
        using (var layout = new GameLayout())
        {
            layout.Host.RunSeconds(6f);
            PartPlace(KitoRig.WingL, "Wing", out wing);
            // The upper arm, just below the sleeve: no part of the wing tip.
            var upper = AnimationCtrl.instance!.transform.Find(KitoRig.WingL)!.TransformPoint(new Vector3(0.03f, -0.03f, -0.07f));
            var p = Kito.Engine.Rendering.Camera.main!.WorldToScreenPoint(upper);
            arm = ScriptPlace.FromScreen(new Vector2(p.X, p.Y), GameLayout.Width, GameLayout.Height);
        }
        using var run = ScriptRun.Play(x.Display, Run, "child-",
        [
            "waitlog Main screen ready", "wait 5.3", "screenshot arm-idle.png", "wait 0.7", "screenshot arm-before.png",
            $"click {arm}", "wait 0.7", "screenshot arm-tap.png", "quit",
        ], "--microphone", "allow");
        run.HasNoErrors();
        var idle = PngReader.Read(run.Shot("arm-idle.png"));
        var before = PngReader.Read(run.Shot("arm-before.png"));
        var after = PngReader.Read(run.Shot("arm-tap.png"));
        // He raises that wing for a high five: above where it hung far more changes in the 0.7 s
        // after the tap than in the 0.7 s before it, while he only swayed as he stood.
        var above = new RectF(wing.X - wing.Width * 0.3f, wing.Y - wing.Height * 0.8f, wing.Width * 1.6f, wing.Height);
        float swaying = Changed(idle, before, above), tapped = Changed(before, after, above);
        Assert.True(tapped > swaying + 0.25f, $"changed above the tapped wing: {tapped:0.00} after the tap, {swaying:0.00} before it");
    }

    /// <summary>Share of the pixels in a box (window pixels) that clearly changed between two screenshots.</summary>
    static float Changed(PngImage a, PngImage b, RectF r)
    {
        int n = 0, changed = 0;
        for (int y = (int)r.Y; y < (int)(r.Y + r.Height); y += 2)
            for (int x = (int)r.X; x < (int)(r.X + r.Width); x += 2)
            {
                var (r1, g1, b1, _) = a.Pixel(x, y);
                var (r2, g2, b2, _) = b.Pixel(x, y);
                n++;
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 90) changed++;
            }
        return n == 0 ? 0 : (float)changed / n;
    }

    [WindowFact]
    public void After_dont_allow_for_good_the_microphone_button_shows_the_advice()
    {
        string button;
        using (var layout = new GameLayout()) button = layout.Place("MicrophoneButton");
        using var run = ScriptRun.Play(x.Display, Run, "child-",
        [
            // Kito's balloon still asks on the way in; its "yes" finds the answer already given.
            "waitlog MicrophoneShow", "wait 0.5", "click 0.5 0.77",
            "waitlog Main screen ready", "wait 1", $"click {button}", "waitlog showAdvice", "wait 0.8", "screenshot microphone-advice.png",
            "key Escape", "wait 0.5", "screenshot microphone-advice-closed.png", "quit",
        ], "--microphone", "deny");
        run.HasNoErrors();
        var advice = PngReader.Read(run.Shot("microphone-advice.png"));
        var closed = PngReader.Read(run.Shot("microphone-advice-closed.png"));
        // The balloon's light card fills the middle of the window, and is gone after Escape (the game stays).
        static bool Card((float h, float s, float v) c) => c.s < 0.15f && c.v > 0.85f;
        float shown = PixelColours.Share(advice, 0.2f, 0.55f, 0.8f, 0.6f, Card), gone = PixelColours.Share(closed, 0.2f, 0.55f, 0.8f, 0.6f, Card);
        Assert.True(shown > 0.6f && gone < shown - 0.3f, $"card share {shown:0.00}, after Escape {gone:0.00}");
    }
}
