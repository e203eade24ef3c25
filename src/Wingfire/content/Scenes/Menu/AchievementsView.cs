/*
 * Builds the achievements dialog once and hands its live parts to the menu controller, which
 * receives the row components, the scroll view, both arrows and the panel itself. Build lays out
 * the frame and the scrolling content, then calls Row for each table entry and Arrow for the two
 * scroll buttons. Row fills an AchiementBouder with the goal, the reward and references to the
 * widgets it drives. Texts that depend on progress start empty here, and the row's component holds
 * the references needed to fill them.
 */
using Wingfire.Content.Catalog;
using Wingfire.Content.Progression;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Progression;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>
/// The achievements panel: one row per achievement in a list that scrolls by dragging, with the
/// mouse wheel and with its arrows (which also say that more rows lie above or below). A row shows
/// its medal, title, goal and progress with the reward to come, its collect button once the target
/// is reached, and its done marks once collected.
/// </summary>
internal static class AchievementsView
{
    public const string ListName = "AchievementList";

    private const float RowHeight = 190f;
    /// <summary>
    /// Distance from one row's top to the next: the 190 of a row plus a gap of 16.
    /// </summary>
    private const float RowStep = 206f;
    private const float ViewTop = 270f;
    /// <summary>
    /// With ViewTop this puts the window between 270 and 1380 in the frame; the arrows sit 50
    /// beyond each edge, at 220 and 1430.
    /// </summary>
    private const float ViewHeight = 1110f;

    /// <summary>How far an arrow press scrolls: two rows.</summary>
    private const float ArrowStep = 2f * RowStep;

    public static void Build(SceneObject canvas, MenuController mc, Func<string, Sprite> art, AchievementTable table)
    {
        var frame = MenuUi.Dialog(canvas, "AchievmentPanel", art(MenuArt.PanelLarge), 1000f, 1500f, -75f);
        MenuUi.Header(frame, "ACHIEVEMENTS", 170f, 72f);
        MenuUi.Close(frame, "btnCloseAchievements", art).OnClick(mc.AllButtom, MenuButton.Achievements);

        // Centre takes a middle point, so half the height is added to the top edge: 270 + 555 =
        // 825.
        var view = Group(frame, ListName, MenuUi.Centre(500f, ViewTop + (ViewHeight / 2f), 920f, ViewHeight));
        var scroll = view.Add<UiScrollView>();
        // The last row has no gap below it, so one gap is taken off the total. Ten rows would give
        // 10 * 206 - 16 = 2044 pixels of content.
        var content = Group(view, "Rows", r => r.SetFromTopLeft(0f, 0f, 920f, (table.Rows.Length * RowStep) - (RowStep - RowHeight)));
        for (var i = 0; i < table.Rows.Length; i++)
        {
            // Row centres start half a row down: 95 for the first, 301 for the second. The
            // controller's list keeps the table's order.
            mc.acb.Add(Row(content, table.Rows[i], (i * RowStep) + (RowHeight / 2f), mc, art));
        }

        scroll.Content = content.Require<UiRect>();
        mc.sr = scroll;
        // A negative step scrolls towards the first rows, a positive one towards the last.
        mc.arrow1 = Arrow(frame, "ArrowUp", art(MenuArt.ArrowUp), ViewTop - 50f, scroll, -ArrowStep);
        mc.arrow2 = Arrow(frame, "ArrowDown", art(MenuArt.ArrowDown), ViewTop + ViewHeight + 50f, scroll, ArrowStep);
        // Dialog returns the inner frame; the controller gets its parent, so the panel includes
        // what surrounds the frame.
        mc.AchievmentPanel = frame.Parent;
    }

    private static SceneObject Arrow(SceneObject frame, string name, Sprite sprite, float y, UiScrollView scroll, float pixels)
    {
        var button = Button(frame, name, sprite, MenuUi.Centre(500f, y, 130f, 78f));
        // The scroll view and the signed distance live on the button's own component, so one Press
        // method serves both arrows.
        var arrow = button.Object.Add<ScrollArrow>();
        (arrow.Scroll, arrow.Pixels) = (scroll, pixels);
        button.OnClick(arrow.Press);
        return button.Object;
    }

