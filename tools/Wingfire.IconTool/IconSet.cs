using System.Security.Cryptography;
using System.Text;
using Wingfire.Desktop.Art;

namespace Wingfire.IconTool;

/// <summary>Which pictures each platform gets from the one SVG, and in which files.</summary>
internal static class IconSet
{
    public const string SourceFile = "wingfire.svg";

    /// <summary>Records which SVG the files were made from, so a test can tell when they are stale.</summary>
    public const string StampFile = "rendered-from.sha256";

    /// <summary>The sizes of the freedesktop hicolor theme that desktops look up.</summary>
    public static readonly int[] HicolorSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes Windows picks from for title bars, the taskbar, Explorer and shortcuts.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The icns entries of a macOS bundle icon (PNG-coded, 16 to 512 at 1x and 2x).</summary>
    public static readonly (string Type, int Size)[] IcnsEntries =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512), ("ic10", 1024),
    ];

    /// <summary>The window icon that MonoGame hands to SDL at window creation.</summary>
    public const int WindowSize = 128;

    public static IEnumerable<(string RelativePath, byte[] Bytes)> Render(byte[] svg)
    {
        var pictures = new Dictionary<int, byte[]>();
        byte[] Png(int size)
        {
            if (!pictures.TryGetValue(size, out var png))
            {
                png = IconEncoding.Png(ArtRasterizer.Rasterize(svg, size, size, SourceFile), size);
                pictures[size] = png;
            }

            return png;
        }

        foreach (var size in HicolorSizes)
        {
            yield return ($"hicolor/{size}x{size}/apps/wingfire.png", Png(size));
        }

        yield return ("wingfire.ico", IconEncoding.Ico(IcoSizes.Select(s => (s, Png(s)))));
        yield return ("wingfire.icns", IconEncoding.Icns(IcnsEntries.Select(e => (e.Type, Png(e.Size)))));
        yield return ("wingfire-window.bmp", IconEncoding.Bmp(ArtRasterizer.Rasterize(svg, WindowSize, WindowSize, SourceFile), WindowSize));
        yield return (StampFile, Encoding.ASCII.GetBytes($"{Stamp(svg)}  {SourceFile}\n"));
    }

    /// <summary>SHA-256 of the SVG with line ends normalised, so a checkout with CRLF gives the same stamp.</summary>
    public static string Stamp(byte[] svg)
    {
        var text = Encoding.UTF8.GetString(svg).Replace("\r", "", StringComparison.Ordinal);
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
    }
}
