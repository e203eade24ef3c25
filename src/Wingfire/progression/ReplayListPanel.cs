/*
 * Builds the replay rows from the library each time the panel is enabled, and again after a
 * delete. Fill reads the entries and makes one row object per entry; the row's buttons pass its
 * index back to Watch or Delete, which look it up in the same list. Watching raises a static flag
 * before playback starts. ReplayListReopener reads that flag on its first frame, lowers it and
 * activates the dialog.
 */
using System.Globalization;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Mission;
using Wingfire.Replays;

namespace Wingfire.Progression;

/// <summary>
/// The replays dialog of the menu: the saved replays, newest first, each with its mission and
/// stars (or the wave reached), how it ended, its score and when it was played, to watch or
/// delete. A replay that cannot be played says why. Back from watching one, the list opens again.
/// </summary>
public sealed class ReplayListPanel : Component
{
    public const string NoReplays = "No replays yet. Save one from a mission's result panel.";
    /// <summary>
    /// Distance from the top of one row to the next, gap included; Row draws 14 less.
    /// </summary>
    public const float RowHeight = 170f;

    /// <summary>The scrolled rect that holds the rows.</summary>
    public UiRect? content;
    public UiScrollView? scroll;
    public UiText? message;
    public Sprite? rowFace;
    public Sprite? watchFace;
    public Sprite? deleteFace;

    /// <summary>
    /// Row buttons hold indices into this list, so rows and entries have to be rebuilt together, as
    /// Fill does.
    /// </summary>
    private readonly List<ReplayEntry> entries = [];

    /// <summary>Set while a replay chosen here is watched, so that the menu opens the list again afterwards.</summary>
    public static bool ReopenAfterWatch { get; set; }

    /// <summary>The rows shown now, newest first.</summary>
    public IReadOnlyList<ReplayEntry> Entries => entries;

    public void Watch(int index)
    {
        MenuController.Click();
        // The unsigned cast covers both ends in one test: -1 becomes 4294967295 and fails like an
        // index past the end.
        if ((uint)index >= (uint)entries.Count)
        {
            return;
        }

        var replay = ReplayFile.Load(entries[index].Path, out var problem);
        if (replay == null)
        {
            // The dialog stays open with its rows, and the flag below is not raised.
            message?.SetText(problem);
            return;
        }

        ReopenAfterWatch = true;
        ReplayPlayer.Start(Loop, replay);
    }

    public void Delete(int index)
    {
        MenuController.Click();
        if ((uint)index < (uint)entries.Count && ReplayLibrary.For(Loop.Settings) is { } library)
        {
            // Set before Fill, which replaces this text with NoReplays when the list comes back
            // empty.
            message?.SetText(library.Delete(entries[index].Path) ? "The replay was deleted." : "The replay could not be deleted.");
            Fill();
        }
    }

    public void Close()
    {
        Object.Parent?.SetActive(false);
        MenuController.Click();
    }

    /// <summary>"MISSION 12 · 2 STARS" or "ENDLESS WAVES · WAVE 7".</summary>
    public static string Title(ReplaySummary s) =>
        s.IsWaves
            ? "ENDLESS WAVES" + (s.Wave > 0 ? " · WAVE " + s.Wave.ToString(CultureInfo.InvariantCulture) : "")
            : $"MISSION {s.Mission} · {s.Stars} STAR{(s.Stars == 1 ? "" : "S")}";

    /// <summary>"WON · 12345 POINTS · 2026-03-01 10:04".</summary>
    public static string Details(ReplaySummary s)
    {
        // A win takes precedence; otherwise only the result state counts as played out, read as
        // ENDED for waves and LOST for a mission. Any other state gives LEFT.
        var ended = s.Outcome.Win ? "WON" : s.Outcome.State == GameState.result ? (s.IsWaves ? "ENDED" : "LOST") : "LEFT";
        return string.Create(CultureInfo.InvariantCulture, $"{ended} · {s.Outcome.Score} POINTS · {s.RecordedAt:yyyy-MM-dd HH:mm}");
    }

    protected override void OnEnabled()
    {
        // Clears the text of an earlier visit first, since Fill writes a message only for an empty
        // list.
        message?.SetText("");
        Fill();
    }

