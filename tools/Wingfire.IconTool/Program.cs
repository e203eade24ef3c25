namespace Wingfire.IconTool;

/// <summary>
/// Rasterises the game's icon (src/Wingfire.Desktop/Icon/wingfire.svg) into the files each
/// platform wants, beside the SVG: the Linux hicolor PNG sizes, the Windows .ico, the macOS
/// .icns and the bitmap the window shows. Run it after changing the SVG:
/// <c>dotnet run --project tools/Wingfire.IconTool</c>.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 1 || (args.Length == 1 && args[0].StartsWith('-')))
        {
            Console.Error.WriteLine("Usage: dotnet run --project tools/Wingfire.IconTool [ICON-FOLDER]");
            Console.Error.WriteLine("ICON-FOLDER defaults to src/Wingfire.Desktop/Icon of the checkout around the current folder.");
            return 2;
        }

        var folder = args.Length == 1 ? Path.GetFullPath(args[0]) : DefaultFolder();
        if (folder == null || !File.Exists(Path.Combine(folder, IconSet.SourceFile)))
        {
            Console.Error.WriteLine($"No {IconSet.SourceFile} found{(folder == null ? " (run this inside the checkout or name the icon folder)" : $" in {folder}")}.");
            return 2;
        }

        var svg = File.ReadAllBytes(Path.Combine(folder, IconSet.SourceFile));
        foreach (var (relative, bytes) in IconSet.Render(svg))
        {
            var path = Path.Combine(folder, relative.Replace('/', Path.DirectorySeparatorChar));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            Console.WriteLine($"{relative} ({bytes.Length:N0} bytes)");
        }

        return 0;
    }

    private static string? DefaultFolder()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Wingfire.slnx")))
            {
                return Path.Combine(dir.FullName, "src", "Wingfire.Desktop", "Icon");
            }
        }

        return null;
    }
}
