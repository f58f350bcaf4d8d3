namespace Kito.Game.Activities;

/// <summary>A message of the camera mode (photo saved, not saved) that hides itself after a while.</summary>
public class CameraToast : Behaviour
{
    public float ShowSeconds = 2.5f;

    /// <summary>Shows the message again from the start, even when it is already on screen.</summary>
    public void Show()
    {
        CancelInvoke(nameof(Hide));
        gameObject.SetActive(true);
        if (!IsInvoking(nameof(Hide))) Invoke(nameof(Hide), ShowSeconds);
    }

    protected override void OnEnable()
    {
        // Shown some other way (activated directly): it still goes away by itself.
        if (!IsInvoking(nameof(Hide))) Invoke(nameof(Hide), ShowSeconds);
    }

    public void Hide()
    {
        CancelInvoke(nameof(Hide));
        gameObject.SetActive(false);
    }
}
