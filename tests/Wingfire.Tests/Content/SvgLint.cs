/*
 * Checks one sprite's art on disk: the file must exist, have an svg root in the SVG namespace, and
 * carry a viewBox whose width and height equal the sprite's size times ViewMetrics.PixelsPerUnit
 * to within half a pixel.
 */
using System.Globalization;
using System.Xml.Linq;
using Wingfire.Content;
using Wingfire.Content.Data;
using Wingfire.Engine.Rendering;

namespace Wingfire.Tests.ContentArt;

/// <summary>What every sprite's art must be: an SVG file whose viewBox is the sprite's size on the canvas.</summary>
internal static class SvgLint
{
    public static void AssertArtMatches(string path, Sprite sprite)
    {
        var file = ContentFolder.PathOf(sprite.Source);
        Assert.True(File.Exists(file), $"{path}: {file} is missing");
        var root = XDocument.Load(file).Root!;
        Assert.Equal("svg", root.Name.LocalName);
        Assert.Equal("http://www.w3.org/2000/svg", root.Name.NamespaceName);
        var box = root.Attribute("viewBox")?.Value;
        Assert.False(box == null, $"{path}: no viewBox");
        // Only spaces separate the numbers, so "0,0,64,64" stays one part and fails the count of
        // four. The first two numbers, the origin, must be there but are not compared.
        var parts = box!.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4, parts.Length);
        var width = float.Parse(parts[2], CultureInfo.InvariantCulture);
        var height = float.Parse(parts[3], CultureInfo.InvariantCulture);
        Assert.True(
            MathF.Abs(width - (sprite.Size.X * ViewMetrics.PixelsPerUnit)) < 0.5f && MathF.Abs(height - (sprite.Size.Y * ViewMetrics.PixelsPerUnit)) < 0.5f,
            $"{path}: viewBox {box} is not the sprite's {sprite.Size * ViewMetrics.PixelsPerUnit} px");
    }
}
