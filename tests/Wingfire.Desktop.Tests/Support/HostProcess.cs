using System.Diagnostics;
using System.Text;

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

        using var process = new Process { StartInfo = start };
        var output = new StringBuilder();
        var error = new StringBuilder();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (output)
                {
                    output.AppendLine(e.Data);
                }
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (error)
                {
                    error.AppendLine(e.Data);
                }
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new Result(-1, output.ToString(), error.ToString(), true);
        }

        process.WaitForExit();
        return new Result(process.ExitCode, output.ToString(), error.ToString(), false);
    }

    public static string DotnetPath()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }

        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
