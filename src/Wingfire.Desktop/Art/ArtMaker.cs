using System.Diagnostics;
using System.Globalization;
using Wingfire.Engine.Services;

namespace Wingfire.Desktop.Art;

/// <summary>
/// Rasterises pictures into the art cache in a process of its own: the game's executable started
/// with <see cref="ArtMakerProcess.Option"/>. The game's process then only reads the cache, so it
/// never loads Skia and the SVG reader, nor keeps the native heap and the garbage that reading and
/// drawing large SVGs leave (together some 30 MB of a window's memory on a first run), and the
/// rasteriser's collections never pause the game. The maker is started on the first picture the
/// cache does not have and ends once it has had nothing to do for a few seconds, giving all its
/// memory back. Without it (no cache folder, the executable not found, the process failing) the
/// caller makes the picture itself. Safe to use from several threads.
/// </summary>
internal sealed class ArtMaker : IDisposable
{
    /// <summary>The maker ends after this long without a picture to make.</summary>
    public const int IdleMilliseconds = 3000;

    /// <summary>A maker that has not answered a picture in this long is taken for hung (the largest take well under a second).</summary>
    public const int AnswerMilliseconds = 30_000;

    private readonly string cacheRoot;
    private readonly (string File, string[] Arguments) command;
    private readonly ILog log;
    private readonly int answerMilliseconds;
    private readonly Lock gate = new();
    private readonly Dictionary<int, TaskCompletionSource<Answer?>> pending = [];
    private readonly Timer idle;
    private Process? process;
    private int nextId;
    private long lastUse;
    private bool broken;
    private bool disposed;

    /// <summary>A maker started as <paramref name="command"/> followed by the option and the cache folder.</summary>
    internal ArtMaker(string cacheRoot, (string File, string[] Arguments) command, ILog log, int answerMilliseconds = AnswerMilliseconds)
    {
        this.cacheRoot = cacheRoot;
        this.command = command;
        this.log = log;
        this.answerMilliseconds = answerMilliseconds;
        idle = new Timer(_ => EndIfIdle(), null, IdleMilliseconds, IdleMilliseconds);
    }

    /// <summary>Processes started so far (a maker that ended when idle starts again when needed).</summary>
    public int Started { get; private set; }

    /// <summary>True once the game has let go of the maker (it is closing): nothing more is made.</summary>
    public bool Closed
    {
        get
        {
            lock (gate)
            {
                return disposed;
            }
        }
    }

    /// <summary>The running maker's process id, or null when none runs.</summary>
    public int? ProcessId
    {
        get
        {
            lock (gate)
            {
                return process?.Id;
            }
        }
    }

    /// <summary>A maker writing into the cache under <paramref name="cacheRoot"/>; null when there is no cache to write, or no way to start the game's executable.</summary>
    public static ArtMaker? For(string? cacheRoot, ILog log) =>
        cacheRoot != null && Hosting.GameExecutable.Command() is { } command ? new ArtMaker(cacheRoot, command, log) : null;

    /// <summary>
    /// Starts the maker now rather than at the first picture the cache lacks, so that its start
    /// overlaps the window's: worth it when the cache is empty (a first run).
    /// </summary>
    public void Prestart()
    {
        lock (gate)
        {
            if (!broken && !disposed && process == null && StartLocked())
            {
                lastUse = Environment.TickCount64;
            }
        }
    }

