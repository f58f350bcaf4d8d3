/*
 * Works out where saved data and album pictures belong, choosing by operating system and adding
 * AppFolder to the system's folder. Variables are read through the caller's getEnv, so a caller
 * can supply its own values. The methods only compute paths and create no folder; the one file
 * read is user-dirs.dirs, when the environment names no usable pictures folder.
 */
namespace Kito.Desktop.Services;

/// <summary>Where the desktop keeps the game's files, following each system's conventions.</summary>
public static class DesktopPaths
{
    public const string AppFolder = "KitoKickoff";

    /// <summary>The persistent-data folder: --data-dir, else the system's per-user data folder.</summary>
    public static string DataDirectory(string? overrideDir, Func<string, string?> getEnv)
    {
        // The override is the final folder: AppFolder is not added, and a relative path is
        // resolved against the current directory.
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        if (OperatingSystem.IsWindows())
            return Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.ApplicationData), AppFolder);
        var home = Home(getEnv);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", AppFolder);
        // XDG says relative values are invalid and must be ignored.
        var xdg = getEnv("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, AppFolder);
    }

    /// <summary>The photo album folder: the user's pictures folder, then KitoKickoff.</summary>
    public static string PicturesDirectory(Func<string, string?> getEnv)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.MyPictures), AppFolder);
        var home = Home(getEnv);
        var pictures = getEnv("XDG_PICTURES_DIR");
        // The environment comes first, then user-dirs.dirs, then Pictures under the home folder,
        // which the null from FromUserDirs selects.
        if (string.IsNullOrEmpty(pictures) || !Path.IsPathRooted(pictures)) pictures = FromUserDirs(home, getEnv);
        return Path.Combine(pictures ?? Path.Combine(home, "Pictures"), AppFolder);
    }

    static string Home(Func<string, string?> getEnv)
    {
        var home = getEnv("HOME");
        return string.IsNullOrEmpty(home) ? System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile) : home;
    }

    /// <summary>Reads XDG_PICTURES_DIR from user-dirs.dirs, which desktops write as XDG_PICTURES_DIR="$HOME/Bilder".</summary>
    static string? FromUserDirs(string home, Func<string, string?> getEnv)
    {
        var config = getEnv("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
        var file = Path.Combine(config, "user-dirs.dirs");
        try
        {
            if (!File.Exists(file)) return null;
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                // With home /home/ana, the value "$HOME/Bilder" loses its quotes here and becomes
                // /home/ana/Bilder below.
                var value = line["XDG_PICTURES_DIR=".Length..].Trim('"');
                value = value.Replace("$HOME", home, StringComparison.Ordinal);
                // A folder equal to home is how user-dirs.dirs marks a disabled entry, so it gives
                // null. The first matching line decides; later ones are not read.
                return Path.IsPathRooted(value) && value.TrimEnd('/') != home.TrimEnd('/') ? value : null;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        // A file without the entry and a file that cannot be read end alike, in the caller's
        // default.
        return null;
    }
}
