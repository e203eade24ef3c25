using Wingfire.Content.Campaign;
using Wingfire.Content.Progression;
using Wingfire.Engine;
using Wingfire.Engine.Audio;
using Wingfire.Engine.Rendering;
using Wingfire.Mission;
using Wingfire.Progression;
using Wingfire.Services;
using Wingfire.Services.Synthesis;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>
/// The menu scene "menu": the start panel, the world map with its briefing, the shop screen with
/// the hangar and the workshop, the settings, help and information panels, the locked-map notice,
/// the daily gifts, the achievements, the store, the first-run lessons and the loading screen, over the currency bar, with the menu's music,
/// the surviving sound player and the wave table the mission nodes fill.
/// </summary>
public static class MenuScene
{
    /// <summary>Canvas sort orders, back to front.</summary>
    public const int PanelsOrder = 0;
    public const int DialogsOrder = 5;
    public const int BarOrder = 8;
    public const int LessonsOrder = 12;
    public const int LoadingOrder = 15;

    /// <summary>The addresses its store and information buttons open; the shipped links file unless a test sets them.</summary>
    public static MenuAddresses? Links { get; set; }

    public static void Build(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var bank = SoundBank.Shared;
        SoundController.CreateIn(loop, bank);
        Ads.AdOverlayBuilder.Ensure(loop);
        Wave.EnsureExists(loop, CampaignTable.Current);
        Sprite Art(string path) => loop.Resources.Get<Sprite>(path);
        var links = Links ?? LinksFile.LoadOrNone();

        var holder = loop.CreateObject("MenuController", active: false);
        var mc = holder.Add<MenuController>();
        mc.Addresses = links;
        var au = holder.Add<AudioSource>();
        au.Clip = bank.Music(SoundBank.MenuMusic);
        au.Looping = true;
        au.Volume = SoundBank.MusicVolume;
        au.Channel = AudioChannel.Music;
        mc.au = au;

        var panels = UiBuilder.Canvas(loop, "MenuPanels", PanelsOrder);
        StartPanelView.Build(panels, mc, Art, links);
        WorldMapView.Build(panels, mc, Art, CampaignTable.Current);
        ShopScreenView.Build(panels, mc, Art, loop);

        var dialogs = UiBuilder.Canvas(loop, "MenuDialogs", DialogsOrder);
        BriefingView.Build(dialogs, mc, Art, loop);
        LockedMapNoticeView.Build(dialogs, mc, Art);
        SettingsPanelView.Build(dialogs, mc, Art);
        KeyBindingsView.Build(dialogs, mc, Art);
        ReplayListView.Build(dialogs, mc, Art);
        HelpPanelView.Build(dialogs, mc, Art, loop);
        InfoPanelView.Build(dialogs, mc, Art, links);
        DailyGiftView.Build(dialogs, mc, Art, GiftTable.Current);
        AchievementsView.Build(dialogs, mc, Art, AchievementTable.Current);
        StoreView.Build(dialogs, mc, Art, ShopTable.Current);

        TopBarView.Build(UiBuilder.Canvas(loop, "MenuBar", BarOrder), mc, Art);
        TutorialView.Build(UiBuilder.Canvas(loop, "MenuLessons", LessonsOrder), mc, Art);
        LoadingView.Build(UiBuilder.Canvas(loop, "MenuLoading", LoadingOrder), mc, Art, loop);
        holder.SetActive(true);
    }
}
