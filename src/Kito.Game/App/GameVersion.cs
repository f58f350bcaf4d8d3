using System.Reflection;

namespace Kito.Game.App;

/// <summary>The game's version as the build stamped it on its assemblies (one number for the game and every package).</summary>
public static class GameVersion
{
    /// <summary>What the game calls itself.</summary>
    public const string ProductName = "Kito Kickoff";

    /// <summary>The version, such as "1.2.3".</summary>
    public static readonly string Text = Read(typeof(GameVersion).Assembly);

    /// <summary>What the game calls itself with its version: "Kito Kickoff 1.2.3".</summary>
    public static string NameAndVersion => $"{ProductName} {Text}";

    static string Read(Assembly assembly)
    {
        var v = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        // A build that adds its commit ("1.2.3+abc123") still shows the plain version.
        int plus = v.IndexOf('+');
        return plus < 0 ? v : v[..plus];
    }
}
