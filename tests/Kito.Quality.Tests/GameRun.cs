using Kito.Engine.Platform;
using Kito.Engine.Testing;
using Kito.Game.App;

/// <summary>
/// One start of the whole game on the headless host, on a data folder and permission answers that
/// outlive it, as an installed game's do. Error lines and exceptions are collected as problems.
/// </summary>
sealed class GameRun : IDisposable
{
    public const string SaveFile = "SaveGame.dat";

    readonly List<string> problems;
    Main? main;

    public HeadlessHost Host { get; }
    public string DataDir { get; }

    /// <param name="microphone">What the game hears; the host's silent microphone when null.</param>
    public GameRun(string dataDir, int seed, IPermissionStore answers, bool allowMicrophone, List<string> problems, IMicrophoneDevice? microphone = null)
    {
        DataDir = dataDir;
        this.problems = problems;
        Host = new HeadlessHost(new HeadlessOptions { DataPath = dataDir, Seed = seed });
        Host.Services.Set(answers);
        if (microphone is not null) Host.Services.Set(microphone);
        Host.Log.LineWritten += e =>
        {
            if (e.Level == LogLevel.Error) problems.Add($"frame {e.Frame}: {e.Message}");
        };
        Host.GetSystem<ScriptedPermissionDialog>().AutoAnswer = allowMicrophone;
        GameInstaller.Install(Host);
    }

    /// <summary>The main screen once its scene is up.</summary>
    public Main? Main => main is { IsDestroyed: false } ? main : main = EngineObject.FindObjectOfType<Main>();

    public bool InMainScene => Main is { LastUIMode: not Main.UIModes.UIMODE_NULL };

    public bool OverlayOpen =>
        Main is { } m && ((m.InfoScreen?.activeSelf ?? false) || (m.ParentalControlPopup?.activeSelf ?? false))
        || Host.GetSystem<ScriptedPermissionDialog>().IsOpen;

    /// <summary>Runs to the main screen, answering Kito's microphone balloon when it asks.</summary>
    public bool ReachMain(int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames && !Host.HasQuit; i++)
        {
            if (InMainScene) return true;
            if (GameObject.Find("KitoBalloon") is not null && GameObject.Find("Yes") is { activeInHierarchy: true } yes && i % 25 == 0)
                Host.Click(yes);
            else Host.RunFrame();
        }
        return InMainScene;
    }

    /// <summary>The record as the save file holds it, or null when there is none.</summary>
    public static string? SavedJson(string dataDir)
    {
        var path = Path.Combine(dataDir, SaveFile);
        if (!File.Exists(path)) return null;
        return SaveFileText.Read(path);
    }

    /// <summary>The record the game holds now, as the save file would have it.</summary>
    public static string? CurrentJson() => SGamePackageSave.current is { } r ? JsonUtility.ToJson(r) : null;

    public void Dispose() => Host.Dispose();
}
