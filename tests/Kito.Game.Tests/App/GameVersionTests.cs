/*
 * Compares the version compiled into the game with the one in the build properties, then checks
 * where the information screen shows it.
 */
using System.Xml.Linq;
using Kito.Engine.Testing;
using Kito.Engine.UI;
using Kito.Game.App;

/// <summary>The one version: set in the build's properties, carried by the assembly, shown on the information screen.</summary>
public sealed class GameVersionTests
{
    /// <summary>The version the repository's Directory.Build.props sets.</summary>
    internal static string BuildVersion()
    {
        // Starts in the test's output folder and climbs one parent at a time, since the properties
        // file lies somewhere above it.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var props = Path.Combine(d.FullName, "Directory.Build.props");
            // The solution file must lie beside it, so a properties file in some nested folder is
            // not taken by mistake. Single throws if there is no Version element or more than one.
            if (File.Exists(props) && File.Exists(Path.Combine(d.FullName, "KitoKickoff.slnx")))
                return XDocument.Load(props).Descendants("Version").Single().Value;
        }
        throw new InvalidOperationException("Directory.Build.props not found above the test assembly.");
    }

    [Fact]
    public void The_game_carries_the_version_the_build_sets()
    {
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Text);
        Assert.Equal(BuildVersion(), GameVersion.Text);
        Assert.Equal($"Kito Kickoff {BuildVersion()}", GameVersion.NameAndVersion);
    }

    [Fact]
    public void The_information_screen_shows_the_version_at_the_very_bottom_of_its_card()
    {
        using var host = new HeadlessHost();
        host.StartMainScene();
        host.Click(MainSceneStart.Named("Info"));
        host.RunSeconds(0.5f);
        // Brings the layout up to date, so the rectangles measured below are the final ones.
        Canvas.ForceUpdateCanvases();

        var version = MainSceneStart.Named("GameVersion");
        Assert.Equal(GameVersion.NameAndVersion, version.GetComponent<Text>()!.text);
        Assert.True(version.activeInHierarchy);
        var card = version.transform.parent!;
        var at = UIGeometry.ScreenRect((RectTransform)version.transform);
        var cardRect = UIGeometry.ScreenRect((RectTransform)card);
        Assert.True(at.y >= cardRect.y && at.y + at.height <= cardRect.y + cardRect.height, $"{at} is not on the card {cardRect}");
        // Screen y grows upwards: nothing else on the card reaches below the version's top.
        for (int i = 0; i < card.childCount; i++)
        {
            var other = card.GetChild(i);
            // Skips the version itself and hidden children, which take up no visible room.
            if (other == version.transform || !other.gameObject.activeSelf) continue;
            var r = UIGeometry.ScreenRect((RectTransform)other);
            // r.y is the lower edge. With the version at y 100 and 30 high, others must start at
            // 129.5 or above; the half pixel absorbs rounding.
            Assert.True(r.y >= at.y + at.height - 0.5f, $"{other.name} ({r}) reaches below the version ({at})");
        }
    }
}
