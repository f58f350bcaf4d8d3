using System.Text.RegularExpressions;
using Kito.Desktop.Tests.Window;
using Kito.Game.App;

/// <summary>The privacy page a parent opens from the information screen says what the game keeps.</summary>
public sealed class PrivacyPageTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("kito-privacy-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void Every_file_the_game_keeps_in_its_data_folder_is_named_on_the_privacy_page()
    {
        // A run that writes each kind: the microphone answer, the settings (a broken file is written
        // back whole and kept aside) and the save at quit.
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"music\": \"loud\"}");
        var (code, g) = GameProcess.RunScript(null, TimeSpan.FromSeconds(60), ["waitlog Main screen ready", "quit"],
            "--headless", "--microphone", "allow", "--data-dir", data);
        using var _ = g;
        Assert.True(code == 0, g.StdErr + g.Log);

        var kept = Directory.GetFiles(data).Select(f => Regex.Replace(Path.GetFileName(f), @"\.bad(-\d+)?$", "")).ToHashSet();
        Assert.Superset(new HashSet<string> { "SaveGame.dat", "settings.json", "permissions.json" }, kept);
        var page = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, AppLinks.PrivacyPage));
        Assert.All(kept, name => Assert.Contains(name, page));
    }
}
