using System.Diagnostics;
using System.Text;
using Wingfire.Testing;

namespace Wingfire.Desktop.Tests.Support;

/// <summary>Runs the built Wingfire executable as a child process, time-boxed, and captures what it prints.</summary>
internal static class HostProcess
{
    public sealed record Result(int ExitCode, string Output, string Error, bool TimedOut)
    {
        public string All => Output + Error;
    }

    /// <summary>The host's assembly beside the tests (the project reference copies it here).</summary>
    public static string HostAssembly => Path.Combine(AppContext.BaseDirectory, "wingfire.dll");

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?> environment, TimeSpan timeout) =>
        RunProgram(DotnetPath(), [HostAssembly, .. args], environment, timeout, AppContext.BaseDirectory);

    /// <summary>Runs any program (a published executable, a script, the SDK) the same way.</summary>
    public static Result RunProgram(string program, IEnumerable<string> args, IDictionary<string, string?> environment, TimeSpan timeout, string workingDirectory)
    {
        using var running = StartProgram(program, args, environment, workingDirectory);
        return running.WaitForExit(timeout);
    }

    /// <summary>Starts the host and returns at once, for a test that drives it while it runs.</summary>
    public static Running Start(IEnumerable<string> args, IDictionary<string, string?> environment) =>
        StartProgram(DotnetPath(), [HostAssembly, .. args], environment, AppContext.BaseDirectory);

    /// <summary>The dotnet executable that runs the host's assembly.</summary>
    public static string DotnetPath() => DotnetHost.Path();

    private static Running StartProgram(string program, IEnumerable<string> args, IDictionary<string, string?> environment, string workingDirectory)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory,
        };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (key, value) in environment)
        {
            if (value == null)
            {
                start.Environment.Remove(key);
            }
            else
            {
                start.Environment[key] = value;
            }
        }

        return new Running(start);
    }

    /// <summary>A started host: what it printed so far, and its end (killed if it outlives the test).</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process process;
        private readonly StringBuilder output = new();
        private readonly StringBuilder error = new();

        internal Running(ProcessStartInfo start)
        {
            process = new Process { StartInfo = start };
            process.OutputDataReceived += (_, e) => Append(output, e.Data);
            process.ErrorDataReceived += (_, e) => Append(error, e.Data);
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public bool HasExited => process.HasExited;

        /// <summary>Everything printed so far.</summary>
        public string All
        {
            get
            {
                lock (output)
                {
                    lock (error)
                    {
                        return output.ToString() + error;
                    }
                }
            }
        }

        public Result WaitForExit(TimeSpan timeout)
        {
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                return new Result(-1, Text(output), Text(error), true);
            }

            process.WaitForExit();
            return new Result(process.ExitCode, Text(output), Text(error), false);
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }

            process.Dispose();
        }

        private static void Append(StringBuilder to, string? line)
        {
            if (line != null)
            {
                lock (to)
                {
                    to.AppendLine(line);
                }
            }
        }

        private static string Text(StringBuilder from)
        {
            lock (from)
            {
                return from.ToString();
            }
        }
    }
}
