/*
 * Checks the rules of the parental question on a large seeded sample instead of on chosen cases.
 * DrawMany collects the questions from a headless host, and the tests examine each one while
 * gathering what has turned up, so that both forbidden and missing outcomes are caught. The fixed
 * seed keeps the statistical checks repeatable.
 */
using System.Text.RegularExpressions;
using Kito.Engine.Testing;
using Kito.Game.Parental;

public sealed class ParentalQuestionTests
{
    const int Draws = 20000;

    static List<ParentalQuestion> DrawMany(int seed = 7)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Seed = seed });
        var list = new List<ParentalQuestion>(Draws);
        for (int i = 0; i < Draws; i++) list.Add(ParentalQuestion.Draw());
        return list;
    }

    [Fact]
    public void Questions_are_sums_and_differences_of_numbers_from_one_to_nine_with_the_right_answer()
    {
        var kinds = new HashSet<string>();
        foreach (var q in DrawMany())
        {
            var m = Regex.Match(q.Question, @"^(\d) ([+-]) (\d)$");
            Assert.True(m.Success, q.Question);
            int a = int.Parse(m.Groups[1].Value), b = int.Parse(m.Groups[3].Value);
            Assert.InRange(a, 1, 9);
            Assert.InRange(b, 1, 9);
            if (m.Groups[2].Value == "+")
            {
                Assert.Equal(a + b, q.OkNumber);
                kinds.Add(a + b >= 11 ? "big sum" : "small sum");
            }
            else
            {
                Assert.True(a >= b, q.Question); // the larger number comes first
                Assert.Equal(a - b, q.OkNumber);
                kinds.Add(a == b ? "zero difference" : "difference");
            }
        }
        // All four kinds must occur, so a draw that stayed with one operator or avoided equal
        // numbers would fail here even though every single question was valid.
        Assert.Equal(4, kinds.Count);
    }

    [Fact]
    public void Wrong_numbers_come_from_one_to_nine_or_one_to_nineteen_and_never_equal_the_right_one_or_each_other()
    {
        var seenSmall = new HashSet<int>();
        var seenBig = new HashSet<int>();
        foreach (var q in DrawMany())
        {
            // The right number picks the range: 5 + 5 = 10 still takes wrong numbers from 1 to 9,
            // while 5 + 6 = 11 takes them from 1 to 19.
            var range = q.OkNumber <= 10 ? seenSmall : seenBig;
            foreach (var wrong in new[] { q.Wrong1, q.Wrong2 })
            {
                Assert.NotEqual(q.OkNumber, wrong);
                Assert.InRange(wrong, 1, q.OkNumber <= 10 ? 9 : 19);
                range.Add(wrong);
            }
            Assert.NotEqual(q.Wrong1, q.Wrong2);
        }
        // Every value was checked to lie within its range, so nine distinct ones mean that the
        // whole range occurs.
        Assert.Equal(9, seenSmall.Count);
        Assert.Equal(19, seenBig.Count); // 1..19, some larger than the right sum
    }

    [Fact]
    public void The_right_number_sits_on_its_button_only_and_the_wrong_ones_fill_the_others_in_order()
    {
        var positions = new int[3];
        foreach (var q in DrawMany())
        {
            var labels = q.Labels();
            positions[q.OkIndex]++;
            Assert.Equal(q.OkNumber, labels[q.OkIndex]);
            // The remaining indexes in rising order: with the right number on button 1 they are 0
            // and 2, so Wrong1 goes on button 0 and Wrong2 on button 2.
            var others = Enumerable.Range(0, 3).Where(i => i != q.OkIndex).ToArray();
            Assert.Equal(q.Wrong1, labels[others[0]]);
            Assert.Equal(q.Wrong2, labels[others[1]]);
            Assert.DoesNotContain(q.OkNumber, others.Select(i => labels[i]));
        }
        // An even spread puts 20000 / 3 = 6666 on each button, so the accepted band is 6066 to
        // 7266.
        Assert.All(positions, n => Assert.InRange(n, Draws / 3 - 600, Draws / 3 + 600));
    }

    [Fact]
    public void A_seeded_host_draws_the_same_questions()
    {
        Assert.Equal(DrawMany(3).Take(50), DrawMany(3).Take(50));
    }
}
