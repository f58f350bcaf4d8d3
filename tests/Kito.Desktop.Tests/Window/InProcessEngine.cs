using System.Reflection;
using Xunit.Sdk;

namespace Kito.Desktop.Tests.Window;

/// <summary>
/// The engine keeps one running host for the whole process (scenes, services, the log), so the tests
/// that run it here take turns, while the window tests' games run beside them in their own processes.
/// On a class whose tests make their host; a class that makes it in its constructor calls
/// <see cref="Take"/> from its first field instead and gives the turn back last in Dispose.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class InProcessEngineAttribute : BeforeAfterTestAttribute
{
    // A semaphore, not a lock: a test may end on another thread than it began.
    static readonly SemaphoreSlim Turn = new(1, 1);
    // Longer than any one test holds it: a turn never given back fails the rest instead of hanging them.
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    /// <summary>Waits for the engine to be free; dispose to give it back.</summary>
    public static IDisposable Take()
    {
        Wait();
        return new Release();
    }

    static void Wait()
    {
        if (!Turn.Wait(Patience)) throw new TimeoutException("another test kept the in-process engine for over five minutes");
    }

    public override void Before(MethodInfo methodUnderTest) => Wait();

    public override void After(MethodInfo methodUnderTest) => Turn.Release();

    sealed class Release : IDisposable
    {
        int released;
        public void Dispose() { if (Interlocked.Exchange(ref released, 1) == 0) Turn.Release(); }
    }
}
