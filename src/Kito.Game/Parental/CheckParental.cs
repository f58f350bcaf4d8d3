using Kito.Engine.UI;

namespace Kito.Game.Parental;

/// <summary>
/// The parental gate: a sum or difference of two numbers from 1 to 9 with three answer buttons.
/// It knows nothing of what it guards; the scene binds the guarded action to <see cref="correctAnswer"/>.
/// </summary>
public class CheckParental : Behaviour
{
    public Text? textResult;
    /// <summary>The labels of the three answer buttons, in button order.</summary>
    public Text?[] answers = new Text?[3];
    public GameEvent correctAnswer = new();
    public GameEvent incorrectAnswer = new();

    public int buttonOKIndex;
    public int buttonOKNumber;
    public int buttonAnswer2;
    public int buttonAnswer3;

    /// <summary>Opens the gate with a fresh question.</summary>
    public void show()
    {
        gameObject.SetActive(true);
        setResult();
    }

    public void setResult()
    {
        var q = ParentalQuestion.Draw();
        buttonOKIndex = q.OkIndex;
        buttonOKNumber = q.OkNumber;
        buttonAnswer2 = q.Wrong1;
        buttonAnswer3 = q.Wrong2;
        if (textResult is not null) textResult.text = q.Question;
        var labels = q.Labels();
        for (int i = 0; i < 3 && i < answers.Length; i++)
            if (answers[i] is { } label) label.text = labels[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>An answer button was pressed: the gate closes first, then the right or wrong answer is reported.</summary>
    public void checkParentalAnswer(int index)
    {
        gameObject.SetActive(false);
        if (index == buttonOKIndex) correctAnswer.Invoke();
        else incorrectAnswer.Invoke();
    }
}
