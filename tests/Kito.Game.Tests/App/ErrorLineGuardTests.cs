/*
 * Tests the guard that fails a test when unexpected error lines were logged or an expected one is
 * missing. Expectations and logged lines are shared statically, so a new guard's After call sees
 * what came before it.
 */
using System.Reflection;
using Kito.Engine.Testing;
using Xunit.Sdk;

public sealed class ErrorLineGuardTests
{
    /// <summary>
    /// After needs some test method as its argument; which one makes no difference to these checks.
    /// </summary>
    static readonly MethodInfo AnyTest = typeof(ErrorLineGuardTests).GetMethods()[0];

    sealed class BrokenEveryFrame : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("broken every frame");
    }

    [Fact]
    public void A_component_that_throws_in_its_update_fails_the_test_though_the_frame_loop_goes_on()
    {
        using var host = new HeadlessHost();
        new GameObject("broken").AddComponent<BrokenEveryFrame>();
        // One exception is logged per frame, hence the three lines in the message.
        host.RunFrames(3);

        var failure = Assert.Throws<XunitException>(() => new ErrorLineGuard().After(AnyTest));
        Assert.Contains("3 error line(s) logged", failure.Message);
        Assert.Contains("broken every frame", failure.Message);
    }

    [Fact]
    public void An_expected_line_passes_and_an_expected_line_that_never_comes_fails()
    {
        using var host = new HeadlessHost();
        ErrorLineGuard.Expect("the disk is full");
        Debug.LogError("Save failed: the disk is full");
        new ErrorLineGuard().After(AnyTest);

        ErrorLineGuard.Expect("the disk is full");
        // Nothing was logged since the last check, and the line already matched there does not
        // count again.
        var failure = Assert.Throws<XunitException>(() => new ErrorLineGuard().After(AnyTest));
        Assert.Contains("never came: the disk is full", failure.Message);
    }
}
