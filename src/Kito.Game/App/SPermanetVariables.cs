namespace Kito.Game.App;

/// <summary>Flags that live as long as the process and are never written to disk.</summary>
public static class SPermanetVariables
{
    /// <summary>The audio-recording permission was found granted; talk-back measures and listens only then.</summary>
    public static bool isMicrophonePermitted;

    /// <summary>The start-up check found the stored microphone flag unset.</summary>
    public static bool isMicrophoneShow;

    internal static void ResetStatics()
    {
        isMicrophonePermitted = false;
        isMicrophoneShow = false;
    }
}
