using Kito.Desktop.Scripting;

namespace Kito.Desktop.Hosting;

/// <summary>
/// Runs a host's frames until the game quits, the frame limit is reached or the script fails; the
/// same loop serves the window and the headless host.
/// </summary>
public sealed class GameSession(GameHost host, IFrameDriver driver)
{
    public ScriptRunner? Script { get; init; }
    public int? FrameLimit { get; init; }
    /// <summary>Saves the last drawn frame when the run ends; null where nothing is drawn.</summary>
    public Action? OnEnd { get; init; }

    public int FramesRun { get; private set; }

    public int Run()
    {
        int code = ExitCodes.Ok;
        while (!host.HasQuit && !host.IsDisposed && host.Unusable is null)
        {
            float delta = driver.WaitForFrame();
            if (Script?.BeforeFrame() == ScriptState.Failed)
            {
                Console.Error.WriteLine(Script.Failure);
                code = ExitCodes.ScriptFailed;
                break;
            }
            // The last allowed frame ends the game the ordinary way, so quit callbacks run.
            if (FrameLimit is int limit && FramesRun == limit - 1) host.RequestQuit();
            host.RunFrame(delta);
            FramesRun++;
            if (FramesRun >= FrameLimit) break;
        }
        OnEnd?.Invoke();
        if (host.Unusable is { } sentence)
        {
            Console.Error.WriteLine(sentence);
            return ExitCodes.Failure;
        }
        return code;
    }
}
