/*
 * Tests the parental gate on a small popup built by hand, inactive at first. show() opens it and
 * draws a random question, so the tests read buttonOKIndex and buttonOKNumber to learn which
 * button is right. checkParentalAnswer then closes it and raises one of two events, which the
 * listeners write into heard.
 */
using Kito.Engine.Testing;
using Kito.Engine.UI;
using Kito.Game.Parental;

public sealed class CheckParentalTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly CheckParental gate;
    readonly List<string> heard = new();

    public CheckParentalTests()
    {
        var canvas = UIFactory.CreateCanvas();
        var popup = GameObject.CreateUI("Gate", canvas.transform);
        gate = popup.AddComponent<CheckParental>();
        gate.textResult = UIFactory.CreateText("Question", popup.transform, "");
        gate.answers = Enumerable.Range(0, 3).Select(i => (Text?)UIFactory.CreateText("Answer" + i, popup.transform, "")).ToArray();
        // The listeners record activeSelf at the moment the event is raised, so "False" in the log
        // proves that the popup closed first.
        gate.correctAnswer.AddListener(() => heard.Add("right " + popup.activeSelf));
        gate.incorrectAnswer.AddListener(() => heard.Add("wrong " + popup.activeSelf));
        popup.SetActive(false);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Show_opens_the_gate_and_writes_the_question_and_the_labels()
    {
        gate.show();

        Assert.True(gate.gameObject.activeSelf);
        Assert.Matches(@"^\d [+-] \d$", gate.textResult!.text);
        var labels = gate.answers.Select(a => int.Parse(a!.text)).ToArray();
        Assert.Equal(gate.buttonOKNumber, labels[gate.buttonOKIndex]);
        Assert.Equal(2, labels.Count(n => n != gate.buttonOKNumber));
    }

    [Fact]
    public void Any_answer_closes_the_gate_before_its_event_and_each_show_asks_anew()
    {
        gate.show();
        gate.checkParentalAnswer(gate.buttonOKIndex);
        gate.show();
        // Adding one modulo 3 always gives a wrong button; a right index of 2 leads to 0.
        gate.checkParentalAnswer((gate.buttonOKIndex + 1) % 3);

        Assert.Equal(["right False", "wrong False"], heard);
    }
}