    /// <summary>
    /// Makes one row centred at y inside the content and returns its component. Static texts are
    /// written here, while the changing parts are stored in the component's fields.
    /// </summary>
    private static AchiementBouder Row(SceneObject content, AchievementInfo info, float y, MenuController mc, Func<string, Sprite> art)
    {
        var row = Image(content, info.Name, art(MenuArt.AchievementRow), MenuUi.Centre(460f, y, 900f, RowHeight));
        var obj = row.Object;
        var medal = Image(obj, "Medal", art(MenuArt.Medal), MenuUi.Centre(90f, 95f, 130f, 130f));
        Image(medal.Object, "Glyph", art(IconOf(info.Icon)), At(0.5f, 0.5f, 0f, 0f, 80f, 80f)).PreserveAspect = true;

        var b = obj.Add<AchiementBouder>();
        // The target, amount and reward key are copied from the table entry, so the component
        // needs no lookup of its own.
        b.numberRequire = info.Target;
        b.numbergiftcantake = info.Amount;
        b.namegift = info.Reward;
        b.nameText = Text(obj, "Title", info.Name, 44f, MenuUi.Centre(410f, 44f, 440f, 56f), MenuUi.Gold, TextHorizontalAlign.Left, bold: true);
        Text(obj, "Goal", info.Goal, 26f, MenuUi.Centre(410f, 92f, 440f, 40f), MenuUi.Soft, TextHorizontalAlign.Left, bold: true);

        var bar = Image(obj, "ProgressBar", art(MenuArt.StatFrame), MenuUi.Centre(410f, 145f, 440f, 44f));
        b.progressbouder = bar.Object;
        var fill = Image(bar.Object, "Fill", art(MenuArt.StatFill), Fill(MenuArt.StatInset));
        fill.FillMethod = FillMethod.Horizontal;
        b.progressfill = fill;
        b.progressText = Text(bar.Object, "Progress", "", 30f, Fill(), MenuUi.Ink, bold: true);

        // The reward's column, right of the split in the row's picture.
        var reward = Text(obj, "Reward", "", 32f, MenuUi.Centre(792f, 120f, 176f, 50f), MenuUi.Ink, TextHorizontalAlign.Left, bold: true);
        // The icon and the label are children of the reward text, so they move and hide together
        // with it.
        Image(reward.Object, "Icon", art(RewardArt.Of(info.Reward)), r => r.Place(0f, 0.5f, new System.Numerics.Vector2(-64f, 0f), new System.Numerics.Vector2(64f, 64f))).PreserveAspect = true;
        Text(reward.Object, "Label", "REWARD", 26f, r => r.Place(0.5f, 1f, new System.Numerics.Vector2(-22f, 40f), new System.Numerics.Vector2(240f, 36f)), MenuUi.Soft, bold: true);
        b.giftcantakeText = reward;

        var collect = MenuUi.Wide(obj, "Collect", art(HudArt.ButtonWideGreen), MenuUi.Centre(770f, 95f, 230f, 110f), "COLLECT", 38f);
        // The button calls this row's own component, so no row index has to be passed.
        collect.OnClick(b.Collect);
        b.btnGet = collect.Object;

        // Made after the row's contents and before the Done group, so the shade lies over the row
        // but under the check and label.
        var shadow = Image(obj, "DoneShadow", art(MenuArt.AchievementRow), Fill(), new Color(0.03f, 0.05f, 0.1f, 0.55f));
        b.doneshadow = shadow.Object;
        var done = Group(obj, "Done", MenuUi.Centre(770f, 95f, 230f, 150f));
        Image(done, "Check", art(MenuArt.Check), At(0.5f, 1f, 0f, -4f, 84f, 84f));
        Text(done, "Label", "DONE", 40f, At(0.5f, 0f, 0f, 6f, 230f, 50f), MenuUi.Green, bold: true);
        b.done = done;
        return b;
    }

    /// <summary>
    /// Maps the icon key of a table entry to an art path. An unknown key throws, which stops Build
    /// instead of leaving a row without a picture; a new key in the table needs a case here.
    /// </summary>
    private static string IconOf(string icon) => icon switch
    {
        "kills" => HudArt.Skull,
        "stars" => HudArt.StarFilled,
        "loss" => HudArt.IconReplay,
        "boss" => MenuArt.IconCrown,
        "items" => ItemArt.ItemPathPrefix + SaveKeys.SubWeapons[0],
        "upgrade" => HudArt.SkillPoint,
        "waves" => MenuArt.IconWaves,
        _ => throw new ContentException($"there is no achievement icon \"{icon}\""),
    };
}
