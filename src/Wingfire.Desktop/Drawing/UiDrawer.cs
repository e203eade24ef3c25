using Microsoft.Xna.Framework;
using Wingfire.Desktop.Art;
using Wingfire.Engine;
using Wingfire.Engine.Ui;
using NVector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Wingfire.Desktop.Drawing;

/// <summary>
/// Draws the UI canvases over the world, in the order the UI system lists them: images (with
/// their fill), then texts, clipped by the scissor rectangle of scroll views. Button images show
/// the button's state: lit up under the mouse pointer, darker while pressed, greyed and faded
/// when disabled; the menu focus is a frame around its button (<see cref="FocusRing"/>).
/// </summary>
internal sealed class UiDrawer
{
    private const float PressedShade = 0.72f;
    private const float DisabledShade = 0.55f;
    private const float DisabledAlpha = 0.6f;

    // A hovered image is drawn a second time with this share of its colour added (no alpha: the
    // blend adds it), so it lights up in its own shape.
    private const float HoverGlow = 0.3f;

    private readonly TextDrawer text;
    private readonly Screen canvas;
    private readonly Dictionary<UiImage, ButtonVisualState> buttonLooks = new(ReferenceEqualityComparer.Instance);
    private readonly NVector2[] fan = new NVector2[8];

    /// <summary>Draws with <paramref name="atlas"/>'s pictures into a picture of <paramref name="pictureScale"/> pixels per canvas pixel.</summary>
    public UiDrawer(SpriteAtlas atlas, TextDrawer text, Screen canvas, float pictureScale)
    {
        Atlas = atlas;
        this.text = text;
        this.canvas = canvas;
        PictureScale = pictureScale;
    }

    /// <summary>The pictures drawn; replaced when the art is made again for another picture size.</summary>
    public SpriteAtlas Atlas { get; set; }

    /// <summary>Picture pixels per canvas pixel of the picture drawn into now (scissor rectangles follow it).</summary>
    public float PictureScale { get; set; }

    /// <summary>Where the picture's top-left corner is on the target drawn into (scissor rectangles are in target pixels).</summary>
    public Point PictureOrigin { get; set; }

    /// <summary>The projection of the UI pass: canvas pixels, y down.</summary>
    public Matrix Projection => Matrix.CreateOrthographicOffCenter(0f, canvas.Width, canvas.Height, 0f, -1f, 1f);

    public void Draw(GameLoop loop, QuadBatch batch)
    {
        var items = loop.Ui.BuildDrawList();
        if (items.Length == 0)
        {
            return;
        }

        buttonLooks.Clear();
        foreach (ref readonly var item in items)
        {
            if (item.Image is { Sprite: { } sprite })
            {
                Atlas.Want(sprite);
            }

            if (item.Button is { } button && button.TargetGraphic is { } graphic && button.VisualState != ButtonVisualState.Normal)
            {
                buttonLooks[graphic] = button.VisualState;
            }
        }

        Atlas.MakeWanted();
        batch.Begin(Projection);
        var clipped = false;
        Rect clip = default;
        foreach (ref readonly var item in items)
        {
            if (item.IsClipped != clipped || (item.IsClipped && item.Clip != clip))
            {
                clipped = item.IsClipped;
                clip = item.Clip;
                batch.SetClip(clipped ? ToTargetPixels(clip) : null);
            }

            var box = CanvasBox.FromScreen(item.ScreenRect, canvas.Height);
            if (item.Image is { } image)
            {
                DrawImage(batch, image, box);
            }

            if (item.Text is { } t)
            {
                text.Draw(batch, t, box);
            }
        }

        if (clipped)
        {
            batch.SetClip(null);
        }

        FocusRing.Draw(loop, batch, Atlas.White, canvas.Height);
        batch.End();
    }

