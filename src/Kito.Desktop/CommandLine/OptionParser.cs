/*
 * Walks the argument list once, gathering each option into a local, and builds the LaunchOptions
 * only after the loop and the checks on combinations have passed. The local functions Value and
 * NoValue settle how an option gets its value, either joined as --name=value or taken from the
 * next argument. When an option is repeated, the last one wins. The first problem found ends the
 * parse with an OptionException, so a caller never gets half-filled options.
 */
using System.Globalization;

namespace Kito.Desktop.CommandLine;

/// <summary>Turns the arguments into <see cref="LaunchOptions"/>; anything unknown or malformed is an <see cref="OptionException"/>.</summary>
public static class OptionParser
{
    /// <summary>
    /// The language codes are written out by hand here, while the error for an unknown --lang reads
    /// them from LanguageCodes.GameCodes. A code added to that table has to be added to this text
    /// too.
    /// </summary>
    public const string Usage = """
        Usage: KitoKickoff [options]
          --data-dir DIR           keep the save file and settings in DIR
          --lang CODE              device language: es en pt zh ja ko fr it de ru tk hi n_es, or a culture such as zh-TW
                                   (the game follows the device, and a Spanish device of any region
                                   is Spanish to it: n_es reads as es)
          --log FILE               append every log line to FILE
          --script FILE            play an input script (wait, waitlog, click, down, move, up, key, screenshot, quit)
          --headless               run without a window (nothing is drawn, so no screenshots)
          --frames N               quit after N frames
          --screenshot FILE        save a PNG of the window after the last frame (or when the game quits)
          --fullscreen             fill the screen
          --microphone ask|allow|deny   preset the microphone permission
          --log-input              log every pointer and key transition
          --log-times              start each line of the log file with the milliseconds since the process started
          --version                print the game's version
          --help                   show this text
        """;

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        // Null means the option was not given, which the checks after the loop and the readers of
        // LaunchOptions tell apart from a value.
        string? dataDir = null, log = null, script = null, shot = null, testScene = null;
        DeviceLanguage? lang = null;
        int? frames = null;
        bool headless = false, full = false, help = false, version = false, logInput = false, logTimes = false;
        MicrophoneChoice? mic = null;

        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? inline = null;
            int eq = a.IndexOf('=');
            // Only the first equals sign splits, so --log=a=b gives the value a=b. With eq at 2
            // the name would be empty: --=x stays whole and ends up as an unknown option, as does
            // -h=1, which has a single dash.
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2) { inline = a[(eq + 1)..]; a = a[..eq]; }

            // Call it once per option: without an inline value it moves the loop's own index past
            // the argument it returns, and a second call would swallow the next one.
            string Value()
            {
                if (inline is not null)
                {
                    if (inline.Length == 0) throw new OptionException($"The option {a} needs a value.");
                    return inline;
                }
                // A following argument that starts with two dashes counts as the next option, so
                // --log --headless is an error rather than a log file of that name;
                // --log=--headless gets such a value through. One dash is accepted: --frames -5
                // reaches the number check and fails there.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionException($"The option {a} needs a value.");
                return args[++i];
            }

            void NoValue()
            {
                if (inline is not null) throw new OptionException($"The option {a} takes no value.");
            }

            switch (a)
            {
                case "--data-dir": dataDir = Value(); break;
                case "--lang":
                {
                    var code = Value();
                    // Game codes win over culture names: hi gives Indonesian, while hi-IN is no
                    // game code and gives Hindi.
                    lang = LanguageCodes.Resolve(code) ?? throw new OptionException(
                        $"Unknown language '{code}': use one of {string.Join(' ', LanguageCodes.GameCodes)} or a culture name such as zh-TW.");
                    break;
                }
                case "--log": log = Value(); break;
                case "--script": script = Value(); break;
                case "--screenshot": shot = Value(); break;
                case "--frames":
                {
                    var v = Value();
                    // NumberStyles.None allows digits only, so +5, 1,000 and a padded number are
                    // refused. A number too big for an int, such as 3000000000, fails the same way
                    // instead of wrapping.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
                        throw new OptionException($"--frames needs a whole number above zero, not '{v}'.");
                    frames = n;
                    break;
                }
                case "--microphone":
                {
                    var v = Value();
                    // The answer is matched in any letter case, unlike the option names, which
                    // must be lower case.
                    mic = v.ToLowerInvariant() switch
                    {
                        "ask" => MicrophoneChoice.Ask,
                        "allow" => MicrophoneChoice.Allow,
                        "deny" => MicrophoneChoice.Deny,
                        _ => throw new OptionException($"--microphone takes ask, allow or deny, not '{v}'."),
                    };
                    break;
                }
                case "--headless": NoValue(); headless = true; break;
                case "--fullscreen": NoValue(); full = true; break;
                case "--log-input": NoValue(); logInput = true; break;
                case "--log-times": NoValue(); logTimes = true; break;
                // Not in the usage text: shows a built-in test screen instead of the game (window tests).
                case "--test-scene": testScene = Value(); break;
                // Only sets a flag: the remaining arguments are still parsed, so --help followed
                // by an unknown option throws.
                case "--help" or "-h" or "-?": NoValue(); help = true; break;
                case "--version": NoValue(); version = true; break;
                default:
                    // An inline value has already been cut off here, so --foo=1 is reported as
                    // --foo.
                    throw new OptionException(a.StartsWith('-')
                        ? $"Unknown option '{a}' (see --help)."
                        : $"Unexpected argument '{a}' (see --help).");
            }
        }

        // Combinations are checked after the loop, so the order of the options does not matter.
        if (headless && shot is not null)
            throw new OptionException("--screenshot needs a window, and --headless draws nothing; drop one of them.");
        if (headless && full)
            throw new OptionException("--fullscreen needs a window, and --headless opens none; drop one of them.");
        // False for a folder as well, so a folder given as the script is refused here.
        if (script is not null && !File.Exists(script))
            throw new OptionException($"The script file '{script}' does not exist.");
        // A folder that does not exist yet passes; only an existing file in its place is refused.
        if (dataDir is not null && File.Exists(dataDir))
            throw new OptionException($"--data-dir '{dataDir}' is a file, not a folder.");

        return new LaunchOptions
        {
            DataDir = dataDir, Language = lang, LogFile = log, ScriptFile = script, Headless = headless,
            Frames = frames, ScreenshotFile = shot, FullScreen = full, Microphone = mic, LogInput = logInput, LogTimes = logTimes, ShowHelp = help, ShowVersion = version,
            TestScene = testScene,
        };
    }
}
