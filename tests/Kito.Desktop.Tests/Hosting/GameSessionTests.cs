/*
 * Runs a whole game session on a headless host with a language table that breaks off in mid-JSON,
 * and checks that it ends by itself with the failure code and one line on stderr.
 */
using Kito.Desktop.Hosting;
using Kito.Desktop.Tests.Window;
using Kito.Engine.Platform;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Localisation;
using Kito.Game.Voice;

namespace Kito.Desktop.Tests.Hosting;

[InProcessEngine]
public class GameSessionTests
{
    [Fact]
    public void A_translation_table_the_game_cannot_read_ends_the_session_with_one_sentence_and_exit_code_1()
    {
        using var host = new HeadlessHost();
        Kito.Engine.Platform.Permissions.Store(host).Set(MicrophonePermission.RecordAudio, PermissionStatus.Granted);
        GameInstaller.Install(host);
        // The table is parsed inside the callback, so the failure comes when the game asks for the
        // resource, not here.
        host.Assets.Register(Translation.ResourceName, () => LanguagesAsset.ParseFile("{\"source\":", GameAssets.LanguagesPath));
        var stderr = new StringWriter();
        var was = Console.Error;
        // Console.Error belongs to the whole process, so the finally puts the old writer back even
        // if Run throws.
        Console.SetError(stderr);
        int code;
        // A hang would run to the frame limit and end with 0.
        try { code = new GameSession(host, new FixedStepDriver(host.FrameStep)) { FrameLimit = 2000 }.Run(); }
        finally { Console.SetError(was); }

        Assert.Equal(ExitCodes.Failure, code);
        var said = stderr.ToString().Trim();
        // Trim has removed the closing line break; one still inside would mean a second line, such
        // as a stack trace.
        Assert.DoesNotContain('\n', said);
        Assert.Contains("its file languages.json cannot be read", said);
    }
}
