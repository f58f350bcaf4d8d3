using System.Globalization;

namespace Kito.Desktop.Tests.Window;

/// <summary>The real window under Xvfb, driven from outside as a person would.</summary>
public class WindowTests(Xvfb x) : IClassFixture<Xvfb>
{
    // Generous: waits end as soon as the line appears, and the game's start-up can stall a loaded machine for seconds.
    static readonly TimeSpan Startup = TimeSpan.FromSeconds(60), Exit = TimeSpan.FromSeconds(60), Seen = TimeSpan.FromSeconds(30);

    GameProcess StartWindow(params string[] args)
    {
        var g = GameProcess.Start(x.Display, args);
        Assert.True(g.WaitForLog("Window opened", Startup), $"no window: {g.StdErr}{g.Log}");
        return g;
    }

    [WindowFact]
    public void A_tap_of_ten_milliseconds_reaches_the_game()
    {
        using var g = StartWindow("--log-input");
        var w = g.FindWindow().ToString();
        for (int i = 1; i <= 3; i++)
        {
            g.Tool("xdotool", "mousemove", "--window", w, "270", "480", "mousedown", "1", "sleep", "0.01", "mouseup", "1");
            Assert.True(g.WaitForLog("pointer up 270,480", Seen, count: i), g.Log);
        }
        // Window row 480 of 960, counted from the top, is screen row 480 from the bottom; 200 from the top is 760.
        g.Tool("xdotool", "mousemove", "--window", w, "100", "200", "mousedown", "1", "sleep", "0.01", "mouseup", "1");
        Assert.True(g.WaitForLog("pointer up 100,760", Seen), g.Log);
        Assert.Equal(4, g.Occurrences("pointer down "));
        Assert.Equal(1, g.Occurrences("pointer down 100,760"));
        // The close button's message ends the game through its close request, with exit code 0.
        X11Close.Send(x.Display, ulong.Parse(w));
        Assert.Equal(0, g.WaitForExit(Exit));
        Assert.Contains("Window close requested", g.Log);
    }

    [WindowFact]
    public void Frames_and_screenshot_write_a_png_of_the_window_and_exit_cleanly()
    {
        var (code, g) = GameProcess.Run(x.Display, TimeSpan.FromSeconds(60), "--frames", "50", "--screenshot", "shots/shot.png");
        using var _ = g;
        Assert.True(code == 0, $"exit {code}: {g.StdErr}");
        var file = Path.Combine(g.WorkDir, "shots", "shot.png");
        Assert.True(File.Exists(file), g.Log);
        Artifacts.KeepScreenshot(file, "window-frames-50.png");
        var png = PngReader.Read(file);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.Equal(3, png.Channels);
        Assert.Contains("Screenshot saved", g.Log);
        Assert.True(g.Occurrences("    50 ") > 0, "the screenshot is taken after the 50th frame: " + g.Log);
    }

    [WindowFact]
    public void The_window_shows_the_frame_the_right_way_up()
    {
        // The renderer's fixed test scene, chosen through the game's environment.
        var scene = new Dictionary<string, string> { [Kito.Desktop.Rendering.RenderTestScene.EnvironmentVariable] = Kito.Desktop.Rendering.RenderTestScene.Name };
        PngImage shown;
        using (var g = GameProcess.Start(x.Display, scene))
        {
            Assert.True(g.WaitForLog("Window opened", Startup), $"no window: {g.StdErr}{g.Log}");
            var w = g.FindWindow();
            // The scene holds still once its first frames are drawn and captured.
            Assert.True(g.WaitForLog("render capture", Seen), g.Log);
            new WindowPicture(x.Display, w).UntilStill((270, 480), "the test scene");
            shown = X11Capture.Read(x.Display, w, 540, 960);
            var file = Path.Combine(g.WorkDir, "shown.png");
            File.WriteAllBytes(file, Kito.Engine.Rendering.PngEncoder.Encode(BottomUp(shown), 540, 960, withAlpha: false));
            Artifacts.KeepScreenshot(file, "window-shown.png");
            X11Close.Send(x.Display, w);
            Assert.Equal(0, g.WaitForExit(Exit));
        }
        // The saved screenshot of the same scene is the reference; the window must match it, not its mirror image.
        using var g2 = GameProcess.Start(x.Display, scene, "--frames", "8", "--screenshot", "ref.png");
        Assert.Equal(0, g2.WaitForExit(Exit));
        var reference = PngReader.Read(Path.Combine(g2.WorkDir, "ref.png"));
        double same = Difference(shown, reference, flip: false), mirrored = Difference(shown, reference, flip: true);
        Assert.True(same < 8 && mirrored > 2 * same + 8, $"mean difference {same:0.0}, against the mirror image {mirrored:0.0}");
    }

