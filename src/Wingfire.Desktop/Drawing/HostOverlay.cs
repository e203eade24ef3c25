/*
 * Paints the host's own messages over a frame, in canvas pixels. ShowNotice stores a text and a
 * frame count, and Draw spends one of those frames on each call that shows the banner, so a notice
 * ages only while drawing goes on. The title and its note keep no such state: the caller asks for
 * them on each call through noScene.
 */
using System.Text;
using Wingfire.Desktop.Art;
using Wingfire.Engine;
using Wingfire.Engine.Ui;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Wingfire.Desktop.Drawing;

/// <summary>
/// What the host itself paints over the game: a banner with a notice for the player (such as a
/// save that had to be recovered) for a few seconds, and the title with a note while the game has
/// no scene to show.
/// </summary>
internal sealed class HostOverlay
{
    private static readonly Color Panel = new(0.14f, 0.18f, 0.28f, 0.92f);
    private static readonly Color Ink = new(0.95f, 0.96f, 1f);
    private static readonly Color Muted = new(0.62f, 0.66f, 0.75f);

    private readonly StringBuilder title = new("Wingfire");
    private readonly StringBuilder emptyNote = new("No scene is registered yet.");
    private readonly StringBuilder notice = new();
    private readonly Screen canvas;
    private long noticeFramesLeft;
    private int noticeVersion;

    public HostOverlay(Screen canvas) => this.canvas = canvas;

    public bool ShowsNotice => noticeFramesLeft > 0;

    /// <summary>Shows a notice for <paramref name="frames"/> drawn frames.</summary>
    public void ShowNotice(string text, long frames)
    {
        // The one builder is refilled for each notice, so the version raised below is what marks
        // its text as changed. A new notice replaces the one on show, and a count of zero or less
        // shows nothing.
        notice.Clear().Append(text);
        noticeVersion++;
        noticeFramesLeft = frames;
    }

    public void Draw(QuadBatch batch, TextDrawer text, SpriteAtlas atlas, bool noScene)
    {
        if (!noScene && noticeFramesLeft <= 0)
        {
            return;
        }

        batch.Begin(UiProjection());
        if (noScene)
        {
            var mid = canvas.Height * 0.42f;
            text.Draw(batch, title, title, 0, Look(120f, Ink, true), new CanvasBox(0f, mid - 160f, canvas.Width, 160f));
            text.Draw(batch, emptyNote, emptyNote, 0, Look(44f, Muted, false), new CanvasBox(60f, mid + 10f, canvas.Width - 120f, 80f));
        }

        if (noticeFramesLeft > 0)
        {
            // With a count of 3 the banner is painted on three calls, and ShowsNotice turns false
            // during the third.
            noticeFramesLeft--;
            var box = new CanvasBox(40f, 60f, canvas.Width - 80f, 170f);
            var w = atlas.White;
            var uv = new XnaVector2(w.U0, w.V0);
            var color = DrawColor.Premultiplied(Panel);
            batch.Quad(w.Texture, new XnaVector2(box.Left, box.Top), new XnaVector2(box.Right, box.Top), new XnaVector2(box.Right, box.Bottom), new XnaVector2(box.Left, box.Bottom), uv, uv, uv, uv, color);
            var inner = new CanvasBox(box.Left + 30f, box.Top + 10f, box.Width - 60f, box.Height - 20f);
            text.Draw(batch, notice, notice, noticeVersion, Look(38f, Ink, false) with { Wrap = true }, inner);
        }

        batch.End();
    }

    /// <summary>
    /// Top is 0 and bottom is the canvas height, so y grows downwards, as the boxes in Draw expect.
    /// </summary>
    private Microsoft.Xna.Framework.Matrix UiProjection() =>
        Microsoft.Xna.Framework.Matrix.CreateOrthographicOffCenter(0f, canvas.Width, canvas.Height, 0f, -1f, 1f);

    private static TextLook Look(float size, Color color, bool bold) =>
        new(size, color, TextHorizontalAlign.Center, TextVerticalAlign.Middle, bold, Color.Black, 0f, false);
}
