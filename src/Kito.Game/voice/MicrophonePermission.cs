using Kito.Engine.Platform;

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

    /// <summary>Shows the platform's dialog and returns at once; the answer is known when the focus returns.</summary>
    public static void GrantPermission(AndroidPermission permission)
    {
        showed = true;
        Permissions.Request(RecordAudio);
    }

    internal static void ResetStatics() => showed = false;
}
