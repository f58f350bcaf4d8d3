/*
 * Drives the desktop permission dialog in a headless host inside the test process and checks which
 * permission status each tap, slide, key, command-line choice or stored file leads to. xUnit
 * builds a new instance for each test case, so each one gets its own data directory, host and
 * click count. Tests of the open dialog call Open, send input at places taken from the dialog's
 * layout, then read the answer back from the store. A small game object counts the input that gets
 * past the dialog.
 */
using Kito.Desktop.Tests.Window;
using Kito.Desktop.CommandLine;
using Kito.Desktop.Permissions;
using Kito.Engine.Platform;
using Kito.Engine.Testing;

public sealed class PermissionDialogInputTests : IDisposable
{
    const string Mic = "android.permission.RECORD_AUDIO";
    readonly string dir = Path.Combine(Path.GetTempPath(), "kito-perm-" + Guid.NewGuid().ToString("N")[..8]);
    /// <summary>
    /// Field initialisers run before the constructor body, so the turn is held before the host is
    /// built.
    /// </summary>
    readonly IDisposable engineTurn = InProcessEngineAttribute.Take();
    readonly HeadlessHost host;
    readonly DesktopPermissionDialog dialog;
    int clicks;

    /// <summary>
    /// Plays the part of the game by polling input on its updates. A button held for several frames
    /// may count more than once, so only a count of zero says anything exact.
    /// </summary>
    sealed class ClickCounter : Behaviour
    {
        public Action? Seen;
        protected override void Update() { if (Kito.Engine.Input.GetMouseButton(0) || Kito.Engine.Input.GetKeyDown(KeyCode.Escape)) Seen?.Invoke(); }
    }

    public PermissionDialogInputTests()
    {
        // The size must match the 540 × 960 used in Centre, or taps would miss the buttons.
        host = new HeadlessHost(new HeadlessOptions { DataPath = dir, ScreenWidth = 540, ScreenHeight = 960 });
        DesktopPermissions.Install(host, null, window: false);
        dialog = host.GetSystem<DesktopPermissionDialog>();
        host.Services.Set<IPermissionDialog>(dialog);
        new GameObject("game").AddComponent<ClickCounter>().Seen = () => clicks++;
        host.RunFrame();
    }

    public void Dispose()
    {
        // The host goes first, while the turn is still held and its data directory still exists.
        host.Dispose();
        engineTurn.Dispose();
        Directory.Delete(dir, true);
    }

    /// <summary>A screen point (origin bottom-left) at the centre of a layout rectangle.</summary>
    Vector2 Centre(Func<PermissionDialogLayout, RectF> part)
    {
        var r = part(PermissionDialogLayout.For(540, 960));
        // The layout measures y downwards and the screen upwards: a rectangle at Y 600 with height
        // 60 has its centre 630 from the top, which becomes 960 - 630 = 330.
        return new Vector2(r.X + r.Width / 2, 960 - (r.Y + r.Height / 2));
    }

    void Open()
    {
        Permissions.Request(Mic);
        // The request alone is not expected to show the dialog; the checks come after two frames,
        // when the game must also have lost the focus.
        host.RunFrames(2);
        Assert.True(dialog.IsShowing);
        Assert.False(host.IsFocused);
    }

