/*
 * Paints the controls and messages of a replay being watched, reading the player and the viewer on
 * each Draw. Draw first calls Refresh, which compares the player with the values shown last and
 * rewrites the text builders only on a difference. It then paints back to front in one pass: tag,
 * bar, progress line, buttons, clock and, unless the replay is playing, the message panel. The
 * texts share one version number, which must rise whenever a builder is rewritten.
 */
using System.Text;
using Wingfire.Desktop.Art;
using Wingfire.Desktop.Window;
using Wingfire.Engine;
using Wingfire.Engine.Ui;
using Wingfire.Replays;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Wingfire.Desktop.Drawing;

/// <summary>
/// What a watched replay adds to the picture: a "REPLAY" tag over the viewer's bar at the foot (pause, the four speeds, the time played of the whole, again, leave), and a panel that
/// says when the replay is over or why it stopped. Texts change only when what they say does.
/// </summary>
internal sealed class ReplayOverlay
{
    private static readonly Color Bar = new(0.05f, 0.07f, 0.12f, 0.86f);
    private static readonly Color Button = new(0.20f, 0.26f, 0.40f, 1f);
    private static readonly Color Lit = new(0.30f, 0.38f, 0.56f, 1f);
    private static readonly Color Chosen = new(1f, 0.85f, 0.29f, 1f);
    private static readonly Color Ink = new(0.95f, 0.96f, 1f);
    private static readonly Color Dark = new(0.08f, 0.09f, 0.12f);
    private static readonly Color Track = new(1f, 1f, 1f, 0.18f);
    private static readonly Color Warn = new(0.55f, 0.12f, 0.12f, 0.94f);

    private readonly Screen canvas;
    private readonly Dictionary<ViewerButton, StringBuilder> labels = [];
    private readonly StringBuilder tag = new();
    private readonly StringBuilder time = new();
    private readonly StringBuilder message = new();
    private Replay? shownReplay;
    private int shownSecond = -1;
    private bool shownPaused;
    private ReplayState shownState;
    private int version;

    public ReplayOverlay(Screen canvas)
    {
        this.canvas = canvas;
        foreach (var b in ReplayViewer.Buttons)
        {
            labels[b] = new StringBuilder(LabelOf(b, paused: false));
        }
    }

    public void Draw(QuadBatch batch, TextDrawer text, SpriteAtlas atlas, ReplayPlayer player, ReplayViewer viewer)
    {
        Refresh(player);
        var white = atlas.White;
        batch.Begin(Microsoft.Xna.Framework.Matrix.CreateOrthographicOffCenter(0f, canvas.Width, canvas.Height, 0f, -1f, 1f));

        // The tag just above the bar, clear of the HUD.
        var tagBox = new CanvasBox(16f, canvas.Height - ReplayViewer.BarHeight - 72f, 340f, 60f);
        // The box ends 12 pixels above the bar: it starts 72 above it and is 60 high.
        Fill(batch, white, tagBox, Bar);
        text.Draw(batch, tag, tag, version, Look(34f, Chosen, true), tagBox);

        // The bar, with a line across its top that fills as the replay plays.
        var bar = new CanvasBox(0f, canvas.Height - ReplayViewer.BarHeight, canvas.Width, ReplayViewer.BarHeight);
        Fill(batch, white, bar, Bar);
        Fill(batch, white, new CanvasBox(0f, bar.Top, canvas.Width, 6f), Track);
        // A replay of no frames counts as fully played, which avoids dividing zero by zero. The
        // cast keeps the fraction: frame 450 of 1800 gives 0.25, so a quarter of the width is lit.
        var done = player.Replay.Frames == 0 ? 1f : Math.Clamp(player.Frame / (float)player.Replay.Frames, 0f, 1f);
        Fill(batch, white, new CanvasBox(0f, bar.Top, canvas.Width * done, 6f), Chosen);
        foreach (var b in ReplayViewer.Buttons)
        {
            var box = CanvasBox.FromScreen(ReplayViewer.RectOf(b), canvas.Height);
            // Pause, Again and Leave are ruled out by name, so whatever speed SpeedOf gives for
            // them, they are not painted as the chosen one. The chosen colour wins over the hover
            // colour.
            var chosen = ReplayViewer.SpeedOf(b) == player.Speed && b is not (ViewerButton.Pause or ViewerButton.Again or ViewerButton.Leave);
            Fill(batch, white, box, chosen ? Chosen : viewer.Hovered == b ? Lit : Button);
            text.Draw(batch, labels[b], labels[b], version, Look(36f, chosen ? Dark : Ink, true), box);
        }

        // This box is fixed in canvas pixels, 660 to 796 across, and does not follow RectOf, so
        // moving the buttons means checking it by hand.
        text.Draw(batch, time, time, version, Look(36f, Ink, false), new CanvasBox(660f, bar.Top + 16f, 136f, ReplayViewer.BarHeight - 32f));

        if (player.State != ReplayState.Playing)
        {
            var panel = new CanvasBox(60f, canvas.Height * 0.36f, canvas.Width - 120f, 420f);
            Fill(batch, white, panel, player.State == ReplayState.Failed ? Warn : Bar);
            text.Draw(batch, message, message, version, Look(40f, Ink, false) with { Wrap = true }, new CanvasBox(panel.Left + 40f, panel.Top + 30f, panel.Width - 80f, panel.Height - 60f));
        }

        batch.End();
    }