    private void Fill()
    {
        if (content == null)
        {
            return;
        }

        // Runs from the last child down, so a removal cannot shift the children still to be
        // visited.
        for (var i = content.Object.Children.Count - 1; i >= 0; i--)
        {
            content.Object.Children[i].Destroy();
        }

        entries.Clear();
        if (ReplayLibrary.For(Loop.Settings) is { } library)
        {
            entries.AddRange(library.List());
        }

        // Three entries give 510; an empty list keeps the height of one row.
        content.Size = new System.Numerics.Vector2(content.Size.X, MathF.Max(RowHeight, entries.Count * RowHeight));
        for (var i = 0; i < entries.Count; i++)
        {
            Row(i, entries[i]);
        }

        if (entries.Count == 0)
        {
            message?.SetText(NoReplays);
        }

        if (scroll != null)
        {
            scroll.VerticalPosition = 1f;
        }

        Loop.Ui.InvalidateLayout();
    }

    private void Row(int index, ReplayEntry entry)
    {
        var row = content!.Object.CreateChild("Replay" + index.ToString(CultureInfo.InvariantCulture));
        var rect = row.Add<UiRect>();
        rect.AnchorMin = new System.Numerics.Vector2(0f, 1f);
        rect.AnchorMax = new System.Numerics.Vector2(1f, 1f);
        rect.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        rect.Size = new System.Numerics.Vector2(0f, RowHeight - 14f);
        // Offsets grow downwards from the top edge: index 2 sits at -340, and its height of 156
        // leaves 14 before the next row.
        rect.AnchoredPosition = new System.Numerics.Vector2(0f, -index * RowHeight);
        row.Add<UiImage>().Sprite = rowFace;

        var title = entry.Summary is { } s ? Title(s) : "DAMAGED FILE";
        var details = entry.Summary is { } d ? Details(d) : entry.Problem ?? "";
        Label(row, "Title", title, 40f, 20f, Color.FromHex("#ffd84a"));
        Label(row, "Details", details, 30f, 82f, Color.FromHex("#f4f7fb"));

        // An entry without a summary shows its problem and gets no Watch button, but can still be
        // deleted.
        if (entry.Summary != null)
        {
            RowButton(row, "Watch", watchFace, "WATCH", 520f, 170f).OnClick(Watch, index);
        }

        RowButton(row, "Delete", deleteFace, "DELETE", 705f, 170f).OnClick(Delete, index);
    }

    private static void Label(SceneObject row, string name, string text, float size, float top, Color color)
    {
        var obj = row.CreateChild(name);
        // The box is 1.5 times the font size high: the title spans 20 to 80, just above the
        // details at 82. Its right edge at 504 stays clear of the Watch button at 520.
        obj.Add<UiRect>().SetFromTopLeft(24f, top, 480f, size * 1.5f);
        var t = obj.Add<UiText>();
        t.FontSize = size;
        t.Color = color;
        t.Bold = true;
        t.HorizontalAlign = TextHorizontalAlign.Left;
        t.SetText(text);
    }

    private static UiButton RowButton(SceneObject row, string name, Sprite? face, string caption, float left, float width)
    {
        var obj = row.CreateChild(name);
        obj.Add<UiRect>().SetFromTopLeft(left, 28f, width, 100f);
        obj.Add<UiImage>().Sprite = face;
        var button = obj.Add<UiButton>();
        var label = obj.CreateChild("Text");
        label.Add<UiRect>().Stretch(8f, 18f, 8f, 4f);
        var t = label.Add<UiText>();
        t.FontSize = 34f;
        t.Bold = true;
        t.SetText(caption);
        return button;
    }
}

/// <summary>Opens the replays dialog when the menu comes back from watching a replay chosen in it.</summary>
public sealed class ReplayListReopener : Component
{
    /// <summary>The dialog's cover.</summary>
    public SceneObject? dialog;

    protected override void OnFirstFrame()
    {
        // While a replay is still active the flag is left raised for a later menu start.
        if (ReplayListPanel.ReopenAfterWatch && ReplayPlayer.Active == null)
        {
            // Lowered before the dialog opens, so one watch reopens the list once.
            ReplayListPanel.ReopenAfterWatch = false;
            dialog?.SetActive(true);
        }
    }
}
