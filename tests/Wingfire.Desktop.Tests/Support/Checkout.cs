namespace Wingfire.Desktop.Tests.Support;

/// <summary>The repository the tests were built from, found upwards from the test assembly.</summary>
internal static class Checkout
{
    public static string Root { get; } = Find();

    public static string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Wingfire.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"No checkout (Wingfire.slnx) above {AppContext.BaseDirectory}.");
    }
}

/// <summary>A fact about the Linux x64 build or its shell scripts: skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || System.Runtime.InteropServices.RuntimeInformation.OSArchitecture != System.Runtime.InteropServices.Architecture.X64)
        {
            Skip = "the published linux-x64 build and the install scripts are checked on Linux x64";
        }
    }
}
