/*
 * Turns the lines of an input script into ScriptCommand records and runs none of them. ParseFile
 * reads the file and passes its lines to Parse, which numbers them and gives each command line to
 * ParseLine. That method splits the verb from the rest, checks the arguments and fills only the
 * properties its verb uses. The first bad line throws a ScriptException, so a caller gets the
 * complete list or no list.
 */
using System.Globalization;

namespace Kito.Desktop.Scripting;

/// <summary>
/// Reads input scripts: one command a line (wait, waitlog, timeout, click, down, move, up, key,
/// screenshot, quit); blank lines and lines starting with # are skipped.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// ParseKey looks here before it tries the KeyCode names, so an alias wins over an enum member
    /// spelled the same; case is ignored.
    /// </summary>
    static readonly Dictionary<string, KeyCode> KeyAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Back"] = KeyCode.Escape, ["Esc"] = KeyCode.Escape, ["Enter"] = KeyCode.Return,
        ["Left"] = KeyCode.LeftArrow, ["Right"] = KeyCode.RightArrow, ["Up"] = KeyCode.UpArrow, ["Down"] = KeyCode.DownArrow,
    };

    public static List<ScriptCommand> ParseFile(string path) => Parse(File.ReadAllLines(path));

    public static List<ScriptCommand> Parse(IEnumerable<string> lines)
    {
        var list = new List<ScriptCommand>();
        int n = 0;
        foreach (var raw in lines)
        {
            n++;
            var text = raw.Trim();
            if (text.Length == 0 || text.StartsWith('#')) continue;
            list.Add(ParseLine(n, text));
        }
        return list;
    }

    static ScriptCommand ParseLine(int line, string text)
    {
        // The verb ends at the first space or tab. The rest keeps its inner spacing, so waitlog
        // can match "a  b" and a screenshot name may contain spaces; args holds the same rest cut
        // at white space.
        int space = text.IndexOfAny([' ', '\t']);
        string verb = space < 0 ? text : text[..space];
        string rest = space < 0 ? "" : text[(space + 1)..].Trim();
        var args = rest.Length == 0 ? [] : rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

        ScriptException Bad(string why) => new($"Script line {line} ('{text}'): {why}.");

        void Count(int want)
        {
            if (args.Length != want) throw Bad(want == 0 ? $"{verb} takes no arguments" : $"{verb} takes {want} argument{(want == 1 ? "" : "s")}");
        }

        float Number(string s, float min, float max, string what)
        {
            // NaN would pass the range check below, because both comparisons with it are false, so
            // IsFinite has to reject it here. The invariant culture reads 0.5 the same on every
            // system.
            if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
                throw Bad($"'{s}' is not a number");
            if (v < min || v > max) throw Bad($"{what} must be between {min.ToString(CultureInfo.InvariantCulture)} and {max.ToString(CultureInfo.InvariantCulture)}");
            return v;
        }

        ScriptCommand Point(ScriptVerb v)
        {
            Count(2);
            // Count has to come first, since it guarantees that both indexes exist. Zero and one
            // are accepted, so the window's edges can be hit.
            return new ScriptCommand(line, text, v) { X = Number(args[0], 0, 1, "x"), Y = Number(args[1], 0, 1, "y") };
        }

        switch (verb.ToLowerInvariant())
        {
            case "wait":
                Count(1);
                return new ScriptCommand(line, text, ScriptVerb.Wait) { Seconds = Number(args[0], 0, 86400, "a wait") };
            case "timeout":
                Count(1);
                return new ScriptCommand(line, text, ScriptVerb.Timeout) { Seconds = Number(args[0], 0.001f, 86400, "a timeout") };
            case "waitlog":
                if (rest.Length == 0) throw Bad("waitlog needs the text to wait for");
                return new ScriptCommand(line, text, ScriptVerb.WaitLog) { Argument = rest };
            case "click": return Point(ScriptVerb.Click);
            case "down": return Point(ScriptVerb.Down);
            case "move": return Point(ScriptVerb.Move);
            case "up": return Point(ScriptVerb.Up);
            case "key":
                Count(1);
                return new ScriptCommand(line, text, ScriptVerb.Key) { Key = ParseKey(args[0]) ?? throw Bad($"'{args[0]}' is not a key") };
            case "screenshot":
                if (rest.Length == 0) throw Bad("screenshot needs a file name");
                return new ScriptCommand(line, text, ScriptVerb.Screenshot) { Argument = rest };
            case "quit":
                Count(0);
                return new ScriptCommand(line, text, ScriptVerb.Quit);
            default:
                throw Bad($"unknown command '{verb}'");
        }
    }

    /// <summary>A key by its name (Escape, Return, Space, A, LeftArrow, 5, F1) or a common alias (Back, Enter, Left).</summary>
    public static KeyCode? ParseKey(string name)
    {
        if (KeyAliases.TryGetValue(name, out var alias)) return alias;
        // A single digit must be caught before Enum.TryParse, which would take "5" as the numeric
        // value 5 instead of the key Alpha0 + 5.
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) return KeyCode.Alpha0 + (name[0] - '0');
        // Enum.TryParse also accepts comma lists such as "A,B" and signed numbers; this turns them
        // away.
        if (!name.All(char.IsAsciiLetterOrDigit)) return null;
        return Enum.TryParse<KeyCode>(name, ignoreCase: true, out var k) && k != KeyCode.None ? k : null;
    }
}
