namespace Kito.Engine.Platform;

/// <summary>What the user has answered for a permission.</summary>
public enum PermissionStatus
{
    /// <summary>Never asked, or the answer was cleared.</summary>
    NotDetermined,
    /// <summary>Allowed in the dialog, or decided for good from outside the game.</summary>
    Granted,
    /// <summary>Refused in the dialog; the dialog may be shown again.</summary>
    Denied,
    /// <summary>Refused for good (set from outside the game): asking again answers at once without a dialog.</summary>
    DeniedAlways,
}
