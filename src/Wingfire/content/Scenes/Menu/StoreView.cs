/*
 * Builds the store, where diamonds are exchanged for other counters, from the tabs and offers in
 * the shop table. Build attaches an IAPController to the dialog's outer object and fills its
 * fields: the tab bar's pictures, one hidden page per tab, the result line and the confirmation
 * dialog. Page lays out a tab's offers with Offer; a materials tab also shows Holdings above and
 * Odds on each card. The controller is finally handed to the menu as mc.IAPPanel.
 */
using System.Globalization;
using System.Numerics;
using Wingfire.Content.Catalog;
using Wingfire.Content.Progression;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Progression;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>
/// The shop panel (the store): the tab bar, one page of offers per tab (the materials page with
/// the player's materials and each pack's odds), what the last exchange gave, and the question
/// asked before an exchange.
/// </summary>
internal static class StoreView
{
    private const float CardWidth = 420f;
    private const float CardHeight = 440f;
    /// <summary>
    /// Centres of a two by two grid inside the frame. Cards of 420 by 440 leave gaps of 40 between
    /// columns and 25 between rows. A tab can have four offers at most, as a fifth would index past
    /// the end.
    /// </summary>
    private static readonly Vector2[] Cells = [new(270f, 650f), new(730f, 650f), new(270f, 1115f), new(730f, 1115f)];

    public static void Build(SceneObject canvas, MenuController mc, Func<string, Sprite> art, ShopTable shop)
    {
        var frame = MenuUi.Dialog(canvas, "StorePanel", art(MenuArt.PanelLarge), 1000f, 1500f, -75f);
        MenuUi.Header(frame, "STORE", 170f, 72f);
        // The controller must exist before the close button and the tabs are wired, because their
        // handlers are its methods.
        var store = frame.Parent!.Add<IAPController>();
        MenuUi.Close(frame, "btnCloseStore", art).OnClick(store.CloseIAP);

        store.tabImg = Image(frame, "TabBar", art(MenuArt.ShopTabs(0)), MenuUi.Centre(500f, 250f, 920f, 120f));
        for (var t = 0; t < MenuArt.ShopTabCount; t++)
        {
            store.tabIAPsp.Add(art(MenuArt.ShopTabs(t)));
        }

        // The tabs share 908 units from x 52. Four tabs, for example, would be 227 wide each, with
        // the first centred at 52 + 113.5 = 165.5. Each button is 8 narrower than its share, which
        // keeps neighbours apart.
        var tabWidth = 908f / shop.Tabs.Length;
        foreach (var tab in shop.Tabs)
        {
            var x = 46f + 6f + ((tab.Index + 0.5f) * tabWidth);
            // No sprite and a colour with zero alpha: the button takes the press while the bar's
            // picture shows through it.
            var button = Button(frame, "Tab" + tab.Label, null, MenuUi.Centre(x, 256f, tabWidth - 8f, 104f), color: new Color(1f, 1f, 1f, 0f));
            Text(button.Object, "Text", tab.Label, 36f, r => r.Stretch(0f, 0f, 0f, 10f), MenuUi.Ink, bold: true);
            button.OnClick(store.ChangeTab, tab.Index);
            // Pages are added in the table's order while the button passes tab.Index, so the two
            // have to stay in step.
            store.tabObj.Add(Page(frame, tab, store, art));
        }

        store.resultText = Text(frame, "Result", "", 52f, MenuUi.Centre(500f, 1405f, 900f, 70f), MenuUi.Green, bold: true);
        store.IAPDialogPanel = Dialog(canvas, art);
        mc.IAPPanel = store;
    }

    private static SceneObject Page(SceneObject frame, ShopTab tab, IAPController store, Func<string, Sprite> art)
    {
        var page = Group(frame, "Page" + (tab.Index + 1).ToString(CultureInfo.InvariantCulture));
        if (tab.Kind == IAPButtom.MaterialKind)
        {
            Holdings(page, store, art);
        }
        else
        {
            Text(page, "Hint", "TRADE DIAMONDS FOR " + RewardArt.NameOf(tab.Kind), 36f, MenuUi.Centre(500f, 365f, 900f, 50f), MenuUi.Soft, bold: true);
        }

        for (var o = 0; o < tab.Offers.Length; o++)
        {
            var at = Cells[o];
            // A last offer at an even index has no neighbour on its row, so it moves to the
            // middle: with three offers, the third goes from x 270 to 500. Vector2 is a value
            // type, so changing this copy leaves Cells as it was.
            if (o == tab.Offers.Length - 1 && o % 2 == 0)
            {
                at.X = 500f;
            }

            Offer(page, o, tab.Kind, tab.Offers[o], at, art);
        }

        // Each page starts hidden, since the pages lie over one another in the same frame.
        page.SetActive(false);
        return page;
    }

