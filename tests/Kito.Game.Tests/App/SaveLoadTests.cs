/*
 * Checks saving and loading of the game record through real files in the headless host's data
 * folder. The constructor clears static state, and each test makes a record with GetInstance,
 * saves or loads it through SSaveLoad, and compares the file, the values and the log. The save
 * file is JSON in UTF-8 wrapped in base64, written through a temporary file that replaces the old
 * one. The failure tests hold one rule: a bad file or a failed write leaves the values in memory
 * unchanged.
 */
using System.Text;
using Kito.Engine.Testing;
using Kito.Game.App;

public sealed class SaveLoadTests : IDisposable
{
    /// <summary>
    /// The key order, the lack of spaces and the 21 zeros are all part of the expected file, since
    /// the test compares the whole text.
    /// </summary>
    const string FreshJson = "{\"m_IsMicrophoneShow\":false,\"CurrentUniform\":0,\"CustomIdx\":[0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0]}";

    readonly HeadlessHost host = new();

    /// <summary>
    /// Records and load listeners are static, so one test's would otherwise reach the next.
    /// </summary>
    public SaveLoadTests() => GameInstaller.ResetStatics();

    public void Dispose() => host.Dispose();

    string SavePath => Path.Combine(host.Environment.PersistentDataPath, "SaveGame.dat");

    void WriteFile(string json) => SaveFileText.Write(SavePath, json);

    [Fact]
    public void A_fresh_record_saves_as_the_base64_of_its_compact_json()
    {
        SGamePackageSave.GetInstance();
        SSaveLoad.save();

        Assert.Equal(Convert.ToBase64String(Encoding.UTF8.GetBytes(FreshJson)), File.ReadAllText(SavePath));
        // The temporary file must be gone once it has taken the place of the save.
        Assert.False(File.Exists(SavePath + ".tmp"));
    }

    [Fact]
    public void A_saved_record_loads_back_into_a_fresh_record()
    {
        var record = SGamePackageSave.GetInstance();
        record.m_IsMicrophoneShow = true;
        record.CurrentUniform = 4;
        record.CustomIdx[20] = 7;
        SSaveLoad.save();

        // After the reset GetInstance makes a new record, so the values checked below can only
        // have come from the file.
        GameInstaller.ResetStatics();
        var fresh = SGamePackageSave.GetInstance();
        SSaveLoad.load(false);

        Assert.True(fresh.m_IsMicrophoneShow);
        Assert.Equal(4, fresh.CurrentUniform);
        Assert.Equal(7, fresh.CustomIdx[20]);
    }

    [Fact]
    public void First_run_without_a_file_keeps_the_defaults_and_still_finishes_the_load()
    {
        var record = SGamePackageSave.GetInstance();
        int finished = 0;
        SSaveLoad.loadFinish += () => finished++;

        SSaveLoad.load(true);
        SSaveLoad.load(false);

        // Two loads but one finish: load(true) announces the end and load(false) stays silent.
        Assert.Equal(1, finished);
        Assert.False(record.m_IsMicrophoneShow);
        Assert.Equal(0, record.CurrentUniform);
        Assert.Equal(new int[21], record.CustomIdx);
    }

    [Fact]
    public void Missing_keys_keep_their_values_and_unknown_keys_are_dropped_at_the_next_save()
    {
        var record = SGamePackageSave.GetInstance();
        record.CurrentUniform = 5;
        record.CustomIdx[3] = 2;
        // Kept to check that a load without the CustomIdx key leaves the very same array in place,
        // not a copy.
        var array = record.CustomIdx;
        // Holds one known key and two unknown ones, one of them nested, and leaves out both kit
        // keys.
        WriteFile("{\"m_IsMicrophoneShow\":true,\"Volume\":3,\"Extra\":{\"a\":[1]}}");

        SSaveLoad.load(false);

        Assert.True(record.m_IsMicrophoneShow);
        Assert.Equal(5, record.CurrentUniform);
        Assert.Same(array, record.CustomIdx);
        Assert.Equal(2, record.CustomIdx[3]);
        Assert.Empty(host.Log.Errors());

        SSaveLoad.save();
        var saved = SaveFileText.Read(SavePath);
        Assert.DoesNotContain("Volume", saved);
        Assert.DoesNotContain("Extra", saved);
    }

