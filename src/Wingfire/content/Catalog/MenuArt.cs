using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;

namespace Wingfire.Content.Catalog;

/// <summary>
/// The pictures of the menu scene, one SVG each under art/menu, registered at
/// "Sprite/menu/&lt;file name&gt;" at their natural size on the 1080 x 1920 canvas (the UI
/// stretches each to its rect). The four world maps are full-screen pictures with their route
/// drawn in; <see cref="NodeAt"/> gives where each mission node sits on them.
/// </summary>
public static class MenuArt
{
    public const string Title = "Sprite/menu/title";
    public const string Logo = "Sprite/menu/logo";
    public const string Hangar = "Sprite/menu/hangar";
    public const string TopBar = "Sprite/menu/topbar";
    public const string Counter = "Sprite/menu/counter";
    public const string Energy = "Sprite/menu/energy";
    public const string ArrowLeft = "Sprite/menu/arrow-left";
    public const string ArrowRight = "Sprite/menu/arrow-right";
    public const string ButtonBack = "Sprite/menu/btn-back";
    public const string ButtonClose = "Sprite/menu/btn-close";
    public const string ButtonHelp = "Sprite/menu/btn-help";
    public const string ButtonInfo = "Sprite/menu/btn-info";
    public const string ButtonMore = "Sprite/menu/btn-more";
    public const string ButtonNext = "Sprite/menu/btn-next";
    public const string ButtonRate = "Sprite/menu/btn-rate";
    public const string ButtonReset = "Sprite/menu/btn-reset";
    public const string ButtonSettings = "Sprite/menu/btn-settings";
    public const string ButtonReplays = "Sprite/menu/btn-replays";
    public const string ButtonShop = "Sprite/menu/btn-shop";
    public const string ButtonWaves = "Sprite/menu/btn-waves";
    public const string ButtonGift = "Sprite/menu/btn-gift";
    public const string ButtonTrophy = "Sprite/menu/btn-trophy";

    /// <summary>The small round plus on the currency bar that opens the shop panel, 80 px.</summary>
    public const string ButtonPlus = "Sprite/menu/btn-plus";

    /// <summary>The red badge on a button while something waits there, 64 px.</summary>
    public const string Badge = "Sprite/menu/badge";

    /// <summary>A day of the daily gifts, 210 x 236 px (a 52 px header band), the last day's, and the light round an open day, 240 x 266 px.</summary>
    public const string GiftCard = "Sprite/menu/gift-card";
    public const string GiftCardGold = "Sprite/menu/gift-card-gold";
    public const string GiftGlow = "Sprite/menu/gift-glow";

    /// <summary>An achievement row, 900 x 190 px, split at x 640 (the reward's column); its medal, 140 px.</summary>
    public const string AchievementRow = "Sprite/menu/ach-row";
    public const string Medal = "Sprite/menu/medal";
    public const string IconCrown = "Sprite/menu/icon-crown";
    public const string IconWaves = "Sprite/menu/icon-waves";

    /// <summary>The achievement list's arrows, 150 x 90 px.</summary>
    public const string ArrowUp = "Sprite/menu/arrow-up";
    public const string ArrowDown = "Sprite/menu/arrow-down";

    /// <summary>A shop offer's card, 420 x 440 px, and a material pack's picture, 160 px.</summary>
    public const string OfferCard = "Sprite/menu/offer-card";
    public const string Pack = "Sprite/menu/pack";

    /// <summary>A red wide button, 480 x 150 px, beside the HUD's orange, green and blue ones (a refusal, the reset).</summary>
    public const string ButtonRed = "Sprite/menu/button-red";

    /// <summary>The briefing's difficulty button, 240 x 150 px, and the frame on the chosen one, 264 x 176 px.</summary>
    public const string ButtonMode = "Sprite/menu/button-mode";
    public const string FrameMode = "Sprite/menu/frame-mode";

    /// <summary>The briefing's sub-weapon slot, 150 px, its check mark, 64 px, and the cursor frame, 176 px.</summary>
    public const string Slot = "Sprite/menu/slot";
    public const string Check = "Sprite/menu/check";
    public const string FrameItem = "Sprite/menu/frame-item";

    /// <summary>The sub-weapon toggle: choose (plus) and remove (minus), 300 x 120 px.</summary>
    public const string ButtonChoose = "Sprite/menu/button-choose";
    public const string ButtonRemove = "Sprite/menu/button-remove";