    /// <summary>
    /// A button not named here falls to LEAVE, so a new one needs its own case. The paused flag
    /// matters to Pause alone.
    /// </summary>
    private static string LabelOf(ViewerButton b, bool paused) => b switch
    {
        ViewerButton.Pause => paused ? "PLAY" : "PAUSE",
        ViewerButton.Half => "0.5×",
        ViewerButton.Normal => "1×",
        ViewerButton.Double => "2×",
        ViewerButton.Quadruple => "4×",
        ViewerButton.Again => "AGAIN",
        _ => "LEAVE",
    };

    private void Refresh(ReplayPlayer player)
    {
        // Whole seconds at 60 frames each, by integer division: frames 60 to 119 are all second 1,
        // so during steady play the texts are rewritten once per 60 replay frames and not on each
        // draw.
        var second = player.Frame / 60;
        if (ReferenceEquals(shownReplay, player.Replay) && second == shownSecond && shownPaused == player.Paused && shownState == player.State)
        {
            return;
        }

        version++;
        // This test must run before shownReplay is overwritten below, or the tag would keep the
        // text of the previous replay.
        if (!ReferenceEquals(shownReplay, player.Replay))
        {
            var r = player.Replay;
            tag.Clear().Append("REPLAY · ").Append(r.IsWaves ? "WAVES" : "MISSION " + r.Mission);
        }

        shownReplay = player.Replay;
        shownSecond = second;
        shownPaused = player.Paused;
        shownState = player.State;
        labels[ViewerButton.Pause].Clear().Append(LabelOf(ViewerButton.Pause, player.Paused));
        time.Clear().Append(ReplayPlayer.Clock(player.Frame)).Append(" / ").Append(ReplayPlayer.Clock(player.Replay.Frames));
        // Cleared on each refresh, so the end message goes away when the same replay plays again.
        message.Clear();
        if (player.State == ReplayState.Finished)
        {
            message.Append("End of the replay: ").Append(player.Replay.Outcome.Win ? "the mission was won" : "the run ended")
                .Append(" with ").Append(player.Replay.Outcome.Score).Append(" points.\n\nAGAIN (R) watches it once more; LEAVE (Esc) goes back.");
        }
        else if (player.State == ReplayState.Failed)
        {
            message.Append(player.Failure).Append("\n\nLEAVE (Esc) goes back.");
        }
    }

    private static void Fill(QuadBatch batch, AtlasRegion white, CanvasBox box, Color color)
    {
        // All four corners take the middle of the white region, so the quad is one flat colour and
        // linear filtering stays away from neighbouring art in the atlas.
        var uv = new XnaVector2((white.U0 + white.U1) * 0.5f, (white.V0 + white.V1) * 0.5f);
        var c = DrawColor.Premultiplied(color);
        batch.Quad(white.Texture, new XnaVector2(box.Left, box.Top), new XnaVector2(box.Right, box.Top), new XnaVector2(box.Right, box.Bottom), new XnaVector2(box.Left, box.Bottom), uv, uv, uv, uv, c);
    }

    private static TextLook Look(float size, Color color, bool bold) =>
        new(size, color, TextHorizontalAlign.Center, TextVerticalAlign.Middle, bold, Color.Black, 0f, false);
}
