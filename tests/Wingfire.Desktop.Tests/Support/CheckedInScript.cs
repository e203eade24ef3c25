using System.Text.Json;

namespace Wingfire.Desktop.Tests.Support;

/// <summary>
/// A checked-in UI script (tests/scripts) played through the real window, 720 x 1280, on a fresh
/// data folder under its own virtual display: what it leaves for the test to check.
/// </summary>
internal sealed class CheckedInScript : IDisposable
{
    private readonly TempFolder temp = new();

    private CheckedInScript()
    {
    }

    /// <summary>The values of the save it left ("key" → {"int": ...}).</summary>
    public JsonElement Save { get; private set; }

    /// <summary>The scenes the run report lists, in order.</summary>
    public IReadOnlyList<string?> Scenes { get; private set; } = [];

    /// <summary>The last drawn frame.</summary>
    public string Screenshot => temp.File("end.png");

    /// <summary>Plays tests/scripts/<paramref name="file"/> with <paramref name="seed"/>; fails unless it ran to its end.</summary>
    public static CheckedInScript Play(string file, int seed)
    {
        var played = new CheckedInScript();
        var temp = played.temp;
        using var display = VirtualDisplay.Open();
        var data = temp.File("data");
        var report = temp.File("report.json");
        var args = new[]
        {
            "--window", "720x1280", "--render-height", "1280", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data,
            "--script", Checkout.PathOf("tests", "scripts", file), "--screenshot", played.Screenshot, "--report", report,
        };
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Display,
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["ALSOFT_DRIVERS"] = "null",
        };

        var run = HostProcess.Run(args, env, TimeSpan.FromMinutes(4));

        Assert.False(run.TimedOut, "the script did not end: " + run.All);
        Assert.True(run.ExitCode == 0, run.All);
        played.Save = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json"))).RootElement.GetProperty("values").Clone();
        var scenes = JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("scenes");
        played.Scenes = [.. scenes.EnumerateArray().Select(s => s.GetProperty("scene").GetString())];
        return played;
    }

    /// <summary>An integer of the save.</summary>
    public int Int(string key) => Save.GetProperty(key).GetProperty("int").GetInt32();

    public void Dispose() => temp.Dispose();
}