    static byte[] BottomUp(PngImage img)
    {
        var o = new byte[img.Rgba.Length];
        int stride = img.Width * 4;
        for (int y = 0; y < img.Height; y++) Array.Copy(img.Rgba, y * stride, o, (img.Height - 1 - y) * stride, stride);
        return o;
    }

    /// <summary>Mean absolute channel difference of two images of one size, one of them flipped upside down if asked.</summary>
    static double Difference(PngImage a, PngImage b, bool flip)
    {
        long sum = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var p = a.Pixel(x, y);
                var q = b.Pixel(x, flip ? b.Height - 1 - y : y);
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
            }
        return sum / (3.0 * a.Width * a.Height);
    }

    [WindowFact]
    public void Focus_moving_to_another_window_and_back_reaches_the_game()
    {
        using var g = StartWindow();
        var w = g.FindWindow();
        using var other = new X11Window(x.Display);
        g.Tool("xdotool", "windowfocus", other.Id.ToString());
        Assert.True(g.WaitForLog("Window focus lost", Seen), g.Log);
        g.Tool("xdotool", "windowfocus", w.ToString());
        Assert.True(g.WaitForLog("Window focus gained", Seen), g.Log);
        X11Close.Send(x.Display, w);
        Assert.Equal(0, g.WaitForExit(Exit));
    }

    [WindowFact]
    public void A_resized_window_draws_at_its_new_size_and_the_quit_screenshot_has_it()
    {
        using var g = StartWindow("--screenshot", "last.png");
        var w = g.FindWindow();
        g.Tool("xdotool", "windowsize", w.ToString(), "600", "800");
        Assert.True(g.WaitForLog("Window resized 600x800", Seen), g.Log);
        X11Close.Send(x.Display, w);
        Assert.Equal(0, g.WaitForExit(Exit));
        var file = Path.Combine(g.WorkDir, "last.png");
        Artifacts.KeepScreenshot(file, "window-resized.png");
        var png = PngReader.Read(file);
        Assert.Equal((600, 800), (png.Width, png.Height));
    }

    [WindowFact]
    public void Escape_and_F12_reach_the_game_and_neither_closes_the_window_nor_writes_files()
    {
        using var g = StartWindow("--log-input");
        var w = g.FindWindow();
        // raylib on its own saves a screenshot on F12 and records a GIF on Ctrl+F12; the game writes no such files.
        // Quick presses (30 ms apart, as fast as fingers go) can arrive in one poll; each must still count.
        // A key after them shows the frames that would have written a file have passed.
        g.Tool("xdotool", "key", "--delay", "30", "F12", "F12", "ctrl+F12", "space");
        Assert.True(g.WaitForLog("key up Space", Seen), g.Log);
        Assert.Equal(3, g.Occurrences("key down F12"));
        Assert.Empty(Directory.GetFiles(g.WorkDir, "*.png").Concat(Directory.GetFiles(g.WorkDir, "*.gif")));
        // Escape is the game's Back key (which may end the game from its main screen); the window itself never closes on it.
        g.Tool("xdotool", "key", "Escape", "space");
        // The Back key may end the game; if it goes on, the key after it shows the Escape was handled.
        Assert.True(g.WaitForLog("key up Escape", Seen), g.Log);
        Assert.True(g.WaitForLog("key up Space", Seen, count: 2) || g.HasExited, g.Log);
        Assert.DoesNotContain("Window close requested", g.Log);
        if (!g.HasExited) X11Close.Send(x.Display, w);
        Assert.Equal(0, g.WaitForExit(Exit));
    }

    [WindowFact]
    public void A_script_drives_the_window_and_takes_screenshots()
    {
        var (code, g) = GameProcess.RunScript(x.Display, Exit, ["# opens, taps, shoots, quits", "waitlog Window opened", "wait 0.2",
            "click 0.5 0.5", "key Space", "screenshot scripted.png", "quit"]);
        using var _ = g;
        Assert.True(code == 0, $"exit {code}: {g.StdErr}\n{g.Log}");
        var file = Path.Combine(g.WorkDir, "scripted.png");
        Assert.True(File.Exists(file), g.Log);
        Artifacts.KeepScreenshot(file, "window-script.png");
        var png = PngReader.Read(file);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.Contains("script: click 0.5 0.5", g.Log);
        Assert.Contains("script: quit", g.Log);
    }
}