    public const string TabOn = "Sprite/menu/tab-on";
    public const string TabOff = "Sprite/menu/tab-off";
    public const string Lock = "Sprite/menu/lock";

    /// <summary>Stat bar frame, 440 x 44 px, and its fill, the frame inset by <see cref="StatInset"/> px.</summary>
    public const string StatFrame = "Sprite/menu/stat-frame";
    public const string StatFill = "Sprite/menu/stat-fill";
    public const float StatInset = 12f;

    /// <summary>The ring under the chosen material, 200 px.</summary>
    public const string Marker = "Sprite/menu/marker";
    public const string PipOn = "Sprite/menu/pip-on";
    public const string PipOff = "Sprite/menu/pip-off";

    public const string ToggleOn = "Sprite/menu/toggle-on";
    public const string ToggleOff = "Sprite/menu/toggle-off";
    public const string IconMusic = "Sprite/menu/icon-music";
    public const string IconSound = "Sprite/menu/icon-sound";

    /// <summary>Mission nodes, 150 px: open, closed, and the boss missions' two.</summary>
    public const string NodeOpen = "Sprite/menu/node-open";
    public const string NodeLocked = "Sprite/menu/node-locked";
    public const string NodeBoss = "Sprite/menu/node-boss";
    public const string NodeBossLocked = "Sprite/menu/node-boss-locked";

    /// <summary>The plate behind an open node's stars, 150 x 56 px.</summary>
    public const string NodeStars = "Sprite/menu/node-stars";

    /// <summary>Panel frames with a 170 px header band: the shop screen's and the briefing's.</summary>
    public const string PanelLarge = "Sprite/menu/panel-large";
    public const string PanelBriefing = "Sprite/menu/panel-briefing";
    public const string Well = "Sprite/menu/well";
    public const string Plinth = "Sprite/menu/plinth";

    public const int MapCount = 4;

    /// <summary>Tabs on the shop panel's tab bar.</summary>
    public const int ShopTabCount = 4;

    /// <summary>The fingertip of the pointer (<see cref="HudArt.Hand"/>, 160 x 200 px) as a fraction of the picture, x from the left, y from the bottom.</summary>
    public static readonly Vector2 HandTip = new(74f / 160f, 1f - (8f / 200f));

    /// <summary>Every menu picture: resource path and natural size in canvas pixels.</summary>
    public static readonly IReadOnlyList<(string Path, int Width, int Height)> Pieces = BuildPieces();

    // Where the fifteen nodes of each map sit on its picture, in picture pixels from the top-left
    // corner, first mission first; the route drawn in each map's SVG runs through these points.
    private static readonly Vector2[][] Nodes =
    [
        [new(254, 1529), new(569, 1550), new(879, 1511), new(884, 1312), new(577, 1313), new(216, 1347), new(207, 1107), new(556, 1074), new(852, 1089), new(840, 856), new(556, 913), new(226, 869), new(240, 666), new(850, 676), new(537, 450)],
        [new(198, 1550), new(521, 1575), new(897, 1528), new(869, 1322), new(579, 1339), new(252, 1290), new(247, 1134), new(579, 1131), new(843, 1113), new(876, 874), new(565, 861), new(190, 851), new(203, 681), new(884, 653), new(555, 450)],
        [new(238, 1532), new(509, 1520), new(868, 1564), new(863, 1300), new(562, 1295), new(196, 1313), new(254, 1068), new(505, 1093), new(833, 1081), new(897, 911), new(537, 868), new(232, 898), new(209, 656), new(831, 672), new(522, 450)],
        [new(182, 1530), new(529, 1555), new(862, 1505), new(836, 1287), new(521, 1298), new(198, 1300), new(189, 1107), new(547, 1072), new(845, 1097), new(870, 886), new(579, 866), new(260, 883), new(232, 630), new(879, 682), new(544, 450)],
    ];

    private static readonly string[] MapNames = ["CORAL COAST", "RED CANYON", "FROST PEAKS", "IRON CITADEL"];

