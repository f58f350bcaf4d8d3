/*
 * Drives SettingsFile.Load and Save against real files in the headless host's data folder. Load
 * takes each usable value from a faulty file, replaces the rest with defaults, keeps the faulty
 * text under a .bad name and stores the mended settings. Save leaves no .tmp file behind, whether
 * it succeeds or fails, and reports the outcome through its result. The tests look at the returned
 * settings, the files left in the folder and the log.
 */
using System.Text.Json;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Settings;

/// <summary>settings.json: what a broken file gives, what is kept aside, and how it is written.</summary>
public sealed class SettingsFileTests : IDisposable
{
    readonly HeadlessHost host = new();

    string Folder => host.Environment.PersistentDataPath;
    string Path_ => SettingsFile.PathIn(Folder);

    /// <summary>
    /// xUnit creates a new instance for each test and each row of data, so static state is reset
    /// before every one of them.
    /// </summary>
    public SettingsFileTests() => GameInstaller.ResetStatics();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each key is judged by itself. "FR" falls back to "device" because codes are matched by case,
    /// and 0, null or "no" is not a boolean, so the default true stands. A missing key counts as
    /// broken too: even "{}" is expected to be kept aside and rewritten.
    /// </summary>
    public static TheoryData<string, string, bool, bool> BrokenFiles() => new()
    {
        // content, then the language, music and effects that must come out of it
        { "", "device", true, true },
        { "   ", "device", true, true },
        { "{\"language\": \"fr\", \"music\": fal", "device", true, true },
        { "[\"fr\", false, false]", "device", true, true },
        { "null", "device", true, true },
        { "{\"language\": \"xx\", \"music\": false, \"effects\": false}", "device", false, false },
        { "{\"language\": \"FR\", \"music\": false, \"effects\": true}", "device", false, true },
        { "{\"language\": 7, \"music\": \"no\", \"effects\": false}", "device", true, false },
        { "{\"language\": \"n_es\", \"music\": 0, \"effects\": null}", "n_es", true, true },
        { "{\"language\": \"ja\", \"music\": false}", "ja", false, true },
        { "{}", "device", true, true },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_gives_the_defaults_for_what_it_cannot_use_is_kept_aside_and_written_back_whole(string content, string language, bool music, bool effects)
    {
        File.WriteAllText(Path_, content);

        var s = SettingsFile.Load(Folder);

        Assert.Equal(new GameSettings(language, music, effects), s);
        Assert.Equal(content, File.ReadAllText(Path_ + ".bad"));
        // The rewritten file must hold all three keys, also those the broken one lacked;
        // GetProperty throws if one is absent.
        using var written = JsonDocument.Parse(File.ReadAllText(Path_));
        Assert.Equal(language, written.RootElement.GetProperty("language").GetString());
        Assert.Equal(music, written.RootElement.GetProperty("music").GetBoolean());
        Assert.Equal(effects, written.RootElement.GetProperty("effects").GetBoolean());
        Assert.False(File.Exists(Path_ + ".tmp"));
        Assert.True(host.Log.Contains("kept as settings.json.bad"));
        Assert.Empty(host.Log.Errors());
        // Read again, the repaired file is clean: nothing more is moved aside.
        File.Delete(Path_ + ".bad");
        Assert.Equal(s, SettingsFile.Load(Folder));
        Assert.False(File.Exists(Path_ + ".bad"));
    }

    [Fact]
    public void A_second_broken_file_is_kept_beside_the_first_not_over_it()
    {
        File.WriteAllText(Path_, "first");
        SettingsFile.Load(Folder);
        // The first Load has already mended the file, so it has to be broken again to force a
        // second copy. That copy gets the suffix "-2" because ".bad" is taken.
        File.WriteAllText(Path_, "second");

        SettingsFile.Load(Folder);

        Assert.Equal("first", File.ReadAllText(Path_ + ".bad"));
        Assert.Equal("second", File.ReadAllText(Path_ + ".bad-2"));
        Assert.True(host.Log.Contains("kept as settings.json.bad-2"));
    }

    [Fact]
    public void No_file_gives_the_defaults_and_writes_nothing_until_something_is_chosen()
    {
        Assert.Equal(GameSettings.Defaults, SettingsFile.Load(Folder));
        Assert.False(File.Exists(Path_));
        // A missing file is the normal first start and not a fault, so unlike a broken one it
        // leaves no warning.
        Assert.Equal(0, host.Log.WarningCount);
    }

    [Fact]
    public void A_good_file_reads_back_as_written_and_keys_it_does_not_know_are_no_fault()
    {
        var chosen = new GameSettings("n_es", Music: false, Effects: true);
        Assert.True(SettingsFile.Save(Folder, chosen));
        // The exact text is compared, so the order of the keys and the absence of spaces are part
        // of what is checked.
        Assert.Equal("{\"language\":\"n_es\",\"music\":false,\"effects\":true}", File.ReadAllText(Path_));
        Assert.Equal(chosen, SettingsFile.Load(Folder));

        File.WriteAllText(Path_, "{\"language\":\"tk\",\"music\":true,\"effects\":false,\"volume\":3}");
        Assert.Equal(new GameSettings("tk", true, false), SettingsFile.Load(Folder));
        // The unknown "volume" key did not make the file count as broken; otherwise a copy would
        // have been set aside.
        Assert.False(File.Exists(Path_ + ".bad"));
    }

    [Fact]
    public void A_link_planted_as_the_temporary_file_is_replaced_not_followed()
    {
        var target = Path.Combine(Folder, "elsewhere.txt");
        File.WriteAllText(target, "keep me");
        // The name Save uses for its temporary file now leads to elsewhere.txt. Writing through
        // the link would overwrite that text, so its survival shows that the link itself was
        // replaced.
        File.CreateSymbolicLink(Path_ + ".tmp", target);

        Assert.True(SettingsFile.Save(Folder, new GameSettings("de", true, true)));

        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Equal(new GameSettings("de", true, true), SettingsFile.Load(Folder));
        Assert.False(File.Exists(Path_ + ".tmp"));
    }

    [Fact]
    public void A_write_that_fails_keeps_the_old_file_and_says_so()
    {
        ErrorLineGuard.Expect("Settings could not be stored, they hold until the game ends: disk full");
        // This save has to come before the hook is set, so that there is a good file for the
        // failed write to leave alone.
        SettingsFile.Save(Folder, new GameSettings("it", true, true));
        // From here on the hook throws inside Save, which must turn the exception into a false
        // result and an error line instead of letting it out.
        SettingsFile.BeforeReplace = _ => throw new IOException("disk full");

        Assert.False(SettingsFile.Save(Folder, new GameSettings("ru", false, false)));

        Assert.Equal(new GameSettings("it", true, true), SettingsFile.Load(Folder));
        Assert.False(File.Exists(Path_ + ".tmp"));
        Assert.Contains(host.Log.Errors(), l => l.Message.Contains("disk full"));
    }
}
