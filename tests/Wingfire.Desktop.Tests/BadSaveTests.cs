/*
 * Damages a save and checks that the game copes, using three headless runs over one data folder. A
 * one-frame run writes a valid save, the case's action spoils it, and a run of 700 frames is
 * judged by its JSON report and log. A last one-frame run must then have nothing left to say about
 * the save. The order matters, because the spoiling actions edit files that the first run leaves
 * behind.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Wingfire.Desktop.Hosting;
using Wingfire.Desktop.Tests.Support;

namespace Wingfire.Desktop.Tests;

/// <summary>
/// Saves a player could end up with (edited by hand, a crash, a disk that misbehaved) played
/// headless from start to the fight: every one starts, flies with real stats and loses nothing.
/// </summary>
[Collection(GameProcessState.Name)]
public sealed class BadSaveTests : IDisposable
{
    /// <summary>
    /// Long enough to reach the "play" state and short enough that "result" is not reached; the
    /// test asserts both, so a change in the length of the lead-in or the mission can call for
    /// another number.
    /// </summary>
    private const int Frames = 700;

    /// <summary>
    /// xUnit builds a new instance of the class for each theory case, so a spoiled save cannot
    /// reach the next case.
    /// </summary>
    private readonly TempFolder temp = new();

    public BadSaveTests() => Data = temp.File("data");

    private string Data { get; }

    public void Dispose() => temp.Dispose();

    // What is done to a save made by one earlier start; what the run's log says (null: nothing).
    public static TheoryData<string, Action<string>, string?> Saves => new()
    {
        { "unknown plane", d => Set(d, "playername", "string", "player9"), "The saved plane \"player9\" does not exist; flying player1 at level 1." },
        { "locked plane, odd spelling", d => Set(d, "playername", "string", "PLAYER3 "), "The saved plane player3 is locked; flying player1 at level 1." },
        { "level too high", d => Set(d, "player1lv", "int", 99), "The saved level 99 of player1 is outside 1 to 10; flying player1 at level 10." },
        { "negative level", d => Set(d, "player1lv", "int", -3), "The saved level -3 of player1 is outside 1 to 10; flying player1 at level 1." },
        { "level zero", d => Set(d, "player1lv", "int", 0), "The saved level 0 of player1 is outside 1 to 10; flying player1 at level 1." },
        { "least energy", d => Set(d, "energy", "int", int.MinValue), null },
        { "coins not a number", d => Set(d, "coin", "float", "NaN"), null },
        { "main file is a folder", d => Replace(d, "settings.json"), "Your save was damaged; the last good copy was restored." },
        { "temp file is a folder", d => Replace(d, "settings.json.tmp"), null },
        { "backup is a folder", d => Replace(d, "settings.json.bak"), null },
        { "main file is garbage", d => File.WriteAllText(Path.Combine(d, "settings.json"), "\u0001\u001b[2J{"), "Your save was damaged; the last good copy was restored." },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void An_odd_save_starts_and_flies(string what, Action<string> spoil, string? logged)
    {
        // Makes the save to be spoiled; without it Set would find no settings.json to read.
        Assert.Equal(0, Run(1).Code);
        spoil(Data);

        var (code, output, report) = Run(Frames);

        Assert.True(code == 0, $"{what}: exit {code}: {output}");
        Assert.Equal(0, report.GetProperty("errors").GetArrayLength());
        var states = report.GetProperty("states").EnumerateArray().Select(s => s.GetProperty("state").GetString()).ToArray();
        // Having "play" without "result" means that the flight began and was still going on at the
        // last frame.
        Assert.True(states.Contains("play") && !states.Contains("result"), $"{what}: states {string.Join(", ", states)}");
        var log = File.ReadAllText(Path.Combine(Data, "wingfire.log"));
        if (logged != null)
        {
            // Asks for exactly one, so a warning that is repeated fails just as a missing one
            // does. Cases with null skip only this check.
            Assert.Equal(1, Occurrences(log, logged));
        }

        Assert.DoesNotContain("Error:", log, StringComparison.Ordinal);

        // The next start is quiet; energy spent at the least int stays there instead of wrapping.
        var (again, quiet, _) = Run(1);
        Assert.Equal(0, again);
        // Ignoring case, "save" matches both kinds of message in the table: "The saved plane..."
        // and "Your save was damaged...".
        Assert.DoesNotContain("save", quiet, StringComparison.OrdinalIgnoreCase);
        if (what == "least energy")
        {
            Assert.Equal(int.MinValue, ReadInt("energy"));
        }
    }

    /// <summary>
    /// Plays mission 1 inside the test process with a fixed seed. Output and errors go to one
    /// writer, so a failure message shows both. The report is read after the run, so a run that
    /// writes none fails here if no earlier report is there.
    /// </summary>
    private (int Code, string Output, JsonElement Report) Run(int frames)
    {
        var report = temp.File("report.json");
        var output = new StringWriter();
        var code = HostProgram.Run(["--headless", "--mission", "1", "--autoplay", "--seed", "16", "--max-frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Data, "--report", report], output, output);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // The clone outlives the JsonDocument, which is disposed on return; the bare RootElement
        // would be unusable for the caller.
        return (code, output.ToString(), json.RootElement.Clone());
    }

    private int ReadInt(string key) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(Data, "settings.json")))!["values"]![key]!["int"]!.GetValue<int>();

    /// <summary>
    /// Swaps the whole entry for one with a single typed value: Set(d, "player1lv", "int", 99)
    /// leaves {"int":99} under values/player1lv. The type is only a property name, so "float" can
    /// hold the text "NaN".
    /// </summary>
    private static void Set(string data, string key, string type, JsonNode value)
    {
        var file = Path.Combine(data, "settings.json");
        var root = JsonNode.Parse(File.ReadAllText(file))!;
        root["values"]![key] = new JsonObject { [type] = value };
        File.WriteAllText(file, root.ToJsonString());
    }

    /// <summary>
    /// Puts a folder where the game expects a file. The file has to go first, since a folder cannot
    /// be created under a name that a file holds.
    /// </summary>
    private static void Replace(string data, string name)
    {
        var path = Path.Combine(data, name);
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        Directory.CreateDirectory(path);
    }

    /// <summary>
    /// Counts matches that do not overlap, going on behind each one found. The part must not be
    /// empty, or the search would stay at the same place.
    /// </summary>
    private static int Occurrences(string text, string part)
    {
        var n = 0;
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
        {
            n++;
        }

        return n;
    }
}
