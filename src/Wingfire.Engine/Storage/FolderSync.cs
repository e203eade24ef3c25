using System.Runtime.InteropServices;

namespace Wingfire.Engine.Storage;

/// <summary>
/// Forces a folder's entries (a rename just made in it) to disk, as databases do after replacing
/// a file: without it a power cut can undo the rename even though the file's bytes were synced.
/// On Unix this is fsync on a handle of the folder itself; Windows has no such call for a folder
/// and its file system journals renames, so there it does nothing.
/// </summary>
internal static class FolderSync
{
    private static readonly bool Supported = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();
    private static bool unavailable;

    /// <summary>
    /// Best effort: a file system that cannot sync a folder (some network and FUSE mounts refuse)
    /// or a missing libc leaves the rename to the system's own timing; the save itself stands.
    /// </summary>
    public static void Flush(string folder)
    {
        if (!Supported || unavailable)
        {
            return;
        }

        try
        {
            var fd = Native.open(folder, 0 /* O_RDONLY */);
            if (fd < 0)
            {
                return;
            }

            _ = Native.fsync(fd);
            _ = Native.close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int close(int fd);
    }
}
