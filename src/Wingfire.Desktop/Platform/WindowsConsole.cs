using System.Runtime.InteropServices;

namespace Wingfire.Desktop.Platform;

/// <summary>
/// The published Windows build is a windowed program, so no console window opens beside the
/// game. Started from a console (--version, --help, a headless run), it prints to that console.
/// </summary>
internal static class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows())
        {
            // Fails harmlessly when there is no parent console or one is already attached.
            AttachConsole(ParentProcess);
        }
    }

    [DllImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);
}
