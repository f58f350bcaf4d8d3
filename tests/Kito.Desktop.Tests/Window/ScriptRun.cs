namespace Kito.Desktop.Tests.Window;

/// <summary>The game played to its end through an input script, checked to have exited with 0, with the screenshots it took.</summary>
public sealed class ScriptRun : IDisposable
{
    readonly string keepPrefix;

    public GameProcess Game { get; }
    public string Log => Game.Log;
    public string WorkDir => Game.WorkDir;

    ScriptRun(GameProcess game, string keepPrefix)
    {
        Game = game;
        this.keepPrefix = keepPrefix;
    }

    /// <summary>Runs the script; fails with the game's output unless it exits with 0. Screenshots are kept as <paramref name="keepPrefix"/> + their name.</summary>
    public static ScriptRun Play(string display, TimeSpan timeout, string keepPrefix, IEnumerable<string> lines, params string[] args)
    {
        var (code, g) = GameProcess.RunScript(display, timeout, [.. lines], args);
        if (code != 0)
            using (g) Assert.Fail($"exit {code}: {g.StdErr}\n{g.Log}");
        return new ScriptRun(g, keepPrefix);
    }

    /// <summary>A screenshot the script took (it must exist), copied to artifacts/screenshots/.</summary>
    public string Shot(string name, string? keepAs = null)
    {
        var file = Path.Combine(WorkDir, name);
        Assert.True(File.Exists(file), $"no screenshot {name}:\n{Log}");
        Artifacts.KeepScreenshot(file, keepPrefix + (keepAs ?? name));
        return file;
    }

    /// <summary>Fails when the game logged an error.</summary>
    public void HasNoErrors() => Assert.True(!Log.Contains("ERROR", StringComparison.Ordinal), "error lines in the log:\n" + Log);

    public void Dispose() => Game.Dispose();
}
