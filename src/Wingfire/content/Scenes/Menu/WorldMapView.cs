/*
 * Builds the world map panel and hands it to the controller as mc.WorldPanel. Build makes the maps
 * in order and links each to the one before, then adds the star counter, arrows and buttons that
 * the maps share. BuildMap gives each map its slice of the campaign's missions, and BuildNode
 * turns one mission into a button with a MapNode that holds its star targets. Nodes start out
 * locked and without stars; their real state is set at run time.
 */
using System.Globalization;
using System.Numerics;
using Wingfire.Content.Campaign;
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Progression;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>
/// The world map: four maps ("Map1".."Map4") of fifteen mission nodes ("1".."60") on their route,
/// the map's name and star counter, the paging arrows, and the buttons back, to the shop and to
/// the wave mode. Built hidden; the maps start up (and open by progress) when it is first shown.
/// </summary>
internal static class WorldMapView
{
    public const float NodeSize = 150f;
    private const float StarSize = 40f;

    public static void Build(SceneObject canvas, MenuController mc, Func<string, Sprite> art, CampaignTable campaign)
    {
        var panel = MenuUi.Screen(canvas, "WorldPanel");
        var maps = Group(panel, "Maps");
        // Each map points back to the one before it, and the first map's preMap stays null.
        MapSelect? previous = null;
        for (var m = 1; m <= MenuArt.MapCount; m++)
        {
            var map = BuildMap(maps, m, art, campaign);
            map.preMap = previous;
            mc.Maps.Add(map);
            previous = map;
        }

        // The stars of the map on show, at the right end of its ribbon.
        var stars = Group(panel, "StarCounter", MenuUi.Centre(760f, 238f, 240f, 80f));
        Image(stars, "StarIcon", art(HudArt.StarFilled), At(0f, 0.5f, 0f, 0f, 74f, 74f));
        // A placeholder until the count is known; 45 is fifteen nodes with three stars each.
        mc.starText = Text(stars, "StarCount", "0/45", 46f, r => r.Stretch(84f, 0f, 0f, 0f), MenuUi.Gold, TextHorizontalAlign.Left, bold: true);

        // SelectMap takes the direction: false for the map before, true for the one after.
        Button(panel, "ArrowLeft", art(MenuArt.ArrowLeft), At(0f, 0.5f, 6f, 40f, 110f, 138f)).OnClick(mc.SelectMap, false);
        Button(panel, "ArrowRight", art(MenuArt.ArrowRight), At(1f, 0.5f, -6f, 40f, 110f, 138f)).OnClick(mc.SelectMap, true);

        var bar = Group(panel, "BottomButtons", At(0.5f, 0f, 0f, 60f, 1080f, 200f));
        MenuUi.Round(bar, "btnBackMap", art(MenuArt.ButtonBack), At(0.5f, 0.5f, -380f, 20f, 150f, 150f), "BACK").OnClick(mc.AllButtom, MenuButton.ToStartPanel);
        MenuUi.Round(bar, MenuTutorial.ShopButton, art(MenuArt.ButtonShop), At(0.5f, 0.5f, -130f, 20f, 150f, 150f), "SHOP").OnClick(mc.AllButtom, MenuButton.OpenShop);
        MenuUi.Round(bar, "btnWaves", art(MenuArt.ButtonWaves), At(0.5f, 0.5f, 130f, 20f, 150f, 150f), "WAVES").OnClick(mc.AllButtom, MenuButton.StartWaves);
        MenuUi.Round(bar, "btnSettingsMap", art(MenuArt.ButtonSettings), At(0.5f, 0.5f, 380f, 20f, 150f, 150f), "SETTINGS").OnClick(mc.AllButtom, MenuButton.OpenSettings);
        // Under the ribbon, clear of every map's nodes: the daily gifts and the achievements, each
        // with a badge while something waits there.
        var gifts = MenuUi.Round(panel, "btnGifts", art(MenuArt.ButtonGift), MenuUi.Centre(96f, 420f, 132f, 132f), "GIFTS", 32f);
        gifts.OnClick(mc.AllButtom, MenuButton.DailyGift);
        // The controller keeps the badge object itself, so it can show or hide the mark without
        // touching the button.
        mc.giftwarningImg = Badge(gifts.Object, art);
        var awards = MenuUi.Round(panel, "btnAchievements", art(MenuArt.ButtonTrophy), MenuUi.Centre(984f, 420f, 132f, 132f), "AWARDS", 32f);
        awards.OnClick(mc.AllButtom, MenuButton.Achievements);
        mc.achievmentwarningImg = Badge(awards.Object, art);
        mc.WorldPanel = panel;
    }

