namespace Kito.Desktop.Tests.Window;

/// <summary>
/// Tests that judge a game's sound as it plays in real time run after the rest, one at a time: with
/// eight other games drawing beside them, a loaded machine starved the talk-back's sound now and then.
/// </summary>
[CollectionDefinition(Collection, DisableParallelization = true)]
public sealed class RealTimeSound
{
    public const string Collection = "Sound judged in real time";
}
