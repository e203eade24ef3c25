/*
 * Reads a UI script into typed commands that UiScriptRunner later plays in order. Load reads the
 * file and passes its text to Parse, which hands each line that is neither blank nor a comment to
 * ParseLine. That method splits the line with Words, picks the verb and checks its arguments
 * through Point, Count and ScriptKeys. These helpers report a mistake as a FormatException without
 * knowing the place; Parse adds path and line number and rethrows it as a LaunchException, so the
 * first bad line ends the reading.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Wingfire.Desktop.Hosting.Scripting;

/// <summary>
/// A UI script: one command a line, blank lines and lines starting with "#" skipped. Reading
/// checks every line; a mistake is one message "FILE:LINE: what is wrong" and the run does not start.
/// </summary>
internal sealed class UiScript
{
    /// <summary>How long an "until" waits when the line gives no limit: ten minutes of frames.</summary>
    public const int DefaultUntilFrames = 60 * 60 * 10;

    /// <summary>
    /// Shown after a line that matches no command, so it has to change together with the cases in
    /// ParseLine.
    /// </summary>
    public const string Usage =
        "commands: click-text \"LABEL\", click NAME, drag X1,Y1 X2,Y2 FRAMES, key NAME, wait FRAMES, " +
        "until scene NAME [FRAMES], until state NAME [FRAMES], autoplay on|off, screenshot FILE, expect-text \"TEXT\"";

    /// <summary>
    /// Private, so that a script can only come from Parse and its commands have passed the checks.
    /// </summary>
    private UiScript(string path, IReadOnlyList<ScriptCommand> commands)
    {
        Path = path;
        Commands = commands;
    }

    public string Path { get; }

    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>The script in a file; a missing or bad file throws a <see cref="LaunchException"/> with the message.</summary>
    public static UiScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"--script: cannot read \"{path}\": {e.Message}");
        }

        return Parse(path, text);
    }

    public static UiScript Parse(string path, string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r').Trim();
            // "#" marks a comment only at the start of a line. In "wait 30 # rest" it is one more
            // word, and the line is refused for having three arguments.
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            try
            {
                // Line numbers count from 1 and include the skipped lines, so they match an
                // editor. Source keeps the trimmed line for the runner's failure message.
                commands.Add(ParseLine(i + 1, line) with { Source = line });
            }
            catch (FormatException e)
            {
                throw new LaunchException($"{path}:{i + 1}: {e.Message}");
            }
        }

        return new UiScript(path, commands);
    }

    /// <summary>
    /// The line must not be blank: words[0] relies on Words finding at least one word. Verbs are
    /// case-sensitive, and a known verb with the wrong number of arguments falls to the default
    /// case like an unknown one.
    /// </summary>
    private static ScriptCommand ParseLine(int number, string line)
    {
        var words = Words(line);
        var verb = words[0];
        var args = words.Count - 1;
        ScriptCommand Make(ScriptVerb v, string text = "", Vector2 from = default, Vector2 to = default, int frames = 0, bool on = false) =>
            new(number, v, text, from, to, frames, on);

        switch (verb)
        {
            case "click-text" when args == 1:
                return Make(ScriptVerb.ClickText, words[1]);
            case "click" when args == 1:
                return Make(ScriptVerb.Click, words[1]);
            case "drag" when args == 3:
                // At least one frame, because the runner divides by the count to place the finger
                // between the two points.
                return Make(ScriptVerb.Drag, from: Point(words[1]), to: Point(words[2]), frames: Count(words[3], 1));
            case "key" when args == 1:
                // Checked here so that the runner can parse the same name again and use the result
                // without a null test.
                _ = ScriptKeys.Parse(words[1]) ?? throw new FormatException($"unknown key \"{words[1]}\"; keys: {ScriptKeys.Names}");
                return Make(ScriptVerb.Key, words[1]);
            case "wait" when args == 1:
                // Zero is allowed: the runner then finishes the wait in the frame it reaches it.
                return Make(ScriptVerb.Wait, frames: Count(words[1], 0));
            // The "or" patterns bind tighter than &&, so this reads (2 or 3 arguments) and (scene
            // or state). "until scene menu" waits up to 36000 frames, "until scene menu 600" up to
            // 600.
            case "until" when args is 2 or 3 && words[1] is "scene" or "state":
                var limit = args == 3 ? Count(words[3], 1) : DefaultUntilFrames;
                return Make(words[1] == "scene" ? ScriptVerb.UntilScene : ScriptVerb.UntilState, words[2], frames: limit);
            case "autoplay" when args == 1 && words[1] is "on" or "off":
                return Make(ScriptVerb.Autoplay, on: words[1] == "on");
            case "screenshot" when args == 1:
                return Make(ScriptVerb.Screenshot, words[1]);
            case "expect-text" when args == 1:
                return Make(ScriptVerb.ExpectText, words[1]);
            default:
                throw new FormatException($"cannot read \"{line}\"; {Usage}");
        }
    }

    /// <summary>Splits on spaces, keeping "quoted text" (with \" for a quote) as one word.</summary>
    private static List<string> Words(string line)
    {
        var words = new List<string>();
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i]))
            {
                i++;
                continue;
            }

            var word = new StringBuilder();
            // A quote opens a quoted word only as its first character; later in a bare word it is
            // an ordinary character. An empty pair of quotes gives an empty word.
            if (line[i] == '"')
            {
                i++;
                while (i < line.Length && line[i] != '"')
                {
                    // A backslash is dropped and the character after it taken as it stands, so \"
                    // gives a quote and \\ one backslash. A path with backslashes needs them
                    // doubled inside quotes, but not in a bare word.
                    if (line[i] == '\\' && i + 1 < line.Length)
                    {
                        i++;
                    }

                    word.Append(line[i++]);
                }

                // The loop stops either on the closing quote, which is skipped below, or at the
                // end of the line, which means that there was none.
                if (i >= line.Length)
                {
                    throw new FormatException("a quoted text is not closed");
                }

                i++;
            }
            else
            {
                while (i < line.Length && !char.IsWhiteSpace(line[i]))
                {
                    word.Append(line[i++]);
                }
            }

            words.Add(word.ToString());
        }

        return words;
    }

    /// <summary>
    /// "100,640" gives (100, 640). The point has to be a single word, so a bare "100, 640" with a
    /// space is split in two and upsets the argument count. The invariant culture keeps "." as the
    /// decimal sign on every machine.
    /// </summary>
    private static Vector2 Point(string text)
    {
        var parts = text.Split(',');
        if (parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
        {
            return new Vector2(x, y);
        }

        throw new FormatException($"\"{text}\" is not a point X,Y in picture pixels");
    }

    private static int Count(string text, int min)
    {
        // NumberStyles.None accepts digits only, so "-5", "+5" and "1.5" fail, as does a number
        // too large for an int.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min)
        {
            return n;
        }

        throw new FormatException($"\"{text}\" is not a number of frames of at least {min}");
    }
}
