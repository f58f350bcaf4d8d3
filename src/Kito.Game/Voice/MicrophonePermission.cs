using Kito.Engine.Platform;

namespace Kito.Game.Voice;

/// <summary>The audio-recording permission, asked of the platform through its permission dialog.</summary>
public class MicrophonePermission : Behaviour
{
    public enum AndroidPermission { RECORD_AUDIO = 0 }

    /// <summary>The platform's name of the permission, whatever value is passed.</summary>
    public const string RecordAudio = "android.permission.RECORD_AUDIO";

    /// <summary>A dialog was requested and the focus has not come back since.</summary>
    public static bool showed;

    public static bool IsPermitted(AndroidPermission permission) => Permissions.IsGranted(RecordAudio);

    public static bool shouldShowRequestPermissionRationale(AndroidPermission permission) => true;

    /// <summary>Refused for good: asking again shows no dialog, so only a grown-up outside the game can change it.</summary>
    public static bool IsRefusedForGood(AndroidPermission permission) =>
        Permissions.Store(GameHost.Current).Get(RecordAudio) == PermissionStatus.DeniedAlways;

    /// <summary>Shows the platform's dialog and returns at once; the answer is known when the focus returns.</summary>
    public static void GrantPermission(AndroidPermission permission)
    {
        showed = true;
        Permissions.Request(RecordAudio);
    }

    /// <summary>Takes the permission back: it counts as refused in the dialog, so asking shows the dialog again.</summary>
    public static void Revoke(AndroidPermission permission) => Permissions.Revoke(RecordAudio);

    /// <summary>Asks for the recording permission, saying so in the log.</summary>
    internal static void LaunchRecordAudio()
    {
        Debug.Log("RECORD_AUDIO is launching ...");
        GrantPermission(AndroidPermission.RECORD_AUDIO);
    }

    /// <summary>A focus change, logged; true once, when the focus comes back after a dialog was shown.</summary>
    internal static bool FocusReturnedFromDialog(bool hasFocus)
    {
        Debug.Log("------------>MicrophonePermission " + (hasFocus ? "True" : "False") + " " + (showed ? "True" : "False"));
        if (!hasFocus || !showed) return false;
        showed = false;
        return true;
    }

    internal static void ResetStatics() => showed = false;
}