    /// <summary>
    /// Hangs a small mark on the button's top right corner, hidden until there is something to
    /// collect.
    /// </summary>
    private static SceneObject Badge(SceneObject button, Func<string, Sprite> art)
    {
        var badge = Image(button, "Badge", art(MenuArt.Badge), At(1f, 1f, -6f, -6f, 56f, 56f)).Object;
        badge.SetActive(false);
        return badge;
    }

    private static MapSelect BuildMap(SceneObject parent, int number, Func<string, Sprite> art, CampaignTable campaign)
    {
        var obj = Group(parent, SaveKeys.MapName(number));
        Image(obj, "Art", art(MenuArt.Map(number)), Fill());
        var ribbon = Image(obj, "Ribbon", art(HudArt.TitleBanner), MenuUi.Centre(540f, 240f, 860f, 183f));
        Text(ribbon.Object, "MapName", MenuArt.MapTitle(number), 54f, MenuUi.Centre(345f, 88f, 480f, 90f), MenuUi.Ink, bold: true);
        var map = obj.Add<MapSelect>();
        // Mission numbers run on from map to map: with fifteen nodes each, map 1 starts at 1 and
        // map 2 at (2 - 1) * 15 + 1 = 16.
        var first = ((number - 1) * MapSelect.NodesPerMap) + 1;
        for (var i = 0; i < MapSelect.NodesPerMap; i++)
        {
            // The mission number counts through the whole campaign, while the node's place is its
            // index from 0 within this map. Both must exist for each node.
            map.mapnode.Add(BuildNode(obj, campaign.Mission(first + i), MenuArt.NodeAt(number, i), art));
        }

        return map;
    }

    /// <summary>
    /// The button is named by the mission's number, which is also the text on it. The invariant
    /// culture keeps that name the same on every system.
    /// </summary>
    private static MapNode BuildNode(SceneObject map, MissionDefinition mission, Vector2 at, Func<string, Sprite> art)
    {
        var name = mission.Number.ToString(CultureInfo.InvariantCulture);
        var boss = mission.HaveBoss;
        // Built without a sprite, because the picture depends on whether the mission has a boss
        // and is set below.
        var button = Button(map, name, null, MenuUi.Centre(at.X, at.Y, NodeSize, NodeSize));
        var node = button.Object.Add<MapNode>();
        node.img = button.Object.Require<UiImage>();
        node.lockImg = art(boss ? MenuArt.NodeBossLocked : MenuArt.NodeLocked);
        node.unlockImg = art(boss ? MenuArt.NodeBoss : MenuArt.NodeOpen);
        // Locked is the starting look; both pictures are stored on the node so it can change over
        // later.
        node.img.Sprite = node.lockImg;
        node.MyMap = map;
        node.numberMapText = Text(button.Object, "Number", name, 58f, r => r.Stretch(0f, 8f, 0f, 0f), MenuUi.Ink, bold: true);

        var plate = Image(button.Object, "StarPlate", art(MenuArt.NodeStars), At(0.5f, 0f, 0f, -36f, 150f, 56f));
        node.starBouder = plate.Object;
        for (var s = 0; s < 3; s++)
        {
            // Puts the three stars at -44, 0 and 44 around the plate's centre; at 40 wide they
            // leave a gap of 4.
            var x = (s - 1) * 44f;
            Image(plate.Object, "Empty" + s.ToString(CultureInfo.InvariantCulture), art(HudArt.StarEmpty), At(0.5f, 0.5f, x, 0f, StarSize, StarSize));
            // The filled star is added after the empty one at the same spot, so showing it covers
            // the empty one. Only the filled ones go into node.stars, in order from left to right.
            var mark = Image(plate.Object, "Star" + s.ToString(CultureInfo.InvariantCulture), art(HudArt.StarFilled), At(0.5f, 0.5f, x, 0f, StarSize, StarSize));
            mark.Object.SetActive(false);
            node.stars.Add(mark.Object);
        }

        button.OnClick(node.Select);
        node.haveboss = boss;
        node.eactive = mission.Eactive;
        // Each star has its own kill total and its own list of counts, taken from the mission for
        // stars 1 to 3. The suffix on the field must match the number passed.
        node.totalekillstar1 = mission.KillsAt(1);
        node.totalekillstar2 = mission.KillsAt(2);
        node.totalekillstar3 = mission.KillsAt(3);
        // AddRange copies the entries into the node's own list, so adding to or removing from that
        // list leaves the mission's as it was.
        node.totalnumbereachenemy1star.AddRange(mission.CountsAt(1));
        node.totalnumbereachenemy2star.AddRange(mission.CountsAt(2));
        node.totalnumbereachenemy3star.AddRange(mission.CountsAt(3));
        return node;
    }
}