    /// <summary>The world map of map 1..4, 1080 x 1920 px.</summary>
    public static string Map(int map) => "Sprite/menu/map" + MapIndex(map).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The shop panel's tab bar with tab 0..3 chosen, 920 x 120 px.</summary>
    public static string ShopTabs(int tab) =>
        "Sprite/menu/shop-tabs-" + (tab is >= 0 and < ShopTabCount ? tab + 1 : throw new ContentException($"there is no shop tab {tab}")).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The name shown over map 1..4.</summary>
    public static string MapTitle(int map) => MapNames[MapIndex(map) - 1];

    /// <summary>Where mission node <paramref name="index"/> (0..14) of map 1..4 sits, in picture pixels from the top-left.</summary>
    public static Vector2 NodeAt(int map, int index) => Nodes[MapIndex(map) - 1][index];

    /// <summary>The material picture of "bronze", "silver" or "gold": the result panel's, so a material looks the same everywhere.</summary>
    public static string Material(string material) => material switch
    {
        "bronze" => HudArt.MaterialBronze,
        "silver" => HudArt.MaterialSilver,
        "gold" => HudArt.MaterialGold,
        _ => throw new ContentException($"there is no material \"{material}\": materials are bronze, silver and gold"),
    };

    /// <summary>Registers every menu picture in the loop's resources.</summary>
    public static void Register(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        foreach (var (path, width, height) in Pieces)
        {
            var file = path["Sprite/menu/".Length..];
            var size = new Vector2(width, height) / ViewMetrics.PixelsPerUnit;
            loop.Resources.Register(path, new Sprite($"menu-{file}", $"art/menu/{file}.svg", size));
        }
    }

    /// <summary>The registered sprite at one of the paths above.</summary>
    public static Sprite Get(GameLoop loop, string path)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.Resources.Get<Sprite>(path);
    }

    private static int MapIndex(int map) =>
        map is >= 1 and <= MapCount ? map : throw new ContentException($"there is no map {map}: maps are 1 to {MapCount}");

    private static (string, int, int)[] BuildPieces()
    {
        var pieces = new List<(string, int, int)>
        {
            (Title, 1080, 1920), (Logo, 960, 300), (Hangar, 1080, 1920), (TopBar, 1080, 150), (Counter, 330, 96),
            (Energy, 128, 128), (ArrowLeft, 120, 150), (ArrowRight, 120, 150),
            (ButtonRed, 480, 150), (ButtonMode, 240, 150), (FrameMode, 264, 176),
            (Slot, 150, 150), (Check, 64, 64), (FrameItem, 176, 176), (ButtonChoose, 300, 120), (ButtonRemove, 300, 120),
            (TabOn, 440, 120), (TabOff, 440, 120), (Lock, 140, 160), (StatFrame, 440, 44), (StatFill, 416, 20),
            (Marker, 200, 200),
            (PipOn, 48, 48), (PipOff, 48, 48), (ToggleOn, 200, 100), (ToggleOff, 200, 100),
            (IconMusic, 110, 110), (IconSound, 110, 110),
            (NodeOpen, 150, 150), (NodeLocked, 150, 150), (NodeBoss, 150, 150), (NodeBossLocked, 150, 150), (NodeStars, 150, 56),
            (PanelLarge, 1000, 1500), (PanelBriefing, 1000, 1640), (Well, 600, 300), (Plinth, 720, 240),
            (ButtonPlus, 80, 80), (Badge, 64, 64), (GiftCard, 210, 236), (GiftCardGold, 210, 236), (GiftGlow, 240, 266),
            (AchievementRow, 900, 190), (Medal, 140, 140), (IconCrown, 96, 96), (IconWaves, 96, 96),
            (ArrowUp, 150, 90), (ArrowDown, 150, 90), (OfferCard, 420, 440), (Pack, 160, 160),
        };
        foreach (var button in new[] { ButtonBack, ButtonClose, ButtonHelp, ButtonInfo, ButtonMore, ButtonNext, ButtonRate, ButtonReset, ButtonSettings, ButtonReplays, ButtonShop, ButtonWaves, ButtonGift, ButtonTrophy })
        {
            pieces.Add((button, 160, 160));
        }

        for (var map = 1; map <= MapCount; map++)
        {
            pieces.Add((Map(map), 1080, 1920));
        }

        for (var tab = 0; tab < ShopTabCount; tab++)
        {
            pieces.Add((ShopTabs(tab), 920, 120));
        }

        return [.. pieces];
    }
}
