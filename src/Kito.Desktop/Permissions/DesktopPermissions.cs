using Kito.Desktop.CommandLine;
using Kito.Desktop.Hosting;
using Kito.Engine.Platform;
using Kito.Game.Localisation;
using Kito.Game.Voice;

namespace Kito.Desktop.Permissions;

/// <summary>Puts the desktop's permission store and dialog into a host and applies --microphone.</summary>
public static class DesktopPermissions
{
    /// <summary>
    /// A file store in the data directory for every host; on a window, the drawn dialog too
    /// (headless runs keep the scripted dialog, which waits for an answer).
    /// </summary>
    public static void Install(GameHost host, MicrophoneChoice? microphone, bool window)
    {
        var store = new FilePermissionStore(host.Environment.PersistentDataPath, host.Log);
        host.Services.Set<IPermissionStore>(store);
        Apply(store, microphone);
        if (!window) return;
        var dialog = host.GetSystem<DesktopPermissionDialog>();
        host.Services.Set<IPermissionDialog>(dialog);
        var pass = new PermissionDialogPass(dialog, PermissionTexts.InEffect, () => GameAssets.ReadAllBytes(GameAssets.FontPath));
        DrawPasses.For(host).Add(pass);
    }

    /// <summary>The command line's answer replaces the stored one before start-up; without the option the stored answer holds.</summary>
    public static void Apply(IPermissionStore store, MicrophoneChoice? microphone)
    {
        switch (microphone)
        {
            case MicrophoneChoice.Allow: store.Set(MicrophonePermission.RecordAudio, PermissionStatus.Granted); break;
            case MicrophoneChoice.Deny: store.Set(MicrophonePermission.RecordAudio, PermissionStatus.DeniedAlways); break;
            case MicrophoneChoice.Ask: store.Set(MicrophonePermission.RecordAudio, PermissionStatus.NotDetermined); break;
        }
    }
}
