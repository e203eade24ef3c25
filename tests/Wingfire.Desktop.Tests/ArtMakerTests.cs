/*
 * Runs ArtMaker, the child process that draws SVG art into a cache folder, through an ArtLibrary
 * that is handed the maker. The first test follows the working path: a miss drawn by the child, a
 * file it cannot draw, a cache hit, then the end of the process. The second puts broken programs
 * in the maker's place and checks that the library still delivers pictures and that the log gets a
 * single warning. RedBlue, rasterised in the test's own process, is the reference for the pixels,
 * and AssertEnds looks in /proc to see that the child is gone.
 */
using Wingfire.Desktop.Art;
using Wingfire.Desktop.Tests.Support;
using Wingfire.Engine.Services;

namespace Wingfire.Desktop.Tests;

/// <summary>The art maker process: pictures drawn into the cache by the game's own executable, and the game drawing them itself whenever the maker cannot.</summary>
public class ArtMakerTests
{
    private static string Fixtures => Path.Combine(AppContext.BaseDirectory, "Fixtures");

    private static byte[] RedBlue => ArtRasterizer.Rasterize(File.ReadAllBytes(Path.Combine(Fixtures, "red-blue.svg")), 20, 10, "red-blue.svg");

    [Fact]
    public void The_maker_draws_into_the_cache_names_a_file_it_cannot_draw_and_ends_with_the_game()
    {
        using var temp = new TempFolder();
        File.WriteAllText(Path.Combine(temp.Path, "bad.svg"), "<svg oops");
        var log = new LockedLog();
        // For gives null when it finds no way to start the executable; throwing here names that
        // cause instead of letting the test go on without a maker.
        var maker = ArtMaker.For(temp.File("cache"), log) ?? throw new InvalidOperationException("no way to start the game's executable");
        var library = new ArtLibrary(Fixtures, new ArtCache(temp.File("cache")), 10f, maker);
        // Two art folders share one maker and one cache folder, so a single process has to serve
        // both libraries.
        var elsewhere = new ArtLibrary(temp.Path, new ArtCache(temp.File("cache")), 10f, maker);

        var pixels = library.Pixels("red-blue.svg", "halves", 20, 10, out var cached).ToPicture();
        // Read while the maker still runs, because AssertEnds needs the id after Dispose.
        var pid = maker.ProcessId;
        var bad = Assert.Throws<ArtException>(() => elsewhere.Pixels("bad.svg", "bad", 8, 8, out _));
        var again = library.Pixels("red-blue.svg", "halves", 20, 10, out var cachedAgain).ToPicture();
        maker.Dispose();

        Assert.False(cached);
        Assert.True(cachedAgain);
        Assert.Equal(RedBlue, pixels);
        Assert.Equal(RedBlue, again);
        Assert.Contains("bad.svg\" is not well-formed XML", bad.Message);
        // Three requests, one of them failing, and still one start: a bad file must not cost the
        // process its life.
        Assert.Equal(1, maker.Started);
        Assert.Empty(Directory.GetFiles(temp.File("cache"), "*.rows", SearchOption.AllDirectories));
        Assert.NotNull(pid);
        AssertEnds(pid.Value);
        // The bad file is reported by the exception alone, so the log holds nothing but Info
        // lines.
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// Three failures: no process at all, a process that exits at once, and one that takes a
    /// request line but never answers. The exec turns the shell itself into the sleep, so the
    /// maker's process id is that of the hanging program. The 0.5 s in the last text is the 500 ms
    /// given to the maker below.
    /// </summary>
    public static TheoryData<string, string[], string> BrokenMakers => new()
    {
        { "/nonexistent/wingfire", [], "could not be started" },
        { "/bin/sh", ["-c", "exit 3"], "failed" },
        { "/bin/sh", ["-c", "read line; exec sleep 60"], "gave no answer in 0.5 s" },
    };

    [Theory]
    [MemberData(nameof(BrokenMakers))]
    public void A_maker_that_cannot_start_dies_or_hangs_is_said_once_and_the_game_draws_the_pictures_itself(string program, string[] arguments, string said)
    {
        // The rows need /bin/sh and AssertEnds needs /proc.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var temp = new TempFolder();
        var log = new LockedLog();
        using var maker = new ArtMaker(temp.File("cache"), (program, arguments), log, answerMilliseconds: 500);
        var library = new ArtLibrary(Fixtures, new ArtCache(temp.File("cache")), 10f, maker);

        maker.Prestart();
        var pid = maker.ProcessId;
        var first = library.Pixels("red-blue.svg", "halves", 20, 10, out _).ToPicture();
        // Another size, so the first picture's cache entry cannot answer and the library has to
        // draw once more after the failure.
        var second = library.Pixels("red-blue.svg", "halves", 10, 5, out _).ToPicture();

        Assert.Equal(RedBlue, first);
        Assert.Equal(10 * 5 * 4, second.Length);
        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(said, warning.Message);
        Assert.EndsWith("pictures are made in the game's process", warning.Message);
        // A program that is missing never counts as started; the others count once, so the second
        // picture must not start the maker again.
        Assert.Equal(program.StartsWith("/nonexistent", StringComparison.Ordinal) ? 0 : 1, maker.Started);
        if (pid != null)
        {
            // The maker is not disposed until the method ends, so the child must already have been
            // ended by the failure itself.
            AssertEnds(pid.Value);
        }
    }

    // Gone, not left a zombie: the process's entry disappears once it has been waited for.
    private static void AssertEnds(int pid)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (Directory.Exists($"/proc/{pid}") && DateTime.UtcNow < until)
        {
            Thread.Sleep(50);
        }

        Assert.False(Directory.Exists($"/proc/{pid}"), $"process {pid} is still there");
    }

    private sealed class LockedLog : ILog
    {
        private readonly List<(LogLevel Level, string Message)> lines = [];

        public List<(LogLevel Level, string Message)> Lines
        {
            get
            {
                lock (lines)
                {
                    // A copy made under the lock, so that assertions can walk it while another
                    // thread writes.
                    return [.. lines];
                }
            }
        }

        public void Write(LogLevel level, string message)
        {
            lock (lines)
            {
                lines.Add((level, message));
            }
        }
    }
}
