/*
 * Turns the argument list into one immutable options record, or into a single error line. Parse
 * hands the list to a State object, whose Run walks it from left to right; the helpers behind each
 * option take their value from the same list by moving a shared index. When the list is used up,
 * Run checks the options against each other, and last of all whether the output files can be
 * written. A mistake found at any depth is thrown as a UsageException, which Run catches and turns
 * into the failed result.
 */
using System.Globalization;
using Wingfire.Content.Data;
using Wingfire.Launch;

namespace Wingfire.Desktop.Hosting;

/// <summary>
/// Reads the command line into <see cref="HostOptions"/>. Every mistake gives one line that
/// names the option and what it accepts; the caller prints it and exits with code 2, before
/// anything runs (an output file that cannot be written is refused here too, not after the run).
/// Options take their value as the next argument or after "=" ("--seed 7", "--seed=7").
/// </summary>
internal static class CommandLine
{
    /// <summary>
    /// Upper bound for both --mission and --missions. The message of the --stars check in Run
    /// spells out 60 itself, so a change here has to be made there too.
    /// </summary>
    public const int MissionCount = 60;

    /// <summary>
    /// Matched exactly, including case, and listed in this order in the error message.
    /// </summary>
    private static readonly string[] Planes = ["player1", "player2", "player3", "player4"];