    /// <summary>
    /// Has the maker put the SVG at <paramref name="svgPath"/>, drawn at the given size, into the
    /// cache. True when the maker answered: then <paramref name="problem"/> is null when the
    /// picture is in the cache, or says why the file cannot be drawn; when
    /// <paramref name="wantRows"/> and it drew the picture, <paramref name="rows"/> names the file
    /// of its uncompressed rows, the caller's to read and delete (see <see cref="ArtCache.TakeRows"/>).
    /// False when the maker is not available; the caller makes the picture itself.
    /// </summary>
    public bool TryMake(string svgPath, int width, int height, bool wantRows, out string? problem, out string? rows)
    {
        rows = null;
        problem = null;
        TaskCompletionSource<Answer?> answer;
        lock (gate)
        {
            // A request is one tab-separated line: a path that would break it is drawn here.
            if (broken || disposed || svgPath.AsSpan().IndexOfAny('\t', '\n', '\r') >= 0 || (process == null && !StartLocked()))
            {
                return false;
            }

            var id = nextId++;
            answer = new TaskCompletionSource<Answer?>(TaskCreationOptions.RunContinuationsAsynchronously);
            pending[id] = answer;
            lastUse = Environment.TickCount64;
            try
            {
                process!.StandardInput.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{id}\t{width}\t{height}\t{(wantRows ? ArtMakerProcess.PixelsMode : ArtMakerProcess.CacheMode)}\t{svgPath}"));
                process.StandardInput.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
            {
                pending.Remove(id);
                FailLocked(process!, "its input was closed (" + e.Message + ")");
                return false;
            }
        }

        if (!answer.Task.Wait(answerMilliseconds))
        {
            lock (gate)
            {
                if (process != null)
                {
                    FailLocked(process, string.Create(CultureInfo.InvariantCulture, $"it gave no answer in {answerMilliseconds / 1000.0:0.#} s"));
                }
            }
        }

        if ((answer.Task.IsCompleted ? answer.Task.Result : null) is not { } reply)
        {
            return false;
        }

        problem = reply.Problem;
        rows = reply.Rows;
        return true;
    }

    public void Dispose()
    {
        Process? running;
        lock (gate)
        {
            disposed = true;
            running = process;
            process = null;
        }

        idle.Dispose();
        if (running != null)
        {
            End(running, 5000);
        }
    }

    private bool StartLocked()
    {
        var start = new ProcessStartInfo(command.File)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in command.Arguments)
        {
            start.ArgumentList.Add(a);
        }

        start.ArgumentList.Add(ArtMakerProcess.Option);
        start.ArgumentList.Add(cacheRoot);
        Process? started;
        try
        {
            started = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            broken = true;
            log.Write(LogLevel.Warning, $"the art maker could not be started ({e.Message}); pictures are made in the game's process");
            return false;
        }

        if (started == null)
        {
            broken = true;
            return false;
        }

        started.StandardInput.NewLine = "\n";
        started.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrWhiteSpace(e.Data))
            {
                log.Write(LogLevel.Warning, "art maker: " + e.Data);
            }
        };
        started.BeginErrorReadLine();
        process = started;
        Started++;
        var reader = new Thread(() => ReadReplies(started)) { IsBackground = true, Name = "art maker replies" };
        reader.Start();
        return true;
    }

    private void ReadReplies(Process from)
    {
        try
        {
            while (from.StandardOutput.ReadLine() is { } line)
            {
                var parts = line.Split('\t', 3);
                if (parts[0] == "exit")
                {
                    log.Write(LogLevel.Info, $"art maker made {(parts.Length > 1 ? parts[1] : "?")} picture(s) and ended; it held at most {(parts.Length > 2 && long.TryParse(parts[2], CultureInfo.InvariantCulture, out var kb) ? kb / 1024 : 0)} MB");
                    continue;
                }

                if (!int.TryParse(parts[0], CultureInfo.InvariantCulture, out var id))
                {
                    continue;
                }

                TaskCompletionSource<Answer?>? answer;
                lock (gate)
                {
                    pending.Remove(id, out answer);
                    lastUse = Environment.TickCount64;
                }

                answer?.SetResult(parts.Length > 1 && parts[1] == "ok"
                    ? new Answer(null, parts.Length > 2 ? parts[2] : null)
                    : new Answer(parts.Length > 2 ? parts[2] : "the art maker could not draw it", null));
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
        }

        lock (gate)
        {
            if (process == from)
            {
                FailLocked(from, "it stopped");
            }
            else if (process == null)
            {
                // Ended (idle, or the game closing) with nothing or only the game's last requests open.
                FailPendingLocked();
            }
        }

        from.Dispose();
    }

    private void FailPendingLocked()
    {
        foreach (var (_, answer) in pending)
        {
            answer.TrySetResult(null);
        }

        pending.Clear();
    }

    // A maker that fails is not started again: the rest of the run makes its pictures itself.
    private void FailLocked(Process from, string why)
    {
        if (!disposed)
        {
            broken = true;
            log.Write(LogLevel.Warning, $"the art maker failed ({why}); pictures are made in the game's process");
        }

        if (process == from)
        {
            process = null;
        }

        FailPendingLocked();
        _ = Task.Run(() => End(from, 0));
    }

    private void EndIfIdle()
    {
        Process? ending;
        lock (gate)
        {
            if (process == null || pending.Count > 0 || Environment.TickCount64 - lastUse < IdleMilliseconds)
            {
                return;
            }

            ending = process;
            process = null;
        }

        End(ending, 5000);
    }

    // Closing its input ends the maker once it has answered what it was given (its reply reader
    // then lets go of the process); one that failed, or takes longer than that, is killed.
    private static void End(Process maker, int patienceMilliseconds)
    {
        try
        {
            maker.StandardInput.Close();
            if (!maker.WaitForExit(patienceMilliseconds))
            {
                maker.Kill();
            }
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ObjectDisposedException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
        }
    }

    // What the maker said of one picture: why it cannot be drawn, or where its rows were handed over.
    private sealed record Answer(string? Problem, string? Rows);
}
