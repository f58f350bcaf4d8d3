/*
 * Checks that the scripted permission dialog, the focus messages and the permission store stay in
 * step, and that a capturing overlay keeps input from the game. The permission tests call Request
 * and perhaps Answer between frames, run the host, and then read the focus changes or state and
 * the stored status. The last test puts a Catcher on the host's input instead.
 */
using Kito.Engine.Platform;
using Kito.Engine.Testing;

public sealed class PermissionDialogTests
{
    sealed class FocusLog : Behaviour
    {
        public readonly List<(bool focus, int frame)> Changes = new();
        /// <summary>
        /// Keeps the frame with each change, so a test can tell that losing and regaining focus
        /// fell in different frames.
        /// </summary>
        protected internal override void OnApplicationFocus(bool hasFocus) => Changes.Add((hasFocus, Time.frameCount));
    }

    const string Mic = "mic";

    [Fact]
    public void An_answer_given_before_the_focus_loss_arrived_waits_so_both_changes_reach_the_game()
    {
        using var host = new HeadlessHost();
        var log = new GameObject("log").AddComponent<FocusLog>();
        var dialog = host.GetSystem<ScriptedPermissionDialog>();
        host.RunFrame();

        dialog.Request(Mic);
        // No frame has run since the request, so the game has not yet heard of the focus loss.
        // Acting on the answer at once could let the loss and the return cancel out.
        dialog.Answer(true);
        host.RunFrames(3);

        Assert.Equal([false, true], log.Changes.Select(c => c.focus));
        Assert.True(log.Changes[1].frame > log.Changes[0].frame);
        Assert.Equal(PermissionStatus.Granted, Permissions.Store(host).Get(Mic));
        Assert.False(dialog.IsOpen);
    }

    [Theory]
    [InlineData(PermissionStatus.Granted)]
    [InlineData(PermissionStatus.DeniedAlways)]
    public void A_permission_decided_for_good_answers_without_showing_and_keeps_its_answer(PermissionStatus decided)
    {
        using var host = new HeadlessHost();
        var log = new GameObject("log").AddComponent<FocusLog>();
        var dialog = host.GetSystem<ScriptedPermissionDialog>();
        Permissions.Store(host).Set(Mic, decided);
        host.RunFrame();

        dialog.Request(Mic);
        Assert.False(dialog.IsShowing);
        // Gives the opposite of the stored decision, false for Granted and true for DeniedAlways,
        // so the final check would show it if the answer were applied.
        dialog.Answer(decided != PermissionStatus.Granted);
        host.RunFrames(3);

        // Focus still leaves and returns once, although no dialog was shown.
        Assert.Equal([false, true], log.Changes.Select(c => c.focus));
        Assert.Equal(decided, Permissions.Store(host).Get(Mic));
    }

    [Fact]
    public void An_unanswered_dialog_keeps_the_focus_away()
    {
        using var host = new HeadlessHost();
        var dialog = host.GetSystem<ScriptedPermissionDialog>();
        dialog.Request(Mic);
        host.RunFrames(10);

        Assert.False(host.IsFocused);
        Assert.True(dialog.IsShowing);
        Assert.Equal(PermissionStatus.NotDetermined, Permissions.Store(host).Get(Mic));
    }

    sealed class Catcher : IInputCapture
    {
        public bool IsCapturing { get; set; } = true;
        /// <summary>
        /// Pointer and key input go into one list, so its count covers both kinds.
        /// </summary>
        public readonly List<object> Taken = new();
        public void Take(PointerInput pointer) => Taken.Add(pointer);
        public void Take(KeyInput key) => Taken.Add(key);
    }

    [Fact]
    public void A_capturing_overlay_takes_the_input_and_the_game_sees_none()
    {
        using var host = new HeadlessHost();
        var catcher = new Catcher();
        host.Input.Capture = catcher;

        host.Tap(new Vector2(10, 10));
        host.PressKey(KeyCode.Escape);
        Assert.Equal(4, catcher.Taken.Count);
        Assert.Empty(host.Input.PointerEvents);

        catcher.IsCapturing = false;
        // The catcher stays installed and only its flag is off. One frame is run after queuing, so
        // GetKeyDown is read in the frame the key went down.
        host.Input.QueueKey(KeyCode.Escape, true);
        host.RunFrame();
        Assert.True(host.Input.GetKeyDown(KeyCode.Escape));
        Assert.Equal(4, catcher.Taken.Count);
    }
}