    /// <summary>A clip rect in canvas pixels (origin bottom-left) as a scissor rectangle of target pixels.</summary>
    public Rectangle ToTargetPixels(Rect clip)
    {
        var x0 = (int)MathF.Floor(clip.Min.X * PictureScale);
        var x1 = (int)MathF.Ceiling(clip.Max.X * PictureScale);
        var y0 = (int)MathF.Floor((canvas.Height - clip.Max.Y) * PictureScale);
        var y1 = (int)MathF.Ceiling((canvas.Height - clip.Min.Y) * PictureScale);
        return new Rectangle(PictureOrigin.X + x0, PictureOrigin.Y + y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void DrawImage(QuadBatch batch, UiImage image, CanvasBox box)
    {
        if (box.Width <= 0f || box.Height <= 0f)
        {
            return;
        }

        var shade = 1f;
        var alpha = 1f;
        var hovered = false;
        if (buttonLooks.TryGetValue(image, out var look))
        {
            hovered = look == ButtonVisualState.Hovered;
            shade = look switch
            {
                ButtonVisualState.Pressed => PressedShade,
                ButtonVisualState.Disabled => DisabledShade,
                _ => 1f,
            };
            alpha = look == ButtonVisualState.Disabled ? DisabledAlpha : 1f;
        }

        var color = DrawColor.Premultiplied(image.Color, shade, alpha);
        if (color.A == 0)
        {
            return;
        }

        AtlasRegion region;
        if (image.Sprite is { } sprite)
        {
            if (image.PreserveAspect)
            {
                box = Fit(box, sprite.Size.X / sprite.Size.Y);
            }

            var found = Atlas.GetAtLeast(sprite, box.Width * Atlas.CanvasScale, box.Height * Atlas.CanvasScale);
            if (found == null)
            {
                return;
            }

            region = found;
        }
        else
        {
            region = Atlas.White;
        }

        var amount = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        if (amount <= 0f)
        {
            return;
        }

        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                Part(batch, region, box, 0f, amount, 0f, 1f, color);
                break;
            case FillMethod.Vertical:
                Part(batch, region, box, 0f, 1f, 1f - amount, 1f, color);
                break;
            case FillMethod.Radial360 when amount < 1f:
                Radial(batch, region, box, amount, color);
                break;
            default:
                Part(batch, region, box, 0f, 1f, 0f, 1f, color);
                if (hovered)
                {
                    var glow = DrawColor.Premultiplied(image.Color, HoverGlow, 1f);
                    Part(batch, region, box, 0f, 1f, 0f, 1f, new XnaColor(glow.R, glow.G, glow.B, (byte)0));
                }

                break;
        }
    }

    /// <summary>The part of the image between fractions x0..x1 (from the left) and y0..y1 (from the top).</summary>
    private static void Part(QuadBatch batch, AtlasRegion r, CanvasBox b, float x0, float x1, float y0, float y1, XnaColor color)
    {
        batch.Quad(
            r.Texture,
            At(b, x0, y0), At(b, x1, y0), At(b, x1, y1), At(b, x0, y1),
            Uv(r, x0, y0), Uv(r, x1, y0), Uv(r, x1, y1), Uv(r, x0, y1),
            color);
    }

    private void Radial(QuadBatch batch, AtlasRegion r, CanvasBox b, float amount, XnaColor color)
    {
        var n = RadialFill.Outline(amount, fan);
        var centre = fan[0];
        for (var i = 1; i + 1 < n; i++)
        {
            var p = fan[i];
            var q = fan[i + 1];
            batch.Triangle(r.Texture, At(b, centre.X, centre.Y), At(b, p.X, p.Y), At(b, q.X, q.Y), Uv(r, centre.X, centre.Y), Uv(r, p.X, p.Y), Uv(r, q.X, q.Y), color);
        }
    }

    private static Vector2 At(CanvasBox b, float fx, float fy) => new(b.Left + (b.Width * fx), b.Top + (b.Height * fy));

    private static Vector2 Uv(AtlasRegion r, float fx, float fy) => new(r.U0 + ((r.U1 - r.U0) * fx), r.V0 + ((r.V1 - r.V0) * fy));

    private static CanvasBox Fit(CanvasBox b, float aspect)
    {
        if (!(aspect > 0f))
        {
            return b;
        }

        if (b.Width / b.Height > aspect)
        {
            var w = b.Height * aspect;
            return new CanvasBox(b.Left + ((b.Width - w) * 0.5f), b.Top, w, b.Height);
        }

        var h = b.Width / aspect;
        return new CanvasBox(b.Left, b.Top + ((b.Height - h) * 0.5f), b.Width, h);
    }
}
