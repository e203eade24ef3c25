using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Wingfire.Engine.Ui;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Wingfire.Desktop.Drawing;

/// <summary>
/// Sets texts with FontStashSharp in the Inter face (carried inside the Myra package). Glyphs are
/// made at the render target's resolution (canvas size × target scale) and drawn back at canvas
/// size, so text stays sharp at 720 and 1080 pixels wide. Layouts are cached per text and
/// dropped when a text has not been drawn for a while.
/// </summary>
internal sealed class TextDrawer : IDisposable
{
    public const string FontResource = "Myra.Resources.Inter-Regular.ttf";

    private const int ForgetAfterFrames = 600;

    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly byte[] face = LoadInter();
    private readonly Dictionary<object, TextLayout> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> forget = [];
    private FontSystem fonts;
    private float targetScale;
    private long frame;

    /// <param name="targetScale">Picture pixels per canvas pixel.</param>
    public TextDrawer(float targetScale)
    {
        this.targetScale = targetScale;
        fonts = NewFonts(face);
    }

    /// <summary>
    /// Makes glyphs for another picture size from now on; the glyphs made for the old one go
    /// with their textures.
    /// </summary>
    public void Rescale(float scale)
    {
        if (scale == targetScale)
        {
            return;
        }

        fonts.Dispose();
        fonts = NewFonts(face);
        targetScale = scale;
        layouts.Clear();
    }

    /// <summary>The Inter face as stored in the Myra assembly.</summary>
    public static byte[] LoadInter()
    {
        using var stream = typeof(Myra.MyraEnvironment).Assembly.GetManifestResourceStream(FontResource)
            ?? throw new InvalidOperationException($"The font \"{FontResource}\" is missing from the Myra package.");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>Call once per drawn frame: forgets the layouts of texts no longer drawn.</summary>
    public void NextFrame()
    {
        frame++;
        if (frame % 120 != 0)
        {
            return;
        }

        foreach (var (key, layout) in layouts)
        {
            if (frame - layout.LastUsedFrame > ForgetAfterFrames)
            {
                forget.Add(key);
            }
        }

        foreach (var key in forget)
        {
            layouts.Remove(key);
        }

        forget.Clear();
    }

    public void Draw(QuadBatch batch, UiText text, CanvasBox box, float alphaScale = 1f) =>
        Draw(batch, text, text.Buffer, text.Version, TextLook.Of(text), box, alphaScale);

    /// <summary>Draws <paramref name="buffer"/> in <paramref name="box"/>; <paramref name="key"/> and <paramref name="version"/> say when its layout is stale.</summary>
    public void Draw(QuadBatch batch, object key, StringBuilder buffer, int version, in TextLook look, CanvasBox box, float alphaScale = 1f)
    {
        if (buffer.Length == 0 || look.FontSize <= 0f)
        {
            return;
        }

        var pixels = Math.Max(1, (int)MathF.Round(look.FontSize * targetScale));
        var font = fonts.GetFont(pixels);
        var scale = look.FontSize / pixels;
        if (!layouts.TryGetValue(key, out var layout))
        {
            layout = new TextLayout();
            layouts.Add(key, layout);
        }

        var wrapWidth = box.Width / scale;
        if (!layout.IsCurrent(version, pixels, look.Wrap, wrapWidth))
        {
            layout.Build(font, buffer, version, pixels, look.Wrap, wrapWidth);
        }

        layout.LastUsedFrame = frame;
        var lineHeight = font.LineHeight * scale;
        var blockHeight = layout.LineCount * lineHeight;
        var top = look.VerticalAlign switch
        {
            TextVerticalAlign.Top => box.Top,
            TextVerticalAlign.Bottom => box.Bottom - blockHeight,
            _ => box.Top + ((box.Height - blockHeight) * 0.5f),
        };

        var color = DrawColor.Premultiplied(look.Color, 1f, alphaScale);
        if (look.OutlineWidth > 0f && look.OutlineColor.A > 0f)
        {
            var outline = DrawColor.Premultiplied(look.OutlineColor, 1f, alphaScale);
            foreach (var d in OutlineDirections)
            {
                Lines(batch, font, layout, look, box, top, lineHeight, scale, d * look.OutlineWidth, outline);
            }
        }

        Lines(batch, font, layout, look, box, top, lineHeight, scale, Vector2.Zero, color);
        if (look.Bold)
        {
            // Inter ships in one weight here: a second pass a hair to the right thickens the strokes.
            Lines(batch, font, layout, look, box, top, lineHeight, scale, new Vector2(MathF.Max(1f / targetScale, look.FontSize * 0.035f), 0f), color);
        }
    }

    /// <summary>Width in canvas pixels of a one-line text at a size (for host labels).</summary>
    public float Measure(StringBuilder text, float fontSize)
    {
        var pixels = Math.Max(1, (int)MathF.Round(fontSize * targetScale));
        return fonts.GetFont(pixels).MeasureString(text).X * fontSize / pixels;
    }

    public void Dispose() => fonts.Dispose();

    private static FontSystem NewFonts(byte[] face)
    {
        var fonts = new FontSystem(new FontSystemSettings
        {
            TextureWidth = 512,
            TextureHeight = 512,
            PremultiplyAlpha = true,
            FontResolutionFactor = 1f,
            KernelWidth = 0,
            KernelHeight = 0,
        });
        fonts.AddFont(face);
        return fonts;
    }

    private void Lines(QuadBatch batch, SpriteFontBase font, TextLayout layout, in TextLook look, CanvasBox box, float top, float lineHeight, float scale, Vector2 shift, XnaColor color)
    {
        var scaleVector = new Vector2(scale, scale);
        for (var i = 0; i < layout.LineCount; i++)
        {
            var width = layout.Width(i) * scale;
            var x = look.HorizontalAlign switch
            {
                TextHorizontalAlign.Left => box.Left,
                TextHorizontalAlign.Right => box.Right - width,
                _ => box.Left + ((box.Width - width) * 0.5f),
            };

            // Whole target pixels keep the glyphs crisp.
            var px = (MathF.Round(x * targetScale) / targetScale) + shift.X;
            var py = (MathF.Round((top + (i * lineHeight)) * targetScale) / targetScale) + shift.Y;
            font.DrawText(batch, layout.Line(i), new Vector2(px, py), color, 0f, default, scaleVector);
        }
    }
}
