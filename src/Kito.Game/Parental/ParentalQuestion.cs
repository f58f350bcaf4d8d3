namespace Kito.Game.Parental;

/// <summary>
/// One question of the parental gate: a sum or a difference of two numbers from 1 to 9, the
/// button that holds the right number and two different wrong numbers.
/// </summary>
public readonly record struct ParentalQuestion(string Question, int OkIndex, int OkNumber, int Wrong1, int Wrong2)
{
    /// <summary>Draws a question; the draws come in a fixed order so a seeded run repeats.</summary>
    public static ParentalQuestion Draw()
    {
        int a = Random.Range(1, 10);
        int b = Random.Range(1, 10);
        int okIndex = Random.Range(0, 3);
        bool sum = Random.Range(0, 2) == 0;
        int ok;
        string question;
        if (sum)
        {
            ok = a + b;
            question = $"{a} + {b}";
        }
        else
        {
            int big = Math.Max(a, b), small = Math.Min(a, b);
            ok = big - small;
            question = $"{big} - {small}";
        }
        int wrong1 = DrawWrong(ok, ok);
        // Two buttons with the same number would tell a guesser which one is right.
        int wrong2 = DrawWrong(ok, wrong1);
        return new ParentalQuestion(question, okIndex, ok, wrong1, wrong2);
    }

    /// <summary>A number that is neither the right one nor <paramref name="taken"/>, from the range a child's guess would come from.</summary>
    static int DrawWrong(int ok, int taken)
    {
        int max = ok <= 10 ? 10 : 20;
        int n;
        do n = Random.Range(1, max); while (n == ok || n == taken);
        return n;
    }

    /// <summary>The three labels in button order: the right number at its button, the wrong ones in the others in order.</summary>
    public int[] Labels()
    {
        var labels = new int[3];
        int next = 0;
        for (int i = 0; i < 3; i++)
        {
            if (i == OkIndex) labels[i] = OkNumber;
            else labels[i] = next++ == 0 ? Wrong1 : Wrong2;
        }
        return labels;
    }
}
