using Wingfire.Desktop.Hosting;

namespace Wingfire.Desktop;

internal static class Program
{
    private static int Main(string[] args) => HostProgram.Run(args, Console.Out, Console.Error);
}
