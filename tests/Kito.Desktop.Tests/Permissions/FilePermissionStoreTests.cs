/*
 * Checks what FilePermissionStore makes of the answers in its file and how it writes them. Each
 * test has its own temporary directory and headless host, and holds the engine's turn until
 * Dispose.
 */
using Kito.Desktop.Tests.Window;
using Kito.Desktop.Permissions;
using Kito.Engine.Platform;
using Kito.Engine.Testing;

public sealed class FilePermissionStoreTests : IDisposable
{
    const string Mic = "android.permission.RECORD_AUDIO";
    readonly string dir = Directory.CreateTempSubdirectory("kito-permstore-").FullName;
    /// <summary>
    /// Field initialisers run from top to bottom, so the turn is taken before the host is made;
    /// Dispose lets them go in the opposite order.
    /// </summary>
    readonly IDisposable engineTurn = InProcessEngineAttribute.Take();
    readonly HeadlessHost host = new();

    string FilePath => Path.Combine(dir, FilePermissionStore.FileName);

    public void Dispose()
    {
        host.Dispose();
        engineTurn.Dispose();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Enum.TryParse alone would also take numbers, surrounding spaces and comma lists, so those
    /// are the cases that must read as no answer.
    /// </summary>
    [Theory]
    [InlineData("Granted", PermissionStatus.Granted)]
    [InlineData("Denied", PermissionStatus.Denied)]
    [InlineData("1", PermissionStatus.NotDetermined)]
    [InlineData("2", PermissionStatus.NotDetermined)]
    [InlineData("granted", PermissionStatus.NotDetermined)]
    [InlineData(" Granted", PermissionStatus.NotDetermined)]
    [InlineData("Granted, Denied", PermissionStatus.NotDetermined)]
    public void Only_an_answers_own_name_reads_as_that_answer(string stored, PermissionStatus expected)
    {
        File.WriteAllText(FilePath, $"{{\"{Mic}\":\"{stored}\"}}");
        var store = new FilePermissionStore(dir, host.Log);
        Assert.Equal(expected, store.Get(Mic));
        Assert.Equal(expected == PermissionStatus.NotDetermined, host.Log.Contains("asking again"));
    }

    [Fact]
    public void A_link_planted_as_the_temporary_file_is_not_followed_and_the_answer_is_stored()
    {
        var outside = Path.Combine(dir, "outside.txt");
        File.WriteAllText(outside, "someone else's");
        var store = new FilePermissionStore(dir, host.Log);
        // The link has the name of the store's temporary file, so writing through it would
        // overwrite outside.txt.
        File.CreateSymbolicLink(FilePath + ".tmp", outside);

        store.Set(Mic, PermissionStatus.Granted);

        Assert.Equal("someone else's", File.ReadAllText(outside));
        // A second store has to read the file, so the answer cannot come from the first one's
        // memory.
        Assert.Equal(PermissionStatus.Granted, new FilePermissionStore(dir, host.Log).Get(Mic));
        Assert.Empty(host.Log.Errors());
    }
}
