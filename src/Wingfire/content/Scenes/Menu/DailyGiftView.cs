/*
 * Builds the daily gift dialog: a grid of day cards, the text for the next gift and the take
 * button. Build calls Day for each entry of the gift table and stores the returned GiftButton
 * components in the controller's list, in table order. A card's place comes from its day number,
 * not from its position in the table. Day only creates the closed, taken and glow layers and hands
 * them to the component, without choosing which of them shows.
 */
using System.Globalization;
using Wingfire.Content.Catalog;
using Wingfire.Content.Progression;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Progression;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>
/// The daily gifts: fourteen days in four rows (the last day on a gold card), each with its gift,
/// a lock while closed, a light while open and a check once taken; the take button, the time to
/// the next gift, and the close button.
/// </summary>
internal static class DailyGiftView
{
    private const float CardWidth = 210f;
    private const float CardHeight = 236f;
    private const float Gap = 20f;
    private const int Columns = 4;

    public static void Build(SceneObject canvas, MenuController mc, Func<string, Sprite> art, GiftTable gifts)
    {
        var frame = MenuUi.Dialog(canvas, "DailyGiftPanel", art(MenuArt.PanelLarge), 1000f, 1500f, -75f);
        MenuUi.Header(frame, "DAILY GIFTS", 170f, 72f);
        MenuUi.Close(frame, MenuTutorial.CloseGifts, art).OnClick(mc.AllButtom, MenuButton.DailyGift);
        Text(frame, "Subtitle", "A GIFT EVERY DAY, FOURTEEN DAYS IN A ROW", 36f, MenuUi.Centre(500f, 215f, 900f, 50f), MenuUi.Soft, bold: true);

        // Four cards and three gaps make the grid 900 pixels wide; Day uses the same sum to centre
        // its rows.
        var grid = Group(frame, "Days", MenuUi.Centre(500f, 760f, (Columns * CardWidth) + ((Columns - 1) * Gap), 1000f));
        foreach (var gift in gifts.Gifts)
        {
            mc.gbts.Add(Day(grid, gift, gifts.Gifts.Length, art));
        }

        mc.giftTimeText = Text(frame, "NextGift", "", 40f, MenuUi.Centre(500f, 1290f, 900f, 56f), MenuUi.Soft, bold: true);
        var take = MenuUi.Wide(frame, MenuTutorial.TakeGift, art(HudArt.ButtonWideGreen), MenuUi.Centre(500f, 1395f, 440f, 138f), "TAKE", 60f);
        take.OnClick(mc.TakeGift);
        mc.btnTakeGift = take.Object.Require<UiImage>();
        mc.DailyGiftPanel = frame.Parent;
    }

    /// <summary>
    /// Makes the card for one day. Day numbers start at 1, and days is the table's length, which
    /// decides how full the last row is and which card is gold.
    /// </summary>
    private static GiftButton Day(SceneObject grid, GiftInfo gift, int days, Func<string, Sprite> art)
    {
        var i = gift.Day - 1;
        var row = i / Columns;
        // Cards in this row: four, or what is left over in the last one. Day 14 of 14 has i = 13
        // and row = 3, so 14 - 12 = 2 cards remain.
        var inRow = Math.Min(Columns, days - (row * Columns));
        var rowWidth = (inRow * CardWidth) + ((inRow - 1) * Gap);
        var gridWidth = (Columns * CardWidth) + ((Columns - 1) * Gap);
        // The first term centres a short row by splitting the unused width. For day 14 the row is
        // 440 wide, so x = 230 + 230 + 105 = 565; day 13 lands at 335, its mirror image about the
        // middle at 450.
        var x = ((gridWidth - rowWidth) / 2f) + ((i % Columns) * (CardWidth + Gap)) + (CardWidth / 2f);
        var y = (row * (CardHeight + Gap)) + (CardHeight / 2f);
        var last = gift.Day == days;

        var holder = Group(grid, gift.Button, MenuUi.Centre(x, y, CardWidth, CardHeight));
        // Larger than the 210 by 236 card and made before it, so the light shows as a rim around
        // the edges.
        var glow = Image(holder, "Glow", art(MenuArt.GiftGlow), At(0.5f, 0.5f, 0f, 0f, 240f, 266f));
        Image(holder, "Card", art(last ? MenuArt.GiftCardGold : MenuArt.GiftCard), Fill());
        Text(holder, "DayLabel", "DAY " + gift.Day.ToString(CultureInfo.InvariantCulture), 34f, MenuUi.Centre(105f, 30f, 190f, 44f), last ? MenuUi.Gold : MenuUi.Ink, bold: true);
        Image(holder, "Icon", art(RewardArt.Of(gift.Key)), MenuUi.Centre(105f, 124f, 108f, 108f)).PreserveAspect = true;
        var amount = Text(holder, "Amount", "x" + gift.Amount.ToString(CultureInfo.InvariantCulture), 40f, MenuUi.Centre(105f, 204f, 190f, 50f), MenuUi.Gold, bold: true);

        // A closed day still shows its gift, dimmed, with a lock in its corner.
        var closed = Image(holder, "Locked", art(MenuArt.GiftCard), Fill(), new Color(0.05f, 0.07f, 0.13f, 0.5f));
        Image(closed.Object, "Lock", art(MenuArt.Lock), At(1f, 1f, -34f, -92f, 52f, 60f));
        // Covers the card like the closed layer, but with a check in the middle. Both layers are
        // made after the gift's icon and amount, so they dim them.
        var taken = Image(holder, "Taken", art(MenuArt.GiftCard), Fill(), new Color(0.05f, 0.07f, 0.13f, 0.55f));
        Image(taken.Object, "Check", art(MenuArt.Check), At(0.5f, 0.5f, 0f, -10f, 96f, 96f));

        // The component goes on the holder, the common parent of the layers, and is filled only
        // once they all exist.
        var button = holder.Add<GiftButton>();
        button.nameGift = gift.Key;
        button.numberTake = amount;
        button.lockImg = closed.Object;
        button.takengift = taken.Object;
        button.openGlow = glow.Object;
        return button;
    }
}
