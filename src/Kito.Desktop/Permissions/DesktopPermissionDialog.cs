using Kito.Engine.Platform;

namespace Kito.Desktop.Permissions;

/// <summary>
/// The desktop's permission dialog, drawn by the host over the game. While it is on screen it
/// takes every pointer and key transition (the game behind sees none); a press and release on
/// the same button answers, and Escape dismisses it as "don't allow", like Back on a phone.
/// </summary>
public sealed class DesktopPermissionDialog : PermissionDialogSystem, IInputCapture
{
    enum Choice { None, Allow, Deny }

    Choice pressed;

    /// <summary>The window's size in pixels, for hit testing in the layout the pass draws.</summary>
    public Func<(int width, int height)> WindowSize { get; set; } = () => (Screen.width, Screen.height);

    /// <summary>The button under the pointer while it is held, drawn pressed.</summary>
    public bool AllowHeld => pressed == Choice.Allow;
    public bool DenyHeld => pressed == Choice.Deny;

    public bool IsCapturing => IsShowing;

    protected override void OnOpened()
    {
        pressed = Choice.None;
        // A permission decided for good answers by itself: nothing is drawn, so nothing takes the input or says it was shown.
        if (!IsShowing) return;
        Host.Input.Capture = this;
        Host.Log.Write(LogLevel.Info, $"Permission dialog shown for {Permission}");
    }

    protected override void OnClosed()
    {
        pressed = Choice.None;
        if (Host.Input.Capture == this) Host.Input.Capture = null;
    }

    public void Take(PointerInput pointer)
    {
        var (w, h) = WindowSize();
        var layout = PermissionDialogLayout.For(w, h);
        // Pointer input is y-up from the bottom; the layout is y-down from the top.
        var p = new Vector2(pointer.Position.X, h - pointer.Position.Y);
        var under = layout.Allow.Contains(p) ? Choice.Allow : layout.Deny.Contains(p) ? Choice.Deny : Choice.None;
        switch (pointer.Phase)
        {
            case PointerPhase.Down:
                pressed = under;
                break;
            case PointerPhase.Up:
                if (pressed != Choice.None && pressed == under) Decide(under == Choice.Allow);
                pressed = Choice.None;
                break;
        }
    }

    public void Take(KeyInput key)
    {
        if (key.Down && key.Key == KeyCode.Escape) Decide(false);
    }

    void Decide(bool allow)
    {
        Host.Log.Write(LogLevel.Info, allow ? "Permission dialog: allowed" : "Permission dialog: not allowed");
        Answer(allow);
    }
}
