using System.Reflection;
using System.Runtime.CompilerServices;
using Kito.Engine.Testing;
using Xunit.Sdk;

namespace Kito.TestSupport;

/// <summary>
/// Fails every test during which a headless host logged an error line the test did not expect.
/// The frame loop catches and logs what a component throws, so without this a fault that throws
/// every frame would pass. A test that provokes an error on purpose names the line with
/// <see cref="Expect"/>, and then fails when that line never comes. A test project turns it on with
/// <c>[assembly: ErrorLineGuard]</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class ErrorLineGuard : BeforeAfterTestAttribute
{
    static readonly object gate = new();
    static readonly List<string> heard = new();
    static readonly List<string> expected = new();
    // Hosts are watched from the start, but lines are kept only in a test project that applies the guard.
    static volatile bool applied;

    public ErrorLineGuard() => applied = true;

#pragma warning disable CA2255 // every host of the test run must be watched, including ones made before the first test starts
    [ModuleInitializer]
    internal static void WatchHeadlessHosts() => GameHost.Starting += host =>
    {
        if (host is HeadlessHost) host.Log.LineWritten += Heard;
    };
#pragma warning restore CA2255

    /// <summary>This test logs an error line containing <paramref name="text"/>; the guard lets it pass.</summary>
    public static void Expect(string text)
    {
        lock (gate) expected.Add(text);
    }

    static void Heard(LogEntry e)
    {
        if (e.Level != LogLevel.Error || !applied) return;
        lock (gate) heard.Add($"frame {e.Frame}: {e.Message}");
    }

    public override void Before(MethodInfo methodUnderTest)
    {
        lock (gate)
        {
            // Lines logged after the last test ended (its host being disposed) are reported with it, not lost.
            for (int i = 0; i < heard.Count; i++) heard[i] = "(after the test before) " + heard[i];
        }
    }

    public override void After(MethodInfo methodUnderTest)
    {
        List<string> unexpected, missing;
        lock (gate)
        {
            unexpected = heard.Where(l => !expected.Any(t => l.Contains(t, StringComparison.Ordinal))).ToList();
            missing = expected.Where(t => !heard.Any(l => l.Contains(t, StringComparison.Ordinal))).ToList();
            heard.Clear();
            expected.Clear();
        }
        if (unexpected.Count > 0)
            throw new XunitException($"{unexpected.Count} error line(s) logged:\n{string.Join("\n", unexpected.Take(5))}");
        if (missing.Count > 0)
            throw new XunitException($"the error line(s) the test expected never came: {string.Join(", ", missing)}");
    }
}
