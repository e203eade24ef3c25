using System.Runtime.InteropServices;

namespace Wingfire.Desktop.Art;

/// <summary>
/// Gives the C heap's free memory back to the system after a burst of native work (Skia's
/// rasteriser allocates and frees a lot while drawing large pictures): glibc keeps freed blocks
/// in each thread's arena for reuse, and a game that makes its art once would hold them for the
/// whole run. Elsewhere (Windows, macOS, musl) there is no such call, or nothing to do.
/// </summary>
internal static class NativeHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int malloc_trim(nuint pad);
}
