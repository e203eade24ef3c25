using System.Globalization;
using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace Wingfire.Desktop.Art;

/// <summary>
/// What an art file must be before it is drawn: well-formed XML whose root is an &lt;svg&gt;
/// element in the SVG namespace, with an area (a viewBox, or a width and height, above zero) and
/// at least one shape outside its definitions. The SVG library accepts much less strict files and
/// then draws nothing, or fails with an unhelpful message, so these are checked first.
/// </summary>
internal static class SvgCheck
{
    public const string Namespace = "http://www.w3.org/2000/svg";

    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        // An SVG 1.1 file may carry a DOCTYPE; it is skipped, never fetched or expanded.
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        IgnoreComments = true,
    };

    // Elements that paint something.
    private static readonly HashSet<string> Shapes = new(StringComparer.Ordinal)
    {
        "path", "rect", "circle", "ellipse", "line", "polyline", "polygon", "text", "image", "use",
    };

    // Containers whose content is only drawn when something else refers to it.
    private static readonly HashSet<string> NotDrawn = new(StringComparer.Ordinal)
    {
        "defs", "symbol", "clipPath", "mask", "pattern", "marker", "linearGradient", "radialGradient", "filter", "title", "desc", "metadata", "style",
    };

    /// <summary>Null when the file may be handed to the SVG library; otherwise what is wrong, as the end of a sentence about the file.</summary>
    public static string? Problem(byte[] svg)
    {
        if (LooksLikeHtml(svg))
        {
            return "is an HTML page, not an SVG picture";
        }

        XElement root;
        try
        {
            using var stream = new MemoryStream(svg, writable: false);
            using var reader = XmlReader.Create(stream, ReaderSettings);
            root = XDocument.Load(reader).Root!;
        }
        catch (XmlException e)
        {
            return "is not well-formed XML (" + e.Message.TrimEnd('.') + ")";
        }

        if (root.Name.LocalName != "svg")
        {
            return $"is not an SVG picture: its first element is <{root.Name.LocalName}>, not <svg>";
        }

        if (root.Name.NamespaceName != Namespace)
        {
            return $"has an <svg> element without xmlns=\"{Namespace}\"; add it so that the picture is read as SVG";
        }

        if (SizeProblem(root) is { } size)
        {
            return size;
        }

        return DrawsSomething(root) ? null : "draws nothing: it has no shape (path, rect, circle, text...) outside its definitions";
    }

    private static bool LooksLikeHtml(byte[] svg)
    {
        var head = Encoding.UTF8.GetString(svg, 0, Math.Min(svg.Length, 256)).TrimStart('\uFEFF', ' ', '\t', '\r', '\n');
        return head.StartsWith("<!DOCTYPE html", StringComparison.OrdinalIgnoreCase)
            || head.StartsWith("<html", StringComparison.OrdinalIgnoreCase);
    }

    private static string? SizeProblem(XElement root)
    {
        var box = (string?)root.Attribute("viewBox");
        var width = Length(root, "width");
        var height = Length(root, "height");
        if (width is <= 0f || height is <= 0f)
        {
            return "has a width or height of zero; give it a positive size";
        }

        if (box != null)
        {
            var parts = box.Split([' ', ',', '\t', '\r', '\n'], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 4
                || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var w)
                || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var h))
            {
                return $"has a viewBox \"{box}\" that is not four numbers (x y width height)";
            }

            return w > 0f && h > 0f && float.IsFinite(w) && float.IsFinite(h)
                ? null
                : $"has a viewBox \"{box}\" without area; its width and height must be above zero";
        }

        return width != null && height != null
            ? null
            : "has no size; give the <svg> element a viewBox such as \"0 0 128 128\"";
    }

    // A plain number or one in pixels; null when absent or in a unit that needs a context (%, em).
    private static float? Length(XElement root, string name)
    {
        var text = ((string?)root.Attribute(name))?.Trim();
        if (text == null)
        {
            return null;
        }

        if (text.EndsWith("px", StringComparison.Ordinal))
        {
            text = text[..^2];
        }

        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : null;
    }

    private static bool DrawsSomething(XElement element)
    {
        foreach (var child in element.Elements())
        {
            var name = child.Name.LocalName;
            if (child.Name.NamespaceName != Namespace || NotDrawn.Contains(name))
            {
                continue;
            }

            if (Shapes.Contains(name) || DrawsSomething(child))
            {
                return true;
            }
        }

        return false;
    }
}