    [Theory]
    [InlineData(true, PermissionStatus.Granted)]
    [InlineData(false, PermissionStatus.Denied)]
    public void A_tap_on_a_button_answers_stores_it_and_gives_the_focus_back(bool allow, PermissionStatus stored)
    {
        Open();

        host.Tap(Centre(l => allow ? l.Allow : l.Deny));

        Assert.False(dialog.IsOpen);
        Assert.True(host.IsFocused);
        Assert.Equal(stored, Permissions.Store(host).Get(Mic));
        // A new store on the same directory reads the file afresh, which proves the answer was
        // written to disk and not only kept in memory.
        Assert.Equal(stored, new FilePermissionStore(dir, host.Log).Get(Mic));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Taps_beside_the_buttons_or_sliding_off_one_do_not_answer_and_never_reach_the_game()
    {
        Open();

        host.Tap(Centre(l => l.Question));
        // Press on one button and release on the other: neither may take this as its answer.
        host.PointerDown(Centre(l => l.Allow));
        host.PointerUp(Centre(l => l.Deny));
        host.RunFrames(3);

        Assert.True(dialog.IsShowing);
        Assert.Equal(0, clicks);
        Assert.Equal(PermissionStatus.NotDetermined, Permissions.Store(host).Get(Mic));
    }

    [Fact]
    public void Escape_dismisses_as_not_allowed()
    {
        Open();

        host.PressKey(KeyCode.Escape);

        Assert.False(dialog.IsOpen);
        Assert.Equal(PermissionStatus.Denied, Permissions.Store(host).Get(Mic));
        // The counter also watches Escape, so zero means the key that closed the dialog did not
        // reach the game.
        Assert.Equal(0, clicks);
    }

    [Theory]
    [InlineData(MicrophoneChoice.Allow, PermissionStatus.Granted)]
    [InlineData(MicrophoneChoice.Deny, PermissionStatus.DeniedAlways)]
    [InlineData(MicrophoneChoice.Ask, PermissionStatus.NotDetermined)]
    public void The_command_line_answer_replaces_the_stored_one_and_no_option_keeps_it(MicrophoneChoice choice, PermissionStatus expected)
    {
        var store = new FilePermissionStore(dir, host.Log);
        // Denied differs from all three expected results, so each case proves that the choice
        // really replaced something.
        store.Set(Mic, PermissionStatus.Denied);

        // Null stands for no option on the command line and must leave the stored answer alone.
        DesktopPermissions.Apply(store, null);
        Assert.Equal(PermissionStatus.Denied, new FilePermissionStore(dir, host.Log).Get(Mic));

        DesktopPermissions.Apply(store, choice);
        Assert.Equal(expected, new FilePermissionStore(dir, host.Log).Get(Mic));
    }

    /// <summary>
    /// The cases are text that is not JSON, a status name that does not exist, and a number where a
    /// name belongs.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"android.permission.RECORD_AUDIO\":\"Maybe\"}")]
    [InlineData("{\"android.permission.RECORD_AUDIO\":7}")]
    public void An_unreadable_or_unknown_stored_answer_counts_as_never_asked(string content)
    {
        File.WriteAllText(Path.Combine(dir, FilePermissionStore.FileName), content);

        Assert.Equal(PermissionStatus.NotDetermined, new FilePermissionStore(dir, host.Log).Get(Mic));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(2000, 400)]
    public void The_layout_keeps_big_separate_buttons_inside_the_window(int w, int h)
    {
        var l = PermissionDialogLayout.For(w, h);

        Assert.True(l.Card.X >= 0 && l.Card.Y >= 0 && l.Card.X + l.Card.Width <= w && l.Card.Y + l.Card.Height <= h);
        Assert.True(l.Allow.Y + l.Allow.Height < l.Deny.Y, "the buttons do not overlap");
        Assert.True(l.Deny.Y + l.Deny.Height <= l.Card.Y + l.Card.Height);
        // The least height follows the shorter side: 27 pixels at 540 × 960, 36 at 1280 × 720 and
        // 20 at 2000 × 400.
        Assert.True(l.Allow.Height >= Math.Min(w, h) * 0.05f);
    }

    [Theory]
    [InlineData(PermissionStatus.Granted)]
    [InlineData(PermissionStatus.DeniedAlways)]
    public void A_permission_decided_for_good_answers_without_showing_or_taking_the_input(PermissionStatus decided)
    {
        Permissions.Store(host).Set(Mic, decided);

        Permissions.Request(Mic);
        // Checked before any frame runs, because the request itself must not hand the input to the
        // dialog even briefly.
        Assert.NotSame(dialog, host.Input.Capture);
        host.RunFrames(2);

        Assert.False(dialog.IsOpen);
        Assert.True(host.IsFocused);
        Assert.False(host.Log.Contains("Permission dialog shown"));
    }
}
