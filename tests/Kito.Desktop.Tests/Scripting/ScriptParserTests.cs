/*
 * Feeds script lines to ScriptParser and checks the commands, key names and error messages that
 * come out. No game runs: parsing is checked on its own, along with the conversion of a parsed
 * point to screen pixels.
 */
using Kito.Desktop.Scripting;

namespace Kito.Desktop.Tests.Scripting;

public class ScriptParserTests
{
    [Fact]
    public void Reads_every_command_and_skips_comments_and_blank_lines()
    {
        // The doubled and trailing spaces are deliberate: they must be trimmed around an argument,
        // while the space inside the screenshot's name must survive.
        var c = ScriptParser.Parse([
            "# a comment", "", "wait 2.5", "waitlog  Goto Next Scene ", "timeout 60", "click 0.50 0.62",
            "down 0 1", "move 0.25 0.75", "up 1 0", "key Escape", "screenshot shots/a b.png", "  quit  ",
        ]);
        Assert.Equal([ScriptVerb.Wait, ScriptVerb.WaitLog, ScriptVerb.Timeout, ScriptVerb.Click, ScriptVerb.Down,
            ScriptVerb.Move, ScriptVerb.Up, ScriptVerb.Key, ScriptVerb.Screenshot, ScriptVerb.Quit], c.Select(x => x.Verb));
        Assert.Equal(2.5f, c[0].Seconds);
        Assert.Equal("Goto Next Scene", c[1].Argument);
        Assert.Equal(60f, c[2].Seconds);
        Assert.Equal((0.5f, 0.62f), (c[3].X, c[3].Y));
        Assert.Equal(KeyCode.Escape, c[7].Key);
        Assert.Equal("shots/a b.png", c[8].Argument);
        Assert.Equal(3, c[0].Line);
    }

    [Fact]
    public void Fractions_are_read_from_the_top_left_and_land_bottom_up_on_screen()
    {
        var c = ScriptParser.Parse(["click 0.25 0.1"])[0];
        // x is 0.25 × 540 = 135; y is flipped, (1 − 0.1) × 960 = 864.
        Assert.Equal(new Vector2(135f, 864f), c.ScreenPoint(540, 960));
    }

    [Theory]
    [InlineData("Escape", KeyCode.Escape)]
    [InlineData("back", KeyCode.Escape)]
    [InlineData("Enter", KeyCode.Return)]
    [InlineData("return", KeyCode.Return)]
    [InlineData("Space", KeyCode.Space)]
    [InlineData("a", KeyCode.A)]
    [InlineData("7", KeyCode.Alpha7)]
    [InlineData("Left", KeyCode.LeftArrow)]
    [InlineData("F12", KeyCode.F12)]
    public void Keys_by_name(string name, KeyCode key) => Assert.Equal(key, ScriptParser.ParseKey(name));

    /// <summary>
    /// "NaN" is text that .NET can parse as a float, yet it must be refused as not a number,
    /// whereas "-1" is read and then fails the range check.
    /// </summary>
    [Theory]
    [InlineData("clik 0.5 0.5", "unknown command 'clik'")]
    [InlineData("click 0.5", "takes 2 arguments")]
    [InlineData("click 1.5 0.5", "x must be between 0 and 1")]
    [InlineData("click 0.5 -0.1", "y must be between 0 and 1")]
    [InlineData("click 0,5 0.5", "is not a number")]
    [InlineData("wait", "takes 1 argument")]
    [InlineData("wait NaN", "is not a number")]
    [InlineData("wait -1", "must be between")]
    [InlineData("waitlog", "needs the text")]
    [InlineData("key None", "is not a key")]
    [InlineData("key Ctrl+Q", "is not a key")]
    [InlineData("quit now", "takes no arguments")]
    [InlineData("screenshot", "needs a file name")]
    public void Bad_lines_name_their_line(string line, string expected)
    {
        // The comment line in front puts the bad line second, which shows that skipped lines still
        // count in the reported number.
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(["# header", line]));
        Assert.StartsWith("Script line 2 ", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
