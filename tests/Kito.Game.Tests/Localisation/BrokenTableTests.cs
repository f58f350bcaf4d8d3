/*
 * Checks that a failure the player cannot repair ends start-up with a single readable sentence.
 * The theory installs the game with a damaged languages table, runs frames until the host reports
 * itself unusable and compares that text with the one logged error. The second test calls
 * UnusableFile.Describe directly.
 */
using Kito.Engine.Platform;
using Kito.Engine.Storage;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Localisation;
using Kito.Game.Voice;

public sealed class BrokenTableTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("{\"source\":")]
    [InlineData("{\"languages\":[]}")]
    [InlineData("{\"source\":\"es\",\"languages\":[\"en\"],\"texts\":[{\"group\":\"g\"}]}")]
    [InlineData("[1,2]")]
    public void A_table_the_game_cannot_read_stops_start_up_with_one_line_naming_the_file(string table)
    {
        ErrorLineGuard.Expect("Kito Kickoff cannot go on: its file languages.json cannot be read");
        // The permission is granted beforehand so that a microphone request cannot be what holds
        // up start-up.
        Permissions.Store(host).Set(MicrophonePermission.RecordAudio, PermissionStatus.Granted);
        GameInstaller.Install(host);
        // The table is parsed only when the asset is asked for, so the failure arises during
        // start-up and not on this line.
        host.Assets.Register(Translation.ResourceName, () => LanguagesAsset.ParseFile(table, GameAssets.LanguagesPath));

        Assert.True(host.RunUntil(() => host.Unusable is not null, 100), "start-up went on with a broken table");

        Assert.Contains("languages.json", host.Unusable);
        var error = Assert.Single(host.Log.Errors());
        Assert.Equal(host.Unusable, error.Message);
        Assert.DoesNotContain("\n", error.Message);
    }

    [Fact]
    public void A_missing_library_is_named_in_the_sentence_and_other_failures_are_not_taken_for_it()
    {
        var missing = new DllNotFoundException("Unable to load shared library 'raylib' or one of its dependencies.\nmore");
        Assert.Contains("library raylib cannot be loaded", UnusableFile.Describe(new TypeInitializationException("Raylib", missing), GameVersion.ProductName));
        // Null means the failure is not a file or library problem, so ordinary faults keep their
        // own report.
        Assert.Null(UnusableFile.Describe(new InvalidOperationException("a fault of the game"), GameVersion.ProductName));
    }
}
