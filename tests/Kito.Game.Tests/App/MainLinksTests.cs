/*
 * Checks that outside links open only after the parental gate is answered correctly. The gate is a
 * real CheckParental placed on the fixture's popup, with its two answers bound to Main's handlers,
 * and the host's recording opener keeps the addresses instead of showing them.
 */
using Kito.Engine.Platform;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Parental;

public sealed class MainLinksTests : IDisposable
{
    readonly MainFixture f = new();
    readonly CheckParental gate;

    public MainLinksTests()
    {
        gate = f.Popup.AddComponent<CheckParental>();
        // The events are bound by method name, so these two handlers on Main must keep a form that
        // Bind accepts.
        gate.correctAnswer.Bind(f.Main, nameof(Main.ParentalGatePassed));
        gate.incorrectAnswer.Bind(f.Main, nameof(Main.ParentalGateFailed));
        f.Main.parentalGate = gate;
        // The first sibling app gets an address and the second gets none, which the last test
        // relies on.
        AppLinks.Configure("https://example.org/kito-two", null);
    }

    public void Dispose() => f.Dispose();

    List<string> Opened => ((RecordingUrlOpener)f.Host.Services.Get<IUrlOpener>()).Opened;

    [Fact]
    public void A_link_waits_behind_the_gate_and_opens_on_the_right_answer()
    {
        f.Main.GotoApp1();
        Assert.True(f.Popup.activeSelf);
        Assert.Empty(Opened);

        gate.checkParentalAnswer(gate.buttonOKIndex);

        Assert.False(f.Popup.activeSelf);
        Assert.Equal(["https://example.org/kito-two"], Opened);
    }

    [Fact]
    public void A_wrong_answer_drops_the_link_and_a_later_right_answer_to_another_question_opens_only_what_was_asked()
    {
        f.Main.GotoApp1();
        // Steps to the next of the three answers and wraps round: if 2 is right, this picks 0.
        gate.checkParentalAnswer((gate.buttonOKIndex + 1) % 3);
        Assert.Empty(Opened);

        f.Main.PrivacyPolicyLink();
        gate.checkParentalAnswer(gate.buttonOKIndex);

        // A single entry shows that the link refused earlier was forgotten, not queued behind the
        // new one.
        Assert.Single(Opened);
        Assert.StartsWith("file://", Opened[0]);
        Assert.EndsWith("privacy.html", Opened[0]);
    }

    [Fact]
    public void An_unset_sibling_app_opens_nothing()
    {
        f.Main.GotoApp2();
        gate.checkParentalAnswer(gate.buttonOKIndex);

        Assert.Empty(Opened);
    }
}
