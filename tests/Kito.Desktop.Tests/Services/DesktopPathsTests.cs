/*
 * Checks which folders the game picks on Linux for its data and its photos. The environment is
 * passed in as a lookup over a dictionary, so a test can change a variable between calls without
 * touching the real process. On other systems the tests return at once and pass.
 */
using Kito.Desktop.Services;

namespace Kito.Desktop.Tests.Services;

public class DesktopPathsTests
{
    [Fact]
    public void Data_goes_to_xdg_data_home_else_local_share_and_data_dir_wins()
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string> { ["HOME"] = "/home/ana", ["XDG_DATA_HOME"] = "/data/ana" };
        Assert.Equal("/data/ana/KitoKickoff", DesktopPaths.DataDirectory(null, k => env.GetValueOrDefault(k)));
        // A relative path counts as unset, so the folder falls back to the one under HOME.
        env["XDG_DATA_HOME"] = "relative/is/ignored";
        Assert.Equal("/home/ana/.local/share/KitoKickoff", DesktopPaths.DataDirectory(null, k => env.GetValueOrDefault(k)));
        // An explicit folder is used as it stands, with no KitoKickoff added.
        Assert.Equal("/tmp/mine", DesktopPaths.DataDirectory("/tmp/mine", k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void Photos_go_to_the_pictures_folder_named_in_user_dirs()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A real folder is needed here because the lookup reads .config/user-dirs.dirs below HOME.
        var home = Directory.CreateTempSubdirectory("kito-home-").FullName;
        try
        {
            var env = new Dictionary<string, string> { ["HOME"] = home };
            Assert.Equal(Path.Combine(home, "Pictures", "KitoKickoff"), DesktopPaths.PicturesDirectory(k => env.GetValueOrDefault(k)));
            Directory.CreateDirectory(Path.Combine(home, ".config"));
            File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), "# written by xdg-user-dirs-update\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n");
            Assert.Equal(Path.Combine(home, "Bilder", "KitoKickoff"), DesktopPaths.PicturesDirectory(k => env.GetValueOrDefault(k)));
            // The variable beats the file, which still names Bilder.
            env["XDG_PICTURES_DIR"] = "/media/photos";
            Assert.Equal("/media/photos/KitoKickoff", DesktopPaths.PicturesDirectory(k => env.GetValueOrDefault(k)));
        }
        finally { Directory.Delete(home, true); }
    }
}