/// <summary>Runs of the executable that need no display.</summary>
public class CommandLineProcessTests
{
    static readonly TimeSpan Exit = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_bad_option_exits_2_with_one_sentence()
    {
        var (code, g) = GameProcess.Run(null, Exit, "--frames", "many");
        using var _ = g;
        Assert.Equal(2, code);
        Assert.Equal("--frames needs a whole number above zero, not 'many'.", g.StdErr.Trim());
    }

    [Fact]
    public void Without_a_display_it_says_how_to_run_under_xvfb_and_exits_1()
    {
        var (code, g) = GameProcess.Run(null, Exit, "--frames", "5");
        using var _ = g;
        Assert.Equal(1, code);
        var err = g.StdErr.Trim();
        Assert.DoesNotContain('\n', err);
        Assert.Contains("needs a display", err);
        // The game as it was started (here the .NET host with the built assembly), not a build from source.
        Assert.Matches($@"xvfb-run -a \S*dotnet {System.Text.RegularExpressions.Regex.Escape(GameProcess.Executable)}$", err);
    }

    [Fact]
    public void A_terminate_signal_ends_the_game_the_way_closing_the_window_does() => PoliteSignalEndsTheGame("TERM");

    [InterruptibleFact]
    public void An_interrupt_ends_the_game_the_way_closing_the_window_does() => PoliteSignalEndsTheGame("INT");

    static void PoliteSignalEndsTheGame(string signal)
    {
        using var g = GameProcess.Start(null, "--headless");
        // Running frames, so its handlers are in place.
        Assert.True(g.WaitForLog("Logo sequence ended", TimeSpan.FromSeconds(30)), g.StdErr + g.Log);
        g.Tool("kill", "-" + signal, g.Id.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(0, g.WaitForExit(Exit));
    }

    [Fact]
    public void Headless_runs_the_frames_it_is_told_and_exits_0()
    {
        var (code, g) = GameProcess.Run(null, Exit, "--headless", "--frames", "30");
        using var _ = g;
        Assert.True(code == 0, g.StdErr);
        Assert.Equal("", g.StdErr);
    }

    [Fact]
    public void A_script_that_times_out_exits_3_with_its_reason()
    {
        var (code, g) = GameProcess.RunScript(null, Exit, ["timeout 1", "waitlog This line never comes"], "--headless");
        using var _ = g;
        Assert.Equal(3, code);
        Assert.Equal("Script line 2 failed: no log line contained 'This line never comes' within 1 s.", g.StdErr.Trim());
    }

    [Fact]
    public void A_bad_script_line_exits_2_before_anything_starts()
    {
        var (code, g) = GameProcess.RunScript(null, Exit, ["wait 1", "tap 0.5 0.5"], "--headless");
        using var _ = g;
        Assert.Equal(2, code);
        Assert.Equal("Script line 2 ('tap 0.5 0.5'): unknown command 'tap'.", g.StdErr.Trim());
        Assert.Equal("", g.Log);
    }
}

/// <summary>
/// A test that sends the game SIGINT. A process started from a background job inherits SIGINT as
/// ignored and passes that on to the game, so there the signal cannot arrive and the test is skipped.
/// </summary>
public sealed class InterruptibleFactAttribute : FactAttribute
{
    public InterruptibleFactAttribute()
    {
        if (SigintIgnored()) Skip = "SIGINT is ignored in this process (started from a background job), so the game cannot receive it";
    }

    static bool SigintIgnored()
    {
        try
        {
            var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
            return line is not null && (Convert.ToUInt64(line[7..].Trim(), 16) & 0x2) != 0;
        }
        catch (IOException) { return false; }
    }
}
