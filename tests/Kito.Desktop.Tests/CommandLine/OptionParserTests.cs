/*
 * Checks the command line parser from arguments to the options object, including its refusals.
 * Valid lines are parsed and their properties compared, while invalid ones must throw
 * OptionException with a message fit to show the user. Parsing also looks at the file system and
 * at combinations of options, so a line can be refused even when each option is well formed.
 */
using Kito.Desktop.CommandLine;

namespace Kito.Desktop.Tests.CommandLine;

public class OptionParserTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The script option is refused when its file does not exist, so a real, empty file is
        // created here and deleted afterwards.
        var script = Path.GetTempFileName();
        try
        {
            // Headless is left out because it cannot be combined with a screenshot or full screen.
            var o = OptionParser.Parse(["--data-dir", "/tmp/k", "--lang", "n_es", "--log", "l.txt", "--script", script,
                "--frames", "50", "--screenshot", "s.png", "--fullscreen", "--microphone", "deny", "--log-input", "--log-times"]);
            Assert.Equal("/tmp/k", o.DataDir);
            Assert.Equal(new DeviceLanguage(SystemLanguage.Spanish, "es-419"), o.Language);
            Assert.Equal("l.txt", o.LogFile);
            Assert.Equal(script, o.ScriptFile);
            Assert.Equal(50, o.Frames);
            Assert.Equal("s.png", o.ScreenshotFile);
            Assert.True(o.FullScreen);
            Assert.Equal(MicrophoneChoice.Deny, o.Microphone);
            Assert.True(o.LogInput);
            Assert.True(o.LogTimes);
            Assert.False(o.Headless);
        }
        finally { File.Delete(script); }
    }

    /// <summary>
    /// Null means that the option was not given, which callers can tell apart from an explicit
    /// choice such as deny.
    /// </summary>
    [Fact]
    public void Defaults_keep_the_stored_microphone_answer_and_run_without_limit()
    {
        var o = OptionParser.Parse([]);
        Assert.Null(o.Microphone);
        Assert.Null(o.Frames);
        Assert.Null(o.Language);
        Assert.False(o.LogTimes);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_asked_for_and_names_every_option(string flag)
    {
        Assert.True(OptionParser.Parse([flag]).ShowHelp);
        // The list is written out by hand, so a new option has to be added here for its help text
        // to be checked.
        foreach (var option in new[] { "--data-dir", "--lang", "--log", "--script", "--headless", "--frames", "--screenshot", "--fullscreen", "--microphone", "--log-input", "--log-times", "--version" })
            Assert.Contains(option, OptionParser.Usage);
    }

    [Fact]
    public void Version_is_asked_for_and_takes_no_value()
    {
        Assert.True(OptionParser.Parse(["--version"]).ShowVersion);
        Assert.False(OptionParser.Parse([]).ShowVersion);
        // A flag with a value attached is an error; the value is not silently ignored.
        Assert.Throws<OptionException>(() => OptionParser.Parse(["--version=2"]));
    }

    [Fact]
    public void Values_may_follow_an_equals_sign()
    {
        // The value is matched without regard to case, as "Allow" shows.
        var o = OptionParser.Parse(["--frames=7", "--microphone=Allow", "--headless"]);
        Assert.Equal(7, o.Frames);
        Assert.Equal(MicrophoneChoice.Allow, o.Microphone);
        Assert.True(o.Headless);
    }

    /// <summary>
    /// An argument starting with two dashes is not taken as a value, so "--frames --headless"
    /// reports a missing value. "-3" is taken as one and then fails the range check.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'")]
    [InlineData(new[] { "stray" }, "Unexpected argument 'stray'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "--headless" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "above zero")]
    [InlineData(new[] { "--frames", "-3" }, "above zero")]
    [InlineData(new[] { "--frames", "2.5" }, "whole number")]
    [InlineData(new[] { "--microphone", "maybe" }, "ask, allow or deny")]
    [InlineData(new[] { "--lang", "xx" }, "Unknown language 'xx'")]
    [InlineData(new[] { "--lang", "../../etc" }, "Unknown language")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs a window")]
    [InlineData(new[] { "--headless", "--fullscreen" }, "--fullscreen needs a window")]
    [InlineData(new[] { "--script", "/no/such/script.txt" }, "does not exist")]
    [InlineData(new[] { "--headless=yes" }, "takes no value")]
    public void Bad_command_lines_explain_themselves_in_one_sentence(string[] args, string expected)
    {
        // Assert.Throws accepts exactly OptionException, so a stray FormatException from number
        // parsing would fail. The message must also stay on one line and end with a full stop.
        var e = Assert.Throws<OptionException>(() => OptionParser.Parse(args));
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        Assert.EndsWith(".", e.Message);
    }
}