    // The materials page's first line: what the player holds of each grade.
    private static void Holdings(SceneObject page, IAPController store, Func<string, Sprite> art)
    {
        var row = Group(page, "Holdings", MenuUi.Centre(500f, 365f, 900f, 80f));
        Text(row, "Label", "YOU HAVE", 36f, r => r.SetFromTopLeft(20f, 10f, 220f, 60f), MenuUi.Soft, TextHorizontalAlign.Left, bold: true);
        // Sized by the list of materials, but handed to the controller by position: the list needs
        // at least three entries, with bronze, silver and gold first and in that order.
        var counts = new UiText[PlaneShop.Materials.Count];
        for (var i = 0; i < counts.Length; i++)
        {
            var x = 260f + (i * 210f);
            Image(row, PlaneShop.Materials[i] + "Icon", art(MenuArt.Material(PlaneShop.Materials[i])), r => r.SetFromTopLeft(x, 4f, 72f, 72f));
            counts[i] = Text(row, PlaneShop.Materials[i] + "Count", "0", 44f, r => r.SetFromTopLeft(x + 80f, 10f, 120f, 60f), MenuUi.Ink, TextHorizontalAlign.Left, bold: true);
        }

        (store.bronzeText, store.silverText, store.goldText) = (counts[0], counts[1], counts[2]);
    }

    private static void Offer(SceneObject page, int index, string kind, ShopOffer offer, Vector2 at, Func<string, Sprite> art)
    {
        var card = Image(page, "Offer" + (index + 1).ToString(CultureInfo.InvariantCulture), art(MenuArt.OfferCard), MenuUi.Centre(at.X, at.Y, CardWidth, CardHeight)).Object;
        var pack = kind == IAPButtom.MaterialKind;
        // A pack's picture and amount sit 15 and 17 higher than on other cards, which makes room
        // for the row of odds.
        var picture = Button(card, kind, art(RewardArt.Of(kind)), MenuUi.Centre(210f, pack ? 130f : 145f, 170f, 170f));
        picture.Object.Require<UiImage>().PreserveAspect = true;
        var iap = picture.Object.Add<IAPButtom>();
        // The picture and the buy button both call Select on the one IAPButtom, so a press on
        // either does the same.
        picture.OnClick(iap.Select);

        var amount = offer.Amount.ToString(CultureInfo.InvariantCulture);
        iap.numberText = Text(card, "Amount", pack ? amount + IAPButtom.RandomSuffix : amount, 52f, MenuUi.Centre(210f, pack ? 245f : 262f, 390f, 60f), MenuUi.Gold, bold: true);
        if (pack)
        {
            Odds(card, offer.Price, art);
        }
        else
        {
            // The amount picks the wording: 1 skill point reads "SKILL POINT", while 5 reads
            // "SKILL POINTS".
            Text(card, "What", RewardArt.NameOf(kind, offer.Amount), 30f, MenuUi.Centre(210f, 310f, 390f, 40f), MenuUi.Soft, bold: true);
        }

        var buy = Button(card, "Buy", art(HudArt.ButtonWideGreen), MenuUi.Centre(210f, 382f, 290f, 96f));
        Image(buy.Object, "Diamond", art(HudArt.Diamond), r => r.Place(0f, 0.5f, new Vector2(22f, 6f), new Vector2(62f, 62f)));
        iap.priceText = Text(buy.Object, "Price", offer.Price.ToString(CultureInfo.InvariantCulture), 46f, r => r.Stretch(90f, 14f, 20f, 0f), MenuUi.Ink, TextHorizontalAlign.Left, bold: true);
        buy.OnClick(iap.Select);
        iap.buyImg = buy.Object.Require<UiImage>();
    }

    // A pack's chances of each grade, by its price.
    private static void Odds(SceneObject card, int price, Func<string, Sprite> art)
    {
        // The price is the lookup key, so changing a pack's price also changes which odds are
        // asked for. The three chances are paired with PlaneShop.Materials by position.
        var (bronze, silver, gold) = MaterialPacks.Odds(price);
        int[] chances = [bronze, silver, gold];
        var row = Group(card, "Odds", MenuUi.Centre(210f, 305f, 390f, 50f));
        for (var i = 0; i < chances.Length; i++)
        {
            // Columns start at 6, 134 and 262. The last percentage ends at 262 + 46 + 80 = 388,
            // just inside the 390 wide row.
            var x = 6f + (i * 128f);
            Image(row, PlaneShop.Materials[i], art(MenuArt.Material(PlaneShop.Materials[i])), r => r.SetFromTopLeft(x, 4f, 42f, 42f));
            Text(row, PlaneShop.Materials[i] + "Chance", chances[i].ToString(CultureInfo.InvariantCulture) + "%", 30f, r => r.SetFromTopLeft(x + 46f, 4f, 80f, 42f), MenuUi.Ink, TextHorizontalAlign.Left, bold: true);
        }
    }

    /// <summary>
    /// Returns the component rather than the object, so the store can reach the dialog through it.
    /// The question stays empty here and is filled in at run time.
    /// </summary>
    private static IAPDialog Dialog(SceneObject canvas, Func<string, Sprite> art)
    {
        var frame = MenuUi.Dialog(canvas, "StoreDialog", art(HudArt.PanelWide), 900f, 680f);
        MenuUi.Header(frame, "EXCHANGE");
        var dialog = frame.Parent!.Add<IAPDialog>();
        dialog.questionText = MenuUi.Paragraph(frame, "Question", "", 46f, MenuUi.Centre(450f, 320f, 780f, 260f));
        var confirm = MenuUi.Wide(frame, "Confirm", art(HudArt.ButtonWideGreen), MenuUi.Centre(235f, 560f, 360f, 130f), "CONFIRM", 50f);
        confirm.OnClick(dialog.DoIt);
        MenuUi.Wide(frame, "Cancel", art(HudArt.ButtonWideBlue), MenuUi.Centre(665f, 560f, 360f, 130f), "CANCEL", 50f).OnClick(dialog.Close);
        dialog.btnConfirm = confirm.Object;
        return dialog;
    }
}
