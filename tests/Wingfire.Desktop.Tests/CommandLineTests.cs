/*
 * Checks how arguments become HostOptions or a one-line error, and that a refused line stops the
 * program before a run starts. Some tests call CommandLine.Parse alone, which returns either
 * Options or an Error. Others go through HostProgram.Run to see the exit code, 2 for a refused
 * line and 0 for help, and which stream the text goes to. Where a run could have started, a data
 * folder that does not exist yet serves as the sign: it must still be missing afterwards.
 */
using Wingfire.Desktop.Hosting;
using Wingfire.Desktop.Tests.Support;

namespace Wingfire.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Several cases sit just past a limit, such as 0 and 61 for missions 1 to 60, or 2147483648,
    /// one more than an int holds. "--seed --headless" shows that a following option is not taken
    /// as the value. The cases with /tmp and /proc count on Unix-like paths.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option \"--bogus\"")]
    [InlineData("stray", "Unexpected argument \"stray\"")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--seed --headless", "--seed needs a value")]
    [InlineData("--seed twelve", "--seed must be a whole number")]
    [InlineData("--mission 0", "--mission must be a mission number from 1 to 60 (got \"0\")")]
    [InlineData("--mission 61", "--mission must be a mission number from 1 to 60 (got \"61\")")]
    [InlineData("--mission 5 --stars 4", "--stars must be a number of stars from 1 to 3 (got \"4\")")]
    [InlineData("--mission 5 --stars 0", "--stars must be a number of stars from 1 to 3")]
    [InlineData("--mission 5 --level 11", "--level must be a plane level from 1 to 10 (got \"11\")")]
    [InlineData("--mission 5 --item-level 5", "--item-level must be a sub-weapon level from 1 to 4 (got \"5\")")]
    [InlineData("--mission 5 --plane player9", "--plane must be one of player1, player2, player3, player4")]
    [InlineData("--mission 5 --items A,B,C,D", "--items must be one to three sub-weapon names")]
    [InlineData("--stars 2", "--stars goes with --mission")]
    [InlineData("--level 3", "--level goes with --mission N or --waves")]
    [InlineData("--mission 3 --waves", "give one of them")]
    [InlineData("--max-frames 0", "--max-frames must be a number of frames from 1 to 2147483647 (got \"0\")")]
    [InlineData("--max-frames 2147483648", "--max-frames must be a number of frames from 1 to 2147483647 (got \"2147483648\")")]
    [InlineData("--seed 99999999999", "--seed must be a whole number from -2147483648 to 2147483647 (got \"99999999999\")")]
    [InlineData("--mission 5 --item-level 2", "--item-level sets the level of the sub-weapons of --items; add --items A,B,C or leave it out.")]
    [InlineData("--waves --item-level 2", "--item-level sets the level of the sub-weapons of --items")]
    [InlineData("--report /proc/report.json", "--report: \"/proc/report.json\" cannot be written (")]
    [InlineData("--report /tmp", "--report: \"/tmp\" is a folder; name a file, such as /tmp/report.json.")]
    [InlineData("--screenshot /tmp", "--screenshot: \"/tmp\" is a folder; name a file, such as /tmp/shot.png.")]
    [InlineData("--data-dir=", "--data-dir needs a value: a folder.")]
    [InlineData("--until end", "--until accepts only \"result\"")]
    [InlineData("--headless --screenshot shot.png", "--screenshot needs the window")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--seed 1 --seed 2", "--seed is given twice")]
    [InlineData("--window 100x100", "--window must be WIDTHxHEIGHT")]
    [InlineData("--render-height 1500", "--render-height must be 1280 or 1920")]
    [InlineData("--report /no/such/folder/report.json", "the folder \"/no/such/folder\" does not exist")]
    public void Bad_command_lines_give_one_line_that_says_what_is_accepted(string line, string expected)
    {
        // Splitting at single spaces means that no value in this table can contain a space; such
        // values are in OddValues.
        var result = CommandLine.Parse(line.Split(' '));

        Assert.Null(result.Options);
        Assert.Contains(expected, result.Error, StringComparison.Ordinal);
        // The message has to stay on one line, also when it quotes what the user typed.
        Assert.DoesNotContain('\n', result.Error!);
    }

    // Values that a shell passes but a split line cannot: empty, blank, control characters.
    public static TheoryData<string[], string> OddValues => new()
    {
        { ["--data-dir", ""], "--data-dir needs a value: a folder." },
        { ["--data-dir", "   "], "--data-dir needs a value: a folder." },
        { ["--data-dir", "bad\0name"], "The data folder \"bad\\x00name\" is not a usable folder name" },
        { ["--report", ""], "--report needs a value: a file name." },
        { ["--report", " "], "--report needs a value: a file name." },
        { ["--screenshot", ""], "--screenshot needs a value: a file name." },
        { ["--report", "bad\0name.json"], "--report: \"bad\\x00name.json\" is not a usable file name" },
        { ["--seed", ""], "--seed needs a value" },
        { ["--mission", "\u001b[31m5"], "--mission must be a mission number from 1 to 60 (got \"\\x1B[31m5\")." },
    };

    /// <summary>
    /// These cases arrive as ready-made arrays, so empty and blank values reach the parser as they
    /// are. Control characters must come back escaped, such as \x1B for the escape character, so
    /// that the message cannot change the terminal.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddValues))]
    public void Odd_values_are_refused_before_anything_runs(string[] args, string expected)
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var error = new StringWriter();

        // The case's own arguments come first, and --data-dir is added only when the case does not
        // set it, because an option given twice is refused with a different message. One headless
        // frame keeps the run short should a value get through.
        var code = HostProgram.Run([.. args, "--headless", "--max-frames", "1", .. args[0] == "--data-dir" ? Array.Empty<string>() : ["--data-dir", data]], new StringWriter(), error);

        Assert.Equal(2, code);
        Assert.StartsWith(expected, error.ToString().Trim(), StringComparison.Ordinal);
        Assert.DoesNotContain("\n", error.ToString().Trim(), StringComparison.Ordinal);
        // The temporary folder exists but "data" in it does not, so finding it would mean that the
        // program got as far as a run.
        Assert.False(Directory.Exists(data), "the run started");
    }

    [Fact]
    public void A_report_that_could_not_be_written_at_the_end_is_refused_at_the_start()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        // A folder with the report's name stands in the way, so the file could not be written
        // after the run.
        Directory.CreateDirectory(temp.File("report.json"));
        var error = new StringWriter();

        var code = HostProgram.Run(["--headless", "--max-frames", "1", "--data-dir", data, "--report", temp.File("report.json")], new StringWriter(), error);

        Assert.Equal(2, code);
        Assert.Contains("is a folder; name a file", error.ToString(), StringComparison.Ordinal);
        // Refusing at the start saves the user from playing a whole run and losing its report at
        // the end.
        Assert.False(Directory.Exists(data), "the run started");
    }

    [Fact]
    public void Checking_a_report_path_leaves_an_existing_file_as_it_is_and_creates_none()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("old.json"), "previous report");

        // Parse checks whether the report can be written, and that check must leave no trace: it
        // may neither empty an old report nor leave a new file behind.
        Assert.NotNull(CommandLine.Parse(["--report", temp.File("old.json")]).Options);
        Assert.NotNull(CommandLine.Parse(["--report", temp.File("new.json")]).Options);

        Assert.Equal("previous report", File.ReadAllText(temp.File("old.json")));
        Assert.False(File.Exists(temp.File("new.json")));
    }

    [Fact]
    public void A_mission_start_carries_every_detail_into_the_launch_request()
    {
        // Mixes both spellings, "--seed=-5" and "--level 7". The value after the equals sign
        // starts with a dash and must still be read as a number, not as an option.
        var result = CommandLine.Parse("--mission 12 --stars 3 --plane player2 --level 7 --items Missile,LaserBeam --item-level 2 --autoplay --seed=-5".Split(' '));

        var o = Assert.IsType<HostOptions>(result.Options);
        Assert.Equal(12, o.Launch.Mission);
        Assert.Equal(3, o.Launch.Stars);
        Assert.Equal("player2", o.Launch.Plane);
        Assert.Equal(7, o.Launch.Level);
        // The sub-weapons keep the order in which they were typed.
        Assert.Equal(["Missile", "LaserBeam"], o.Launch.Items);
        Assert.Equal(2, o.Launch.ItemLevel);
        Assert.True(o.Launch.Autoplay);
        Assert.Equal(-5, o.Seed);
    }

    [Fact]
    public void Run_options_are_read()
    {
        var o = CommandLine.Parse(["--waves", "--headless", "--max-frames", "900", "--until", "result", "--data-dir", "/tmp/x", "--check-content"]).Options!;

        Assert.True(o.Launch.Waves);
        Assert.True(o.Headless);
        Assert.Equal(900, o.MaxFrames);
        Assert.True(o.UntilResult);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.True(o.CheckContent);
        // A seed that was not given stays null, so it can be told from --seed 0.
        Assert.Null(o.Seed);
    }

    [Fact]
    public void A_bad_value_exits_with_code_2_and_the_message_on_the_error_stream()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        // No data folder is named here, which is fine only because the line is refused before a
        // run needs one.
        var code = HostProgram.Run(["--mission", "99"], output, error);

        Assert.Equal(2, code);
        Assert.Equal("--mission must be a mission number from 1 to 60 (got \"99\").", error.ToString().Trim());
        // Normal output stays empty on a refusal, so a script that reads it never takes the
        // message for a result.
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var output = new StringWriter();

        var code = HostProgram.Run(["--help"], output, new StringWriter());

        Assert.Equal(0, code);
        // This list is kept by hand: a new option is checked against the help text only once its
        // name is added here.
        foreach (var option in new[] { "--data-dir", "--seed", "--mission", "--stars", "--plane", "--level", "--items", "--item-level", "--waves", "--autoplay", "--headless", "--max-frames", "--until", "--report", "--screenshot", "--check-content" })
        {
            Assert.Contains(option, output.ToString(), StringComparison.Ordinal);
        }
    }
}