    /// <summary>
    /// Each call gets a State of its own, because the read position and the set of options seen
    /// carry through a whole parse. A State is therefore good for one Run.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var parser = new State(args);
        return parser.Run();
    }

    private sealed class State
    {
        private readonly IReadOnlyList<string> args;
        /// <summary>
        /// Option names as typed, without any "=value" part. The set catches repeats, and
        /// CheckRunsOfMany later uses it to ask what was given, whatever value came with it.
        /// </summary>
        private readonly HashSet<string> seen = new(StringComparer.Ordinal);
        /// <summary>
        /// The next argument not yet read. Run moves it past an option's name and Value moves it
        /// past a separate value, so the loop sees a value as an option only if nobody took it.
        /// </summary>
        private int index;

        public State(IReadOnlyList<string> args) => this.args = args;

        public CommandLineResult Run()
        {
            var o = new HostOptions();
            // Collected apart from the host options and joined to them in the last statement of
            // Run.
            var launch = new LaunchRequest();
            // The first option given that only adjusts a launched run. It is kept by name so that
            // the message can quote it: "--level 3 --plane player1" without a mission complains
            // about --level.
            var launchDetail = (string?)null;
            // Whether --stars still needs a --mission to go with. It is cleared below for the
            // commands that play many runs.
            var starsGiven = false;
            var itemLevelGiven = false;
            string? balanceDetail = null;
            string? soakDetail = null;
            try
            {
                while (index < args.Count)
                {
                    var arg = args[index++];
                    // Returns at once, so nothing after it is read and no check between options
                    // runs. A mistake before it still wins: "--help --bogus" shows the help,
                    // "--bogus --help" is an error.
                    if (arg is "-h" or "--help" or "-?")
                    {
                        return CommandLineResult.Ok(o with { Help = true });
                    }

                    if (arg == "--version")
                    {
                        return CommandLineResult.Ok(o with { ShowVersion = true });
                    }

                    // Refuses plain words, single-dash options other than the two help forms
                    // above, an empty argument and a bare "--".
                    if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                    {
                        throw new UsageException($"Unexpected argument \"{arg}\". Options start with \"--\"; run with --help to see them.");
                    }

                    string? inline = null;
                    // Splits at the first "=", so the value may hold more of them:
                    // "--report=a=b.json" gives "a=b.json". With "--seed=" the value is empty
                    // rather than null, so Value reports it missing and does not take the next
                    // argument instead.
                    var eq = arg.IndexOf('=', StringComparison.Ordinal);
                    if (eq > 0)
                    {
                        inline = arg[(eq + 1)..];
                        arg = arg[..eq];
                    }

                    // Comes after the split so that "--seed 1 --seed=2" counts as a repeat.
                    if (!seen.Add(arg))
                    {
                        throw new UsageException($"{arg} is given twice; give it once.");
                    }

                    // Each case must go through Flag or one of the value helpers: Flag refuses a
                    // value that was attached, and the helpers take the value off the list. An
                    // option that belongs to one command also sets that command's detail variable,
                    // which is checked after the loop.
                    switch (arg)
                    {
                        case "--data-dir":
                            o = o with { DataDir = Path(arg, inline, "a folder") };
                            break;
                        case "--seed":
                            o = o with { Seed = Int(arg, inline, int.MinValue, int.MaxValue, "a whole number from -2147483648 to 2147483647") };
                            break;
                        case "--mission":
                            launch = launch with { Mission = Int(arg, inline, 1, MissionCount, $"a mission number from 1 to {MissionCount}") };
                            break;
                        case "--stars":
                            launch = launch with { Stars = Int(arg, inline, 1, 3, "a number of stars from 1 to 3") };
                            starsGiven = true;
                            break;
                        case "--plane":
                            launch = launch with { Plane = Plane(arg, inline) };
                            launchDetail ??= arg;
                            break;
                        case "--level":
                            launch = launch with { Level = Int(arg, inline, 1, 10, "a plane level from 1 to 10") };
                            launchDetail ??= arg;
                            break;
                        case "--items":
                            launch = launch with { Items = Items(arg, inline) };
                            launchDetail ??= arg;
                            break;
                        case "--item-level":
                            launch = launch with { ItemLevel = Int(arg, inline, 1, 4, "a sub-weapon level from 1 to 4") };
                            launchDetail ??= arg;
                            itemLevelGiven = true;
                            break;
                        case "--waves":
                            Flag(arg, inline);
                            launch = launch with { Waves = true };
                            break;
                        case "--autoplay":
                            Flag(arg, inline);
                            launch = launch with { Autoplay = true };
                            break;
                        case "--headless":
                            Flag(arg, inline);
                            o = o with { Headless = true };
                            break;
                        case "--max-frames":
                            o = o with { MaxFrames = Int(arg, inline, 1, int.MaxValue, "a number of frames from 1 to 2147483647") };
                            break;
                        case "--until":
                            var until = Value(arg, inline, "\"result\"");
                            if (until != "result")
                            {
                                throw new UsageException($"--until accepts only \"result\" (got \"{until}\").");
                            }

                            o = o with { UntilResult = true };
                            break;
                        case "--report":
                            o = o with { ReportPath = OutputFile(arg, inline) };
                            break;
                        case "--screenshot":
                            o = o with { ScreenshotPath = OutputFile(arg, inline) };
                            break;
                        case "--script":
                            o = o with { ScriptPath = Value(arg, inline, "a UI script file") };
                            break;
                        case "--check-content":
                            Flag(arg, inline);
                            o = o with { CheckContent = true };
                            break;
                        case "--window":
                            o = o with { WindowSize = Size(arg, inline) };
                            break;
                        case "--render-height":
                            // Int refuses what lies outside the two heights, and the test below
                            // refuses what lies between them: 1000 fails here, 1500 fails there.
                            var h = Int(arg, inline, 1280, 1920, "1280 or 1920");
                            if (h is not (1280 or 1920))
                            {
                                throw new UsageException($"--render-height must be 1280 or 1920 (got \"{h}\").");
                            }

                            o = o with { RenderHeight = h };
                            break;
                        case "--bench-draw":
                            Flag(arg, inline);
                            o = o with { BenchDraw = true };
                            break;
                        case "--audio-check":
                            Flag(arg, inline);
                            o = o with { AudioCheck = true };
                            break;
                        case "--export-sounds":
                            o = o with { ExportSoundsDir = Path(arg, inline, "a folder for the WAV files") };
                            break;
                        case "--verify-replay":
                            o = o with { VerifyReplayPath = Path(arg, inline, "a replay file") };
                            break;
                        case "--replay":
                            o = o with { WatchReplayPath = Path(arg, inline, "a replay file") };
                            break;
                        case "--save-replay":
                            o = o with { SaveReplayPath = OutputFile(arg, inline) };
                            break;
                        case "--balance":
                            Flag(arg, inline);
                            o = o with { Balance = true };
                            break;
                        case "--missions":
                            o = o with { Missions = MissionRange(arg, inline) };
                            balanceDetail ??= arg;
                            break;
                        case "--seeds":
                            o = o with { Seeds = Int(arg, inline, 1, 1000, "a number of seeds from 1 to 1000") };
                            balanceDetail ??= arg;
                            break;
                        case "--csv":
                            o = o with { CsvPath = OutputFile(arg, inline) };
                            balanceDetail ??= arg;
                            break;
                        case "--soak":
                            Flag(arg, inline);
                            o = o with { Soak = true };
                            break;
                        case "--quick":
                            Flag(arg, inline);
                            o = o with { Quick = true };
                            soakDetail ??= arg;
                            break;
                        case "--jobs":
                            o = o with { Jobs = Int(arg, inline, 1, 256, "a number of worker processes from 1 to 256") };
                            break;
                        // The same constant that WorkerPool puts on a child's command line, so the
                        // two sides cannot drift apart.
                        case Balance.TrialWorker.Option:
                            Flag(arg, inline);
                            o = o with { BalanceWorker = true };
                            break;
                        default:
                            throw new UsageException($"Unknown option \"{arg}\". Run with --help to see the options.");
                    }
                }

                // Runs before the other checks so that an option such as --plane gets the message
                // about --balance or --soak, not the advice to add a --mission, which would be
                // refused as well.
                if (o.Balance || o.Soak)
                {
                    CheckRunsOfMany(o, seen);
                    if (o.Balance && starsGiven)
                    {
                        o = o with { BalanceStars = launch.Stars };
                    }

                    // For --balance the stars are now in BalanceStars, and --soak with --stars was
                    // refused above. Without this reset "--balance --stars 2" would fail the check
                    // that ties --stars to --mission.
                    starsGiven = false;
                }

                // Also catches these options beside --soak: "--soak --seeds 3" is told that
                // --seeds goes with --balance.
                if (balanceDetail != null && !o.Balance)
                {
                    throw new UsageException($"{balanceDetail} goes with --balance.");
                }

                if (soakDetail != null && !o.Soak)
                {
                    throw new UsageException($"{soakDetail} goes with --soak.");
                }

                // Two commands accept --jobs, so it cannot use either detail variable; a value
                // that is not null shows that it was given.
                if (o.Jobs != null && !o.Balance && !o.Soak)
                {
                    throw new UsageException("--jobs goes with --balance or --soak.");
                }

                if (launch.Mission != null && launch.Waves)
                {
                    throw new UsageException("--mission and --waves start different modes; give one of them.");
                }

                // Wave mode does not satisfy this: "--waves --stars 2" is refused.
                if (starsGiven && launch.Mission == null)
                {
                    throw new UsageException("--stars goes with --mission N (1 to 60).");
                }

                if (launchDetail != null && launch.Mission == null && !launch.Waves)
                {
                    throw new UsageException($"{launchDetail} goes with --mission N or --waves.");
                }

                // Items returns at least one name, so a count of zero means that --items was not
                // given.
                if (itemLevelGiven && launch.Items.Count == 0)
                {
                    throw new UsageException("--item-level sets the level of the sub-weapons of --items; add --items A,B,C or leave it out.");
                }

                if (o.Headless && o.ScreenshotPath != null)
                {
                    throw new UsageException("--screenshot needs the window; leave out --headless.");
                }

                if (o.Headless && o.BenchDraw)
                {
                    throw new UsageException("--bench-draw measures drawing in the window; leave out --headless.");
                }

                CheckReplayOptions(o, launch);
                // The write probes stay last. A new check between options belongs above them, or a
                // command line that is going to be refused would be probed first.
                CheckWritable("--report", o.ReportPath);
                CheckWritable("--save-replay", o.SaveReplayPath);
                CheckWritable("--screenshot", o.ScreenshotPath);
                CheckWritable("--csv", o.CsvPath);
            }
            catch (UsageException e)
            {
                // Only usage mistakes become a result; any other exception passes through to the
                // caller.
                return CommandLineResult.Fail(e.Message);
            }

            // The launch request is attached only here, so the early results for --help and
            // --version do not carry what was collected for it.
            return CommandLineResult.Ok(o with { Launch = launch });
        }

        // A blank value ("--report ''") is as good as none: it names no file, folder or number.
        private string Value(string option, string? inline, string what)
        {
            // An attached value is used alone and the index stays put, so the argument after it is
            // read as the next option.
            if (inline != null)
            {
                return !string.IsNullOrWhiteSpace(inline) ? inline : throw Missing(option, what);
            }

            // A next argument that starts with "--" counts as an option, so "--report --headless"
            // is a missing value and not a file named "--headless". A single dash is let through,
            // which is what makes "--seed -7" work. A value that itself starts with "--" has to be
            // attached with "=".
            if (index >= args.Count || args[index].StartsWith("--", StringComparison.Ordinal))
            {
                throw Missing(option, what);
            }

            var value = args[index++];
            return !string.IsNullOrWhiteSpace(value) ? value : throw Missing(option, what);
        }

        /// <summary>
        /// Sees only an attached value. In "--headless yes" the word is left on the list, and the
        /// loop then refuses it as an unexpected argument.
        /// </summary>
        private static void Flag(string option, string? inline)
        {
            if (inline != null)
            {
                throw new UsageException($"{option} takes no value (got \"{inline}\").");
            }
        }

        /// <summary>
        /// Both bounds are inclusive. The text ends up in two sentences, "needs a value: ..." and
        /// "must be ...", so its wording has to fit after either.
        /// </summary>
        private int Int(string option, string? inline, int min, int max, string what)
        {
            var text = Value(option, inline, what);
            // Takes digits with an optional leading sign, and no spaces, separators or decimals,
            // whatever the system's culture. A number too big for an int makes TryParse return
            // false, so 2147483648 gets the same message as one out of range.
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
            {
                throw new UsageException($"{option} must be {what} (got \"{text}\").");
            }

            return v;
        }

        /// <summary>
        /// Returns the text as typed without looking at the disk. Within this class the name hides
        /// System.IO.Path, which is why OutputFile writes that one out in full.
        /// </summary>
        private string Path(string option, string? inline, string what) => Value(option, inline, what);

        /// <summary>
        /// Checks the shape of the name and its folder while the line is being read; whether the
        /// file can be written is left to CheckWritable. The full path serves only these checks,
        /// and the caller gets the path as it was typed.
        /// </summary>
        private string OutputFile(string option, string? inline)
        {
            var path = Value(option, inline, "a file name");
            string full;
            try
            {
                full = System.IO.Path.GetFullPath(path);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                // The exception's own full stop is trimmed because its text goes inside brackets
                // in the middle of the sentence.
                throw new UsageException($"{option}: \"{path}\" is not a usable file name ({e.Message.TrimEnd('.')}).");
            }

            // Null for a root such as "/", which has no parent folder; the test for an existing
            // folder below then refuses it.
            var dir = System.IO.Path.GetDirectoryName(full);
            if (dir != null && !Directory.Exists(dir))
            {
                throw new UsageException($"{option}: the folder \"{dir}\" does not exist; create it or name a file in an existing folder.");
            }

            if (Directory.Exists(full))
            {
                throw new UsageException($"{option}: \"{path}\" is a folder; name a file, such as {System.IO.Path.Combine(path, option == "--report" ? "report.json" : "shot.png")}.");
            }

            return path;
        }

        // Checked once the whole line is known good, so that a mistake elsewhere leaves no file behind.
        // A replay brings its own mission and save: it does not go with options that choose another run.
        private static void CheckReplayOptions(HostOptions o, LaunchRequest launch)
        {
            // The options that adjust a launch, such as --plane, need no test here: Run has
            // already refused them without --mission or --waves.
            var start = launch.Mission != null || launch.Waves;
            // Refuses both replay options together, so the next check need not. Unlike --replay,
            // this one also rules out --save-replay.
            if (o.VerifyReplayPath != null && (start || o.WatchReplayPath != null || o.SaveReplayPath != null))
            {
                throw new UsageException("--verify-replay plays the replay's own run; leave out --mission, --waves, --replay and --save-replay.");
            }

            if (o.WatchReplayPath != null && (start || o.Headless))
            {
                throw new UsageException("--replay watches a replay in the window; leave out --mission, --waves and --headless (--verify-replay checks one headless).");
            }
        }

        private static void CheckWritable(string option, string? path)
        {
            // A null path means the option was not given. The probe answers null when it finds no
            // problem, and otherwise a reason that goes into the message.
            if (path != null && OutputProbe.Problem(path) is { } problem)
            {
                throw new UsageException($"{option}: \"{path}\" cannot be written ({problem}); name a file in a folder you can write to.");
            }
        }

        private string Plane(string option, string? inline)
        {
            var name = Value(option, inline, "a plane name");
            if (Array.IndexOf(Planes, name) < 0)
            {
                throw new UsageException($"{option} must be one of {string.Join(", ", Planes)} (got \"{name}\").");
            }

            return name;
        }

        private string[] Items(string option, string? inline)
        {
            var text = Value(option, inline, "up to three sub-weapon names separated by commas");
            // Blank entries are kept by the split so that the next test can refuse them: "A,,B"
            // and "A," both fail. Spaces around a name are trimmed, so "Missile, LaserBeam" passed
            // as one argument gives two names. The names are not looked up here, and a repeated
            // name counts towards the three.
            var items = text.Split(',', StringSplitOptions.TrimEntries);
            if (items.Length > 3 || Array.Exists(items, s => s.Length == 0))
            {
                throw new UsageException($"{option} must be one to three sub-weapon names separated by commas, such as Missile,LaserBeam (got \"{text}\").");
            }

            return items;
        }

        /// <summary>
        /// Needs a lower-case "x" between two plain numbers: "720x1280" gives (720, 1280), while
        /// "720X1280" does not split and is refused. Width and height have their own minimum, 180
        /// and 320, and their proportion is not checked, so 1280x720 passes.
        /// </summary>
        private (int, int) Size(string option, string? inline)
        {
            var text = Value(option, inline, "a size such as 720x1280");
            var parts = text.Split('x');
            if (parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                && w is >= 180 and <= 8192 && h is >= 320 and <= 8192)
            {
                return (w, h);
            }

            throw new UsageException($"{option} must be WIDTHxHEIGHT from 180x320 to 8192x8192, such as 720x1280 (got \"{text}\").");
        }

        // --balance and --soak choose their own runs: nothing that starts or limits a single run goes with them.
        private static void CheckRunsOfMany(HostOptions o, HashSet<string> given)
        {
            var command = o.Balance ? "--balance" : "--soak";
            if (o.Balance && o.Soak)
            {
                throw new UsageException("--balance and --soak are different runs; give one of them.");
            }

            // Goes through the list in its own order, so with several clashing options the message
            // names the first one listed here, not the first one typed. A new option that starts
            // or limits a single run has to be added, or these commands will accept it.
            foreach (var single in (string[])["--mission", "--waves", "--plane", "--level", "--items", "--item-level", "--autoplay", "--max-frames", "--until", "--report", "--screenshot", "--window", "--render-height", "--bench-draw"])
            {
                if (given.Contains(single))
                {
                    // With --balance the user probably wants the range option, so the message
                    // points to it; --soak refuses --missions, so it gets no hint.
                    var hint = single == "--mission" && o.Balance ? "; --missions A-B chooses the missions" : "";
                    throw new UsageException($"{single} does not go with {command}, which plays its own runs headless with the pilot and the progression table{hint}.");
                }
            }

            if (o.Soak && given.Contains("--stars"))
            {
                throw new UsageException("--stars does not go with --soak, which plays every mission at three stars.");
            }
        }

        /// <summary>
        /// Returns both ends, inclusive. A single number stands for both: "12" gives (12, 12) and
        /// "1-15" gives (1, 15).
        /// </summary>
        private (int, int) MissionRange(string option, string? inline)
        {
            var text = Value(option, inline, $"a range of missions such as 1-15 (1 to {MissionCount})");
            var dash = text.IndexOf('-', StringComparison.Ordinal);
            var firstText = dash < 0 ? text : text[..dash];
            var lastText = dash < 0 ? text : text[(dash + 1)..];
            // Plain digits only, so a stray dash fails in one half or the other: "-5" leaves the
            // first half empty, and "1-2-3" leaves "2-3" as the second.
            if (int.TryParse(firstText, NumberStyles.None, CultureInfo.InvariantCulture, out var first)
                && int.TryParse(lastText, NumberStyles.None, CultureInfo.InvariantCulture, out var last)
                && first is >= 1 and <= MissionCount && last is >= 1 and <= MissionCount)
            {
                // Both numbers are in range by now, so only their order can be wrong, and the
                // message can offer them swapped: "15-1" suggests 1-15.
                return first <= last
                    ? (first, last)
                    : throw new UsageException($"{option} must run from the lower mission to the higher, such as {last}-{first} (got \"{text}\").");
            }

            throw new UsageException($"{option} must be a mission N or a range A-B of missions from 1 to {MissionCount}, such as 1-15 (got \"{text}\").");
        }

        /// <summary>
        /// Builds the exception and leaves the throw to the caller, so that it fits in the
        /// conditional expressions of Value.
        /// </summary>
        private static UsageException Missing(string option, string what) => new($"{option} needs a value: {what}.");
    }

    /// <summary>
    /// Carries a finished sentence for the user from any helper straight to the catch in Run. It is
    /// private, so callers of Parse see a failed result instead.
    /// </summary>
    private sealed class UsageException(string message) : Exception(message);
}

/// <summary>The parsed options, or the one-line message that says what is wrong.</summary>
internal sealed record CommandLineResult(HostOptions? Options, string? Error)
{
    /// <summary>
    /// Ok and Fail each fill one side and leave the other null, so a caller can test either one to
    /// tell success from failure.
    /// </summary>
    public static CommandLineResult Ok(HostOptions options) => new(options, null);

    /// <summary>The message echoes what was typed; control characters in it are escaped.</summary>
    public static CommandLineResult Fail(string error) => new(null, PrintableText.Escape(error));
}
