/*
 * Takes the version from Directory.Build.props in the checkout and compares it with what the game,
 * the assemblies, the --version option and the macOS bundle report. The host is called in this
 * process, with its output caught in writers. The bundle test instead runs the packaging script as
 * a child process on a made-up published folder and reads the Info.plist it produces.
 */
using System.Reflection;
using System.Xml.Linq;
using Wingfire.Desktop.Hosting;
using Wingfire.Desktop.Tests.Support;

namespace Wingfire.Desktop.Tests;

/// <summary>The version is written once (Directory.Build.props) and every place that shows it agrees.</summary>
public class VersionTests
{
    /// <summary>
    /// Single throws when the file has no Version element or more than one, so a second copy of the
    /// version fails the tests too.
    /// </summary>
    private static string Written =>
        XDocument.Load(Checkout.PathOf("Directory.Build.props")).Descendants("Version").Single().Value;

    [Fact]
    public void The_game_the_host_and_the_version_option_show_the_version_written_in_the_repository()
    {
        // Exactly three numbers, such as 1.2.3: a suffix like "-beta" is refused.
        Assert.Matches(@"^\d+\.\d+\.\d+$", Written);
        Assert.Equal(Written, GameVersion.Number);
        Assert.Equal("v" + Written, GameVersion.Label);

        // The executable's own version (the file version Windows shows) and the engine's.
        foreach (var assembly in new[] { typeof(HostProgram).Assembly, typeof(Engine.GameLoop).Assembly })
        {
            // The informational version is compared as a whole string, so anything appended to it,
            // such as "+" and a commit id, fails here.
            Assert.Equal(Written, assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion);
        }

        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(0, HostProgram.Run(["--version"], output, error));
        Assert.Equal($"Wingfire {Written}", output.ToString().Trim());
        Assert.Equal("", error.ToString());
    }

    [Fact]
    public void The_version_option_takes_no_value()
    {
        var error = new StringWriter();
        Assert.Equal(HostProgram.ExitUsage, HostProgram.Run(["--version=2"], new StringWriter(), error));
        Assert.Contains("--version", error.ToString());
    }

    [LinuxFact]
    public void The_macOS_bundle_carries_the_same_version_and_the_icon()
    {
        using var temp = new TempFolder();
        // An empty executable and an empty content folder stand in for a real build, which keeps
        // the test from having to publish one.
        var published = Directory.CreateDirectory(temp.File("published")).FullName;
        File.WriteAllText(Path.Combine(published, "wingfire"), "");
        Directory.CreateDirectory(Path.Combine(published, "content"));

        var run = HostProcess.RunProgram(
            Checkout.PathOf("packaging", "macos", "make-app"),
            ["--published", published, "--out", temp.File("out")],
            new Dictionary<string, string?>(),
            TimeSpan.FromMinutes(2),
            temp.Path);

        // A script that runs out of its two minutes is killed and reports -1, so it fails here as
        // well, with its output as the message.
        Assert.True(run.ExitCode == 0, run.All);
        var contents = temp.File("out/Wingfire.app/Contents");
        var plist = XDocument.Load(Path.Combine(contents, "Info.plist")).Root!.Element("dict")!.Elements().ToList();
        // A plist dict is a flat list in which each key element is followed by its value: a key at
        // index 4 has its value at 5.
        string Value(string key) => (string)plist[plist.FindIndex(e => e.Value == key) + 1];
        Assert.Equal(Written, Value("CFBundleShortVersionString"));
        Assert.Equal(Written, Value("CFBundleVersion"));
        Assert.Equal("wingfire", Value("CFBundleExecutable"));
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", "wingfire")));
        Assert.True(File.Exists(Path.Combine(contents, "Resources", Value("CFBundleIconFile"))));
        // The script must leave the program executable for its owner. The check for Linux comes
        // first because GetUnixFileMode is not supported on Windows.
        Assert.True(!OperatingSystem.IsLinux() || File.GetUnixFileMode(Path.Combine(contents, "MacOS", "wingfire")).HasFlag(UnixFileMode.UserExecute));
    }
}
