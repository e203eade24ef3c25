/*
 * Tests a published game folder from the outside: what it contains, whether it plays on its own
 * and whether its scripts install and remove it. xUnit creates one Published fixture for the
 * class, and the tests share the folder it provides, so they must not change it; what they write
 * goes into a TempFolder of their own. Programs are run through HostProcess, and the tests judge
 * them by exit code, output, the JSON report and the files left on disk.
 */
using System.Runtime.Versioning;
using System.Text;
using System.Text.Json;
using Wingfire.Desktop.Tests.Support;
using Wingfire.IconTool;

namespace Wingfire.Desktop.Tests;

/// <summary>
/// The linux-x64 build as a player gets it: published into a folder outside the checkout, run
/// from there, installed with its install script and removed with its uninstall script. CI
/// publishes the real build (ReadyToRun) and names it in WINGFIRE_PUBLISHED_DIR; without it the
/// test publishes one itself, without ReadyToRun to keep it quick.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class PublishedBuildTests : IClassFixture<PublishedBuildTests.Published>
{
    public const string EnvironmentVariable = "WINGFIRE_PUBLISHED_DIR";

    private readonly Published build;

    public PublishedBuildTests(Published build) => this.build = build;

    [LinuxFact]
    public void The_folder_holds_everything_the_game_needs_and_no_path_into_the_checkout()
    {
        var dir = build.Folder;
        Assert.True(File.GetUnixFileMode(Path.Combine(dir, "wingfire")).HasFlag(UnixFileMode.UserExecute), "wingfire is not executable");
        // The scripts, desktop entry and icons are listed too, because installing starts from this
        // folder alone. The icon list grows with IconSet.HicolorSizes.
        string[] needed =
        [
            "content/missions.ini", "content/paths.ini", "libSDL2-2.0.so.0", "libopenal.so", "libSkiaSharp.so",
            "libHarfBuzzSharp.so", "install", "uninstall", "wingfire.desktop", "icons/hicolor/scalable/apps/wingfire.svg",
            .. IconSet.HicolorSizes.Select(s => $"icons/hicolor/{s}x{s}/apps/wingfire.png"),
        ];
        foreach (var file in needed)
        {
            Assert.True(File.Exists(Path.Combine(dir, file)), $"{file} is missing from the published folder");
        }

        var files = Directory.GetFiles(dir, "*", SearchOption.AllDirectories);
        Assert.DoesNotContain(files, f => f.EndsWith(".xml", StringComparison.Ordinal));

        // Unpacked on Windows or macOS, no two files may differ only in case.
        var clash = files.GroupBy(f => f.ToUpperInvariant()).FirstOrDefault(g => g.Count() > 1);
        Assert.True(clash == null, $"files differing only in case: {string.Join(", ", clash ?? Enumerable.Empty<string>())}");

        // The closing slash keeps a sibling folder whose name merely starts like the checkout's
        // from matching.
        var checkout = Encoding.UTF8.GetBytes(Checkout.Root.TrimEnd('/') + "/");
        foreach (var file in files)
        {
            // Searches the raw bytes, so a path embedded in a binary is found as well as one in a
            // text file; -1 means it is absent.
            Assert.True(File.ReadAllBytes(file).AsSpan().IndexOf(checkout) < 0, $"{Path.GetRelativePath(dir, file)} names a path in the checkout");
        }
    }

    [LinuxFact]
    public void The_published_game_plays_a_mission_headless_from_its_own_folder()
    {
        using var temp = new TempFolder();
        var report = temp.File("report.json");
        var run = Play(Path.Combine(build.Folder, "wingfire"), temp, report);

        Assert.True(run.ExitCode == 0, run.All);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        // Equals the --max-frames value that Play passes, so the run went on to its limit instead
        // of stopping early.
        Assert.Equal(180, root.GetProperty("frames").GetInt32());
        Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
        Assert.Contains(root.GetProperty("states").EnumerateArray(), s => s.ToString().Contains("play", StringComparison.Ordinal));
    }

    [LinuxFact]
    public void Install_puts_the_game_the_desktop_entry_and_the_icons_under_the_prefix_and_uninstall_takes_them_away()
    {
        using var temp = new TempFolder();
        // The space shows whether the scripts and the desktop entry quote their paths; the Exec
        // line checked below has the path in quotes.
        var prefix = temp.File("prefix with space");
        // With HOME set to an empty temporary folder, the scripts do not work on the home of
        // whoever runs the tests.
        var home = Directory.CreateDirectory(temp.File("home")).FullName;
        var env = new Dictionary<string, string?> { ["HOME"] = home };
        var install = HostProcess.RunProgram(Path.Combine(build.Folder, "install"), ["--prefix", prefix], env, TimeSpan.FromMinutes(1), temp.Path);
        Assert.True(install.ExitCode == 0, install.All);

        var lib = Path.Combine(prefix, "lib", "wingfire");
        var entry = File.ReadAllLines(Path.Combine(prefix, "share", "applications", "wingfire.desktop"));
        Assert.Contains($"Exec=\"{lib}/wingfire\"", entry);
        Assert.Contains("Icon=wingfire", entry);
        Assert.True(File.Exists(Path.Combine(prefix, "share", "icons", "hicolor", "48x48", "apps", "wingfire.png")));

        // The command on PATH is a link; the game still finds its content beside the real file.
        var version = HostProcess.RunProgram(Path.Combine(prefix, "bin", "wingfire"), ["--version"], env, TimeSpan.FromMinutes(1), temp.Path);
        Assert.Equal($"Wingfire {GameVersion.Number}", version.Output.Trim());
        // Goes through the installed link, so the run fails if the game looks for its content
        // beside the link and not beside its target.
        var played = Play(Path.Combine(prefix, "bin", "wingfire"), temp, temp.File("report.json"));
        Assert.True(played.ExitCode == 0, played.All);

        // Installing again replaces the copy; a foreign folder in the way is left alone.
        Assert.Equal(0, HostProcess.RunProgram(Path.Combine(build.Folder, "install"), ["--prefix", prefix], env, TimeSpan.FromMinutes(1), temp.Path).ExitCode);
        var other = temp.File("other");
        // An existing lib/wingfire that no install made stands for somebody else's folder. This
        // call also uses the --prefix=value form, where the earlier ones pass two arguments.
        Directory.CreateDirectory(Path.Combine(other, "lib", "wingfire"));
        var refused = HostProcess.RunProgram(Path.Combine(build.Folder, "install"), [$"--prefix={other}"], env, TimeSpan.FromMinutes(1), temp.Path);
        Assert.NotEqual(0, refused.ExitCode);
        Assert.Contains("was not installed by this script", refused.Error);

        // Runs the installed copy of the script without a prefix, so it has to work out for itself
        // what to remove.
        var uninstall = HostProcess.RunProgram(Path.Combine(lib, "uninstall"), [], env, TimeSpan.FromMinutes(1), temp.Path);
        Assert.True(uninstall.ExitCode == 0, uninstall.All);
        // Looks for anything that is not a directory, which includes a link whose target is gone.
        // Plain directories may remain under the prefix, apart from the two checked next.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(prefix, "*", SearchOption.AllDirectories), p => !Directory.Exists(p));
        Assert.False(Directory.Exists(lib));
        Assert.False(Directory.Exists(Path.Combine(prefix, "share", "icons", "hicolor", "48x48")));
    }

    /// <summary>
    /// Plays a short, seeded mission without a window. The saved data and the report both go into
    /// the caller's temporary folder, so a second call with the same folder meets the data of the
    /// first.
    /// </summary>
    private static HostProcess.Result Play(string executable, TempFolder temp, string report) =>
        HostProcess.RunProgram(
            executable,
            ["--headless", "--mission", "1", "--stars", "1", "--autoplay", "--seed", "3", "--max-frames", "180", "--data-dir", temp.File("data"), "--report", report],
            new Dictionary<string, string?> { ["WINGFIRE_DATA_DIR"] = null },
            TimeSpan.FromMinutes(2),
            temp.Path);

    /// <summary>The published folder, from CI or published once for these tests into a temporary folder.</summary>
    public sealed class Published : IDisposable
    {
        /// <summary>
        /// Stays null when the folder was given from outside, so Dispose deletes only a folder that
        /// was published here.
        /// </summary>
        private readonly TempFolder? own;
        /// <summary>
        /// Publishing waits until a test first reads Folder, so creating the fixture costs nothing.
        /// Lazy keeps the result for later tests, and a failure too: they get the same exception
        /// without a second publish.
        /// </summary>
        private readonly Lazy<string> folder;

        public Published()
        {
            var given = Environment.GetEnvironmentVariable(EnvironmentVariable);
            if (!string.IsNullOrEmpty(given))
            {
                // A relative path is resolved against the current directory; the programs are
                // later started from another one.
                folder = new Lazy<string>(() => Path.GetFullPath(given));
                return;
            }

            own = new TempFolder();
            folder = new Lazy<string>(() => Publish(own.File("wingfire")));
        }

        public string Folder => folder.Value;

        public void Dispose() => own?.Dispose();

        private static string Publish(string output)
        {
            var run = HostProcess.RunProgram(
                HostProcess.DotnetPath(),
                ["publish", Checkout.PathOf("src", "Wingfire.Desktop"), "-c", "Release", "-r", "linux-x64", "-p:PublishReadyToRun=false", "-o", output, "--nologo"],
                new Dictionary<string, string?>(),
                TimeSpan.FromMinutes(5),
                Path.GetTempPath());
            // Checked inside the Lazy factory, so a failed publish shows up with its output in the
            // tests that ask for the folder.
            Assert.True(run.ExitCode == 0, "dotnet publish failed: " + run.All);
            return output;
        }
    }
}
