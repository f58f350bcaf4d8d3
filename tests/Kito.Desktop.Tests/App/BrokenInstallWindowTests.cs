/*
 * Copies the installation into a temporary directory without raylib's native library, starts the
 * game from there and checks that it ends with code 1 and a single line on the error output naming
 * the library.
 */
using System.Runtime.InteropServices;
using Kito.Desktop.Tests.Window;

namespace Kito.Desktop.Tests.App;

/// <summary>An installation with a file missing, started on a display: one sentence and exit code 1, never a crash.</summary>
public class BrokenInstallWindowTests(XvfbRun x) : IClassFixture<XvfbRun>
{
    [WindowFact]
    public void Without_the_raylib_library_the_game_names_it_in_one_sentence_and_exits_1()
    {
        var copy = Directory.CreateTempSubdirectory("kito-broken-install-").FullName;
        try
        {
            // The game's own files and this platform's natives, all but raylib's.
            foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory))
                File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            // On 64-bit Linux, for example, this is runtimes/linux-x64/native, the folder the copy
            // has to mirror.
            var natives = Path.Combine("runtimes", RuntimeInformation.RuntimeIdentifier, "native");
            var from = Path.Combine(AppContext.BaseDirectory, natives);
            Directory.CreateDirectory(Path.Combine(copy, natives));
            foreach (var file in Directory.EnumerateFiles(from).Where(f => !Path.GetFileName(f).Contains("raylib", StringComparison.Ordinal)))
                File.Copy(file, Path.Combine(copy, natives, Path.GetFileName(file)));

            var (code, g) = GameProcess.RunExecutable(Path.Combine(copy, Path.GetFileName(GameProcess.Executable)), x.Display,
                TimeSpan.FromSeconds(60), "--frames", "5");
            // Declared inside the try, so the process is disposed before the finally block deletes
            // the directory it ran from.
            using var _ = g;

            Assert.True(code == 1, $"exit {code}: {g.StdErr}");
            // Trimming drops the closing line break, so any line break still found means more than
            // one line was printed.
            var err = g.StdErr.Trim();
            Assert.DoesNotContain('\n', err);
            Assert.Contains("library raylib cannot be loaded", err);
        }
        finally { Directory.Delete(copy, true); }
    }
}