    [Theory]
    [InlineData("[1,2,3]", new[] { 1, 2, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData("[]", new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData("[1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19,20,21,22,23]",
        new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21 })]
    public void A_kit_array_of_another_length_is_brought_to_21_entries(string stored, int[] expected)
    {
        var record = SGamePackageSave.GetInstance();
        WriteFile("{\"CustomIdx\":" + stored + "}");

        SSaveLoad.load(false);

        // Short arrays are filled up with zeros and long ones cut, so of 23 stored entries the
        // last two are lost.
        Assert.Equal(expected, record.CustomIdx);
    }

    /// <summary>
    /// The cases fail at different stages, from the base64 through the JSON to the types of single
    /// values. Two of them hold a valid CurrentUniform of 9 ahead of the bad value, to catch a load
    /// that applies a file halfway.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "not base64", "%%% not base64 %%%" },
        { "not UTF-8", Convert.ToBase64String([0x7B, 0xC3, 0x28, 0xFF, 0x7D]) },
        { "not JSON", Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"CurrentUniform\":")) },
        { "not an object", Convert.ToBase64String(Encoding.UTF8.GetBytes("[1,2]")) },
        { "wrong type", Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"CurrentUniform\":9,\"m_IsMicrophoneShow\":\"yes\"}")) },
        { "wrong element type", Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"CurrentUniform\":9,\"CustomIdx\":[1,\"x\"]}")) },
        { "null array", Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"CustomIdx\":null}")) },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_keeps_the_values_finishes_the_load_and_is_kept_aside(string kind, string content)
    {
        ErrorLineGuard.Expect("Save file is unreadable (");
        var record = SGamePackageSave.GetInstance();
        // 2 is neither the default 0 nor the 9 in some of the files, so it survives only if the
        // load changes nothing.
        record.CurrentUniform = 2;
        File.WriteAllText(SavePath, content);
        int finished = 0;
        SSaveLoad.loadFinish += () => finished++;

        SSaveLoad.load(true);

        // The start-up waits for this event, so a failed load has to raise it as well.
        Assert.Equal(1, finished);
        Assert.Equal(2, record.CurrentUniform);
        Assert.False(record.m_IsMicrophoneShow);
        Assert.Equal(new int[21], record.CustomIdx);
        Assert.False(File.Exists(SavePath), kind);
        // The content is moved aside unchanged, so it can still be looked at after a new save is
        // written.
        Assert.Equal(content, File.ReadAllText(SavePath + ".bad"));
        Assert.Single(host.Log.Errors());
        Assert.Contains("SaveGame.dat.bad", host.Log.Errors()[0].Message);
    }

    [Theory]
    [MemberData(nameof(UnreadableFile.Ways), MemberType = typeof(UnreadableFile))]
    public void A_file_that_cannot_be_read_keeps_the_values_finishes_the_load_and_stays_where_it_is(string how)
    {
        ErrorLineGuard.Expect("Save file could not be read, keeping the current values");
        WriteFile("{\"CurrentUniform\":5}");
        var record = SGamePackageSave.GetInstance();
        record.CurrentUniform = 2;
        int finished = 0;
        SSaveLoad.loadFinish += () => finished++;

        // The file is unreadable only inside this statement, so the check further down can read it
        // again.
        using (new UnreadableFile(SavePath, how)) SSaveLoad.load(true);

        Assert.Equal(1, finished);
        Assert.Equal(2, record.CurrentUniform);
        Assert.Equal(new int[21], record.CustomIdx);
        Assert.Single(host.Log.Errors());
        Assert.Equal("{\"CurrentUniform\":5}", SaveFileText.Read(SavePath));
        // Failing to read a file says nothing about its content, so it is not set aside as broken.
        Assert.False(File.Exists(SavePath + ".bad"));
    }

    [Fact]
    public void A_second_unreadable_file_is_kept_beside_the_first_one()
    {
        ErrorLineGuard.Expect("Save file is unreadable (");
        SGamePackageSave.GetInstance();
        File.WriteAllText(SavePath, "first broken");
        SSaveLoad.load(false);
        File.WriteAllText(SavePath, "second broken");
        SSaveLoad.load(false);

        Assert.Equal("first broken", File.ReadAllText(SavePath + ".bad"));
        // The second file gets a numbered name, so the first one kept is not overwritten.
        Assert.Equal("second broken", File.ReadAllText(SavePath + ".bad-2"));
        Assert.Contains("SaveGame.dat.bad-2", host.Log.Errors()[1].Message);
    }

    [Fact]
    public void A_link_planted_as_the_temporary_file_is_not_followed_by_the_save()
    {
        var record = SGamePackageSave.GetInstance();
        record.CurrentUniform = 5;
        var outside = Path.Combine(host.Environment.PersistentDataPath, "not-the-games.txt");
        File.WriteAllText(outside, "someone else's");
        // The save's temporary name now points at another file. Writing through the link would
        // replace that file's text, so the save must make a temporary file of its own.
        File.CreateSymbolicLink(SavePath + ".tmp", outside);

        SSaveLoad.save();

        Assert.Equal("someone else's", File.ReadAllText(outside));
        Assert.Contains("\"CurrentUniform\":5", SaveFileText.Read(SavePath));
        Assert.Empty(host.Log.Errors());
    }

    [Fact]
    public void A_write_interrupted_before_the_replace_leaves_the_old_file_whole()
    {
        ErrorLineGuard.Expect("Save failed, the previous save file is kept: power cut");
        var record = SGamePackageSave.GetInstance();
        record.CurrentUniform = 1;
        SSaveLoad.save();
        var before = File.ReadAllText(SavePath);

        record.CurrentUniform = 3;
        // The hook runs just before the new file replaces the old one, so throwing here stands for
        // a crash at that point.
        SSaveLoad.BeforeReplace = _ => throw new IOException("power cut");
        SSaveLoad.save();

        Assert.Equal(before, File.ReadAllText(SavePath));
        // A failure the game can catch also clears away its temporary file.
        Assert.False(File.Exists(SavePath + ".tmp"));
        Assert.Single(host.Log.Errors());
        // The failed save does not roll the record back, so the next save can still write the 3.
        Assert.Equal(3, record.CurrentUniform);

        // A stale temporary file from a real crash does not stop the next save.
        File.WriteAllText(SavePath + ".tmp", "half");
        // With the hook still set, the next save would throw again.
        SSaveLoad.BeforeReplace = null;
        SSaveLoad.save();
        GameInstaller.ResetStatics();
        var reloaded = SGamePackageSave.GetInstance();
        SSaveLoad.load(false);
        Assert.Equal(3, reloaded.CurrentUniform);
    }

    [Fact]
    public void A_write_into_an_unwritable_place_logs_one_line_and_keeps_the_record()
    {
        ErrorLineGuard.Expect("Save failed, the previous save file is kept:");
        var record = SGamePackageSave.GetInstance();
        record.CurrentUniform = 6;
        Directory.CreateDirectory(SavePath); // a folder where the file should be: the move cannot replace it

        SSaveLoad.save();

        Assert.Single(host.Log.Errors());
        // The failed write is reported in the log and does not throw, so the game can go on with
        // its record.
        Assert.Equal(6, record.CurrentUniform);
        Assert.True(Directory.Exists(SavePath));
    }

    [Fact]
    public void Saving_before_any_record_exists_logs_and_creates_no_file()
    {
        SSaveLoad.save();

        // Having nothing to save is logged and not thrown.
        Assert.True(host.Log.Contains("Save obj Failed"));
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void After_a_reset_the_record_is_no_longer_saved()
    {
        var record = SGamePackageSave.GetInstance();
        SSaveLoad.save();

        // Deletes the file and takes the record off the list of what is saved, but GetInstance
        // goes on returning the same object.
        SSaveLoad.resetSave();
        record.CurrentUniform = 4;
        SSaveLoad.save();

        Assert.False(File.Exists(SavePath));
        // One failure in all: the save before the reset worked, and the one after it had nothing
        // registered.
        Assert.Equal(1, host.Log.Count("Save obj Failed"));
        Assert.Same(record, SGamePackageSave.GetInstance());
    }

    [Fact]
    public void Replacing_the_record_leaves_the_registered_one_saved()
    {
        var first = SGamePackageSave.GetInstance();
        first.CurrentUniform = 2;
        // setSave changes what GetInstance returns but not which object is saved. The game then
        // reads 8 while the file gets the first record's 2.
        SGamePackageSave.setSave(new SGamePackageSave { CurrentUniform = 8 });

        SSaveLoad.save();

        Assert.Equal(8, SGamePackageSave.GetInstance().CurrentUniform);
        var saved = SaveFileText.Read(SavePath);
        Assert.Contains("\"CurrentUniform\":2", saved);
    }
}
