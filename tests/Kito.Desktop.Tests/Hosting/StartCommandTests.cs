using Kito.Desktop.Hosting;

namespace Kito.Desktop.Tests.Hosting;

public class StartCommandTests
{
    public static TheoryData<string?, string, string> Starts() => new()
    {
        // The installed launcher (the .deb's, the .tar.gz's), or the development build's.
        { "/opt/kito-kickoff/KitoKickoff", "/opt/kito-kickoff/KitoKickoff.dll", "/opt/kito-kickoff/KitoKickoff" },
        // dotnet KitoKickoff.dll
        { "/usr/share/dotnet/dotnet", "/home/ana/kito/KitoKickoff.dll", "/usr/share/dotnet/dotnet /home/ana/kito/KitoKickoff.dll" },
        { "/opt/my tools/dotnet", "/srv/kito/KitoKickoff.dll", "'/opt/my tools/dotnet' /srv/kito/KitoKickoff.dll" },
        // A home with a space or a quote stays one word in the shell.
        { "/home/Ana María/.local/lib/kito-kickoff/KitoKickoff", "", "'/home/Ana María/.local/lib/kito-kickoff/KitoKickoff'" },
        { "/home/o'neil/KitoKickoff", "", @"'/home/o'\''neil/KitoKickoff'" },
        { null, "/opt/kito-kickoff/KitoKickoff.dll", "/opt/kito-kickoff/KitoKickoff.dll" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_command_is_the_program_as_it_was_started(string? processPath, string assemblyPath, string expected) =>
        Assert.Equal(expected, StartCommand.Of(processPath, assemblyPath));
}
