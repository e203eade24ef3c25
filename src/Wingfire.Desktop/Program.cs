/*
 * Runs the host and returns its result as the exit code.
 */
using Wingfire.Desktop.Hosting;
using Wingfire.Desktop.Platform;

namespace Wingfire.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Must precede the first Console.Out read, which fixes its stream.
        WindowsConsole.AttachToParent();
        return HostProgram.Run(args, Console.Out, Console.Error);
    }
}
