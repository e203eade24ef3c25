/*
 * Checks UI scripts at two levels. The parser tests hand text straight to UiScript.Parse and look
 * at the commands or at the LaunchException it throws. The run tests write script files into a
 * temporary folder and call HostProgram.Run in this process with --headless, then judge the exit
 * code and the text caught in the two writers. The class belongs to the GameProcessState
 * collection, so xUnit does not run it in parallel with other tests of that collection.
 */
using Wingfire.Desktop.Hosting;
using Wingfire.Desktop.Hosting.Scripting;
using Wingfire.Desktop.Tests.Support;

namespace Wingfire.Desktop.Tests;

/// <summary>The --script option: reading a UI script, and running one headless against the real game.</summary>
[Collection(GameProcessState.Name)]
public class UiScriptTests
{
    /// <summary>
    /// One line of each verb goes in, and the blank line and the # line must yield no command, so
    /// the indexes below count commands and not lines.
    /// </summary>
    [Fact]
    public void A_script_reads_every_command_with_quotes_points_and_frame_counts()
    {
        var script = UiScript.Parse("s.txt", """
            # the start
            click-text "MORE GAMES"
            click Canvas/Panel/Button
            drag 100,200 300.5,400 12
            key escape
            wait 30

            until scene play
            until state result 900
            autoplay on
            screenshot shots/one.png
            expect-text "KILL: 9"
            """);

        Assert.Equal(
            [ScriptVerb.ClickText, ScriptVerb.Click, ScriptVerb.Drag, ScriptVerb.Key, ScriptVerb.Wait, ScriptVerb.UntilScene, ScriptVerb.UntilState, ScriptVerb.Autoplay, ScriptVerb.Screenshot, ScriptVerb.ExpectText],
            script.Commands.Select(c => c.Verb));
        Assert.Equal("MORE GAMES", script.Commands[0].Text);
        Assert.Equal(2, script.Commands[0].Line);
        Assert.Equal((new System.Numerics.Vector2(100, 200), new System.Numerics.Vector2(300.5f, 400), 12), (script.Commands[2].From, script.Commands[2].To, script.Commands[2].Frames));
        // "until scene play" gives no frame count and gets the default, while "until state result
        // 900" keeps its own.
        Assert.Equal(UiScript.DefaultUntilFrames, script.Commands[5].Frames);
        Assert.Equal(900, script.Commands[6].Frames);
        Assert.True(script.Commands[7].On);
        Assert.Equal("KILL: 9", script.Commands[9].Text);
    }

    [Theory]
    [InlineData("jump 3", "s.txt:2: cannot read \"jump 3\"")]
    [InlineData("click-text \"PLAY", "s.txt:2: a quoted text is not closed")]
    [InlineData("drag 1,2 3 4", "s.txt:2: \"3\" is not a point X,Y in picture pixels")]
    [InlineData("wait soon", "s.txt:2: \"soon\" is not a number of frames of at least 0")]
    [InlineData("key f4", "s.txt:2: unknown key \"f4\"")]
    [InlineData("autoplay maybe", "s.txt:2: cannot read \"autoplay maybe\"")]
    [InlineData("until weather sunny", "s.txt:2: cannot read")]
    public void A_bad_line_stops_the_script_before_it_runs_with_its_line_number(string line, string message)
    {
        var e = Assert.Throws<LaunchException>(() => UiScript.Parse("s.txt", "wait 1\n" + line + "\nwait 2"));
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_a_script_clicks_through_the_menu_and_a_failed_expectation_exits_1_with_its_line()
    {
        // The order of the script matters: each expect-text confirms the screen that the click
        // before it opened, and escape must close the help before PLAY can be clicked.
        using var temp = new TempFolder();
        var good = temp.File("good.txt");
        File.WriteAllText(good, """
            wait 2
            expect-text "PLAY"
            click-text "HELP"
            expect-text "Press and drag anywhere"
            key escape
            click-text "PLAY"
            expect-text "DAILY GIFTS"
            click btnCloseGift
            expect-text "CORAL COAST"
            click 1
            expect-text "MISSION 1"
            screenshot ignored.png
            """);
        var output = new StringWriter();
        var error = new StringWriter();
        var code = HostProgram.Run(["--headless", "--seed", "5", "--script", good, "--data-dir", temp.File("data")], output, error);
        Assert.True(code == 0, error.ToString() + output);
        // Without a window there is no picture to save. The command is reported as skipped and the
        // run still ends with 0.
        Assert.Contains("screenshot ignored.png skipped", output.ToString(), StringComparison.Ordinal);

        // The failing expectation is the third line of the file, so the error must name the file
        // followed by ":3:".
        var bad = temp.File("bad.txt");
        File.WriteAllText(bad, "wait 2\nclick-text \"PLAY\"\nexpect-text \"NO SUCH WORDS\"\n");
        error = new StringWriter();
        code = HostProgram.Run(["--headless", "--script", bad, "--data-dir", temp.File("data")], new StringWriter(), error);
        Assert.Equal(1, code);
        Assert.Contains($"{bad}:3: expect-text \"NO SUCH WORDS\": no text on screen contains \"NO SUCH WORDS\"", error.ToString(), StringComparison.Ordinal);

        // A script that cannot be read is a usage error with its own exit code, unlike the 1 of a
        // script that ran and failed.
        error = new StringWriter();
        code = HostProgram.Run(["--headless", "--script", temp.File("missing.txt"), "--data-dir", temp.File("data")], new StringWriter(), error);
        Assert.Equal(HostProgram.ExitUsage, code);
        Assert.Contains("--script: cannot read", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_that_the_frame_limit_cuts_short_fails_where_it_stood()
    {
        using var temp = new TempFolder();
        var script = temp.File("long.txt");
        File.WriteAllText(script, "wait 5\nwait 500\n");
        var error = new StringWriter();
        var code = HostProgram.Run(["--headless", "--max-frames", "50", "--script", script, "--data-dir", temp.File("data")], new StringWriter(), error);
        Assert.Equal(1, code);
        Assert.Contains($"{script}:2: the run stopped (a frame limit) before the script ended", error.ToString(), StringComparison.Ordinal);
    }
}
