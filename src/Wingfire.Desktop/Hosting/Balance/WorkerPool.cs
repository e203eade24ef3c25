using System.Diagnostics;
using System.Text.Json;

namespace Wingfire.Desktop.Hosting.Balance;

/// <summary>
/// Child processes of this executable, each playing runs one at a time (<see cref="TrialWorker"/>):
/// runs are handed to whichever worker is free, so the slow ones do not hold the rest back.
/// </summary>
internal sealed class WorkerPool
{
    private readonly int workers;

    public WorkerPool(int workers) => this.workers = Math.Max(1, workers);

    /// <summary>Plays every spec; results come back in the specs' order. <paramref name="done"/> hears each as it ends.</summary>
    public TrialResult[] Run(IReadOnlyList<TrialSetup> specs, Action<TrialResult> done)
    {
        var results = new TrialResult[specs.Count];
        var next = -1;
        OnWorkers(Math.Min(workers, specs.Count), done, (_, play) =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < specs.Count)
            {
                results[i] = play(specs[i]);
            }
        });
        return results;
    }

    /// <summary>
    /// Plays each lane on a worker of its own, its runs one after another in order (so that one
    /// process sees all of them, as the soak's memory check needs). <paramref name="done"/> hears each run as it ends.
    /// </summary>
    public static TrialResult[][] RunLanes(IReadOnlyList<IReadOnlyList<TrialSetup>> lanes, Action<TrialResult> done)
    {
        var results = new TrialResult[lanes.Count][];
        for (var l = 0; l < lanes.Count; l++)
        {
            results[l] = new TrialResult[lanes[l].Count];
        }

        OnWorkers(lanes.Count, done, (lane, play) =>
        {
            for (var i = 0; i < lanes[lane].Count; i++)
            {
                results[lane][i] = play(lanes[lane][i]);
            }
        });
        return results;
    }

    // One thread per worker process; each body plays runs through its worker, and every result
    // is told to done, one at a time.
    private static void OnWorkers(int count, Action<TrialResult> done, Action<int, Func<TrialSetup, TrialResult>> body)
    {
        var gate = new Lock();
        var threads = new List<Thread>();
        for (var w = 0; w < count; w++)
        {
            var index = w;
            var thread = new Thread(() =>
            {
                using var worker = Worker.Start();
                body(index, spec =>
                {
                    var result = worker.Play(spec);
                    lock (gate)
                    {
                        done(result);
                    }

                    return result;
                });
            })
            {
                IsBackground = true,
                Name = "worker " + index,
            };
            threads.Add(thread);
            thread.Start();
        }

        foreach (var t in threads)
        {
            t.Join();
        }
    }

    /// <summary>One child process and its two pipes.</summary>
    private sealed class Worker : IDisposable
    {
        private readonly Process process;
        private readonly StringWriter errors = new();

        private Worker(Process process)
        {
            this.process = process;
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data != null)
                {
                    lock (errors)
                    {
                        errors.WriteLine(e.Data);
                    }
                }
            };
            process.BeginErrorReadLine();
        }

        public static Worker Start()
        {
            var (program, prefix) = SelfCommand();
            var start = new ProcessStartInfo(program)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in prefix)
            {
                start.ArgumentList.Add(a);
            }

            start.ArgumentList.Add(TrialWorker.Option);
            return new Worker(Process.Start(start) ?? throw new InvalidOperationException($"could not start {program}"));
        }

        public TrialResult Play(TrialSetup spec)
        {
            string? line = null;
            try
            {
                process.StandardInput.WriteLine(JsonSerializer.Serialize(spec, TrialWorker.Json));
                process.StandardInput.Flush();
                line = process.StandardOutput.ReadLine();
            }
            catch (IOException)
            {
                // The worker is gone; said below.
            }

            if (line != null && JsonSerializer.Deserialize<TrialResult>(line, TrialWorker.Json) is { } result)
            {
                return result;
            }

            string said;
            lock (errors)
            {
                said = errors.ToString().Trim();
            }

            return new TrialResult { Spec = spec, Errors = [$"the worker process stopped{(said.Length > 0 ? ": " + said : "")}"] };
        }

        public void Dispose()
        {
            try
            {
                process.StandardInput.Close();
                if (!process.WaitForExit(10_000))
                {
                    process.Kill();
                }
            }
            catch (Exception e) when (e is IOException or InvalidOperationException)
            {
                // Already gone.
            }

            process.Dispose();
        }

        private static (string Program, string[] Prefix) SelfCommand() =>
            GameExecutable.Command() ?? throw new InvalidOperationException("the executable's path is unknown");
    }
}
