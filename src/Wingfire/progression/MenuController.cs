using Wingfire.Engine;

namespace Wingfire.Progression;

/// <summary>
/// The menu scene's controller, reached through <see cref="mc"/>. The statics are what both
/// scenes share and what outlives a change of scene: the chosen difficulty, where the menu opens
/// when the play scene returns to it, the hints. The public fields (MenuController.Scene.cs) are
/// the scene's panels and labels, set by the scene builder before the controller's object
/// becomes active; what the controller does with them lives in one small class per concern
/// (energy, the map pager, the loading screen, sound switches, help pages, links, the tutorial
/// pointer, the back key, the reset, the daily gifts).
/// </summary>
public sealed partial class MenuController : Component
{
    /// <summary>The live menu controller; set when the menu scene starts.</summary>
    public static MenuController? mc;

    /// <summary>Chosen difficulty, 1 to 3 stars; the wave mode plays at 3.</summary>
    public static int countstar = 1;

    /// <summary>Back in the menu, open the briefing of the mission after the last one chosen.</summary>
    public static bool next;

    /// <summary>Back in the menu, open the world map instead of the start panel.</summary>
    public static bool openworldmap;

    /// <summary>Back in the menu, also open the shop screen.</summary>
    public static bool openshop;

    /// <summary>Index 0..3 of the map on show.</summary>
    public static int mapcurrent;

    /// <summary>Shop tab to show.</summary>
    public static int currenttabIAP;

    /// <summary>Hints shown on the loading screen and in the play scene.</summary>
    public static string[] helpText =
    [
        "* IF YOU WIN A MISSION, YOU CAN GET ONE SKILL POINT. YOU CAN USE IT TO UPGRADE YOUR PLANES.",
        "* DO NOT FORGET TO UPGRADE YOUR PLANE. UPGRADE PROCESS WILL INCREASE YOUR STATS (HP, DAMAGE) AND EQUIP MORE CANNON GUNS.",
        "* LOG IN EVERY DAY TO GET THE DAILY REWARD.",
        "* FINISH THE ACHIVEMENT'S TARGET AND GET THE REWARDS.",
        "* DO NOT FORGET TO EQUIP SUB-WEAPONS WHICH CAN HELP YOU COMPLETE THE MISSIONS EASIER. YOU CAN SELECT IT IN MISSION TARGET DIALOG.",
        "* VISIT SHOP TO UPGRADE YOUR PLANES, UNLOCK AND UPDATE SUB-WEAPONS.",
    ];

    private EnergyClock energy = null!;
    private MapPager pager = null!;
    private LoadingScreen loading = null!;
    private SoundSwitches switches = null!;
    private HelpPages help = null!;
    private MenuLinks links = null!;
    private MenuTutorial tutorial = null!;
    private MenuBackKey backKey = null!;
    private ProgressReset reset = null!;
    private DailyGifts gifts = null!;

    /// <summary>The first-run lessons' pictures and pointer.</summary>
    internal MenuTutorial Tutorial => tutorial;

    /// <summary>The fourteen-day gift cycle.</summary>
    internal DailyGifts Gifts => gifts;

    /// <summary>The addresses that the store, maker and information buttons open; the scene builder sets them.</summary>
    public MenuAddresses Addresses { get; set; } = MenuAddresses.None;

    /// <summary>The last offline energy credit, in points with their fraction.</summary>
    public float EnergyAdd => energy.energyAdd;

    /// <summary>The loading bar's progress, 0 to 100.</summary>
    public float TimeLoad => loading.timeload;

    private int Tut => Loop.Settings.GetInt(SaveKeys.Tut);

    /// <summary>Advances an achievement by name from either scene (nothing once its reward was collected).</summary>
    public static void DoAchiement(string name, int number) => MenuAchievements.Report(name, number);

    /// <summary>Shows the achievements badge when a reward waits.</summary>
    public void CheckWarningAchiement() => MenuAchievements.CheckWarning(this);

    /// <summary>The gift panel's take button: today's gift, once.</summary>
    public void TakeGift()
    {
        gifts.Take();
        tutorial.AfterGiftTaken();
    }

    /// <summary>Opens the shop panel on tab <paramref name="i"/>, once the first-run lessons are done.</summary>
    public void OpenIAP(int i)
    {
        if (Tut < MenuTutorial.Done || IAPPanel == null)
        {
            return;
        }

        currenttabIAP = i;
        if (IAPPanel.Object.ActiveSelf)
        {
            IAPPanel.Display();
        }
        else
        {
            IAPPanel.Object.SetActive(true);
        }

        Click();
    }

    /// <summary>After the store closes: the shop screen under it shows what the player now holds.</summary>
    internal void AfterStoreClosed()
    {
        if (ShopPanel is not { ActiveInHierarchy: true })
        {
            return;
        }

        if (PlayerPanel is { ActiveInHierarchy: true } && PlayerPanel.GetComponent<PlayerPanel>() is { } hangar)
        {
            hangar.Display();
            if (MaterialPanel is { ActiveInHierarchy: true })
            {
                hangar.DisplayInMaterial();
            }
        }

        if (SubWeaponPanel is { ActiveInHierarchy: true })
        {
            SubWeaponPanel.GetComponent<SubWeapon>()?.Display();
        }
    }

    /// <summary>The currency texts and energy regeneration, every frame.</summary>
    public void Controller() => energy.Refresh();

    /// <summary>Shows only the map on show, its star counter and, for a closed map, the notice.</summary>
    public void DisplayMap() => pager.Display();

    /// <summary>Pages the world map forward or back, wrapping.</summary>
    public void SelectMap(bool next) => pager.Select(next);

    /// <summary>Switches the music (true) or the sound effects.</summary>
    public void MusicAndSound(bool music) => switches.Toggle(music);

    /// <summary>The toggles' pictures, the music's mute and the effects' mute, from the save.</summary>
    public void DisplayMusic() => switches.Display();

    /// <summary>Opens this game's store page.</summary>
    public void Rate() => links.Rate();

    /// <summary>Opens the maker's store page.</summary>
    public void More() => links.More();

    /// <summary>Moves the tutorial pointer onto the active object of that name and shows it.</summary>
    public void SetPosHand(string nameFind) => tutorial.PointAt(nameFind);

    /// <summary>Shows the loading screen with a map's picture and starts the play scene's held load.</summary>
    public void StartLoading(int mapIndex) => loading.Begin(mapIndex);

    /// <summary>The help panel's close button.</summary>
    public void CloseHelp() => help.Close();

    /// <summary>The settings panel's reset button: asks first.</summary>
    public void AskReset() => reset.Ask();

    /// <summary>The confirmation's answer: true erases every saved value and starts the menu afresh.</summary>
    public void ConfirmReset(bool erase) => reset.Answer(erase);

    /// <summary>The menu's buttons; every call ends with the click, once, whatever happened.</summary>
    public void AllButtom(int i)
    {
        switch (i)
        {
            case MenuButton.ToWorldMap: ToWorldMap(); break;
            case MenuButton.ToStartPanel: ToStartPanel(); break;
            case MenuButton.CloseBriefing: CloseBriefing(); break;
            case MenuButton.OpenShop: OpenShop(); break;
            case MenuButton.HangarTab when Tut >= MenuTutorial.Done: ShowShopPage(hangar: true); break;
            case MenuButton.WorkshopTab when Tut >= MenuTutorial.Done: ShowShopPage(hangar: false); break;
            case MenuButton.BackFromShop: BackFromShop(); break;
            case MenuButton.StartWaves: StartWaves(); break;
            case MenuButton.DailyGift: ToggleDailyGift(); break;
            case MenuButton.Achievements: ToggleAchievements(); break;
            case MenuButton.CloseSettings: PausePanel?.SetActive(false); break;
            case MenuButton.OpenSettings when Tut >= MenuTutorial.Done: OpenSettings(); break;
            case MenuButton.InfoPage: links.Info(); break;
            case MenuButton.CloseTutorialPicture: tutorial.ClosePicture(); break;
            case MenuButton.CloseLockedMapNotice: warninglockMapDialog?.SetActive(false); break;
            case MenuButton.Help: help.Open(); break;
            case MenuButton.NextHelpPage: help.Next(); break;
            case MenuButton.ShowInfo: infoPanel?.SetActive(true); break;
            case MenuButton.HideInfo: infoPanel?.SetActive(false); break;
        }

        Click();
    }

    /// <summary>The click every button plays.</summary>
    internal static void Click() => Services.SoundController.Play(Services.soundGame.buttonclick);

    protected override void OnCreated()
    {
        energy = new EnergyClock(this);
        pager = new MapPager(this);
        loading = new LoadingScreen(this);
        switches = new SoundSwitches(this);
        help = new HelpPages(this);
        links = new MenuLinks(this);
        tutorial = new MenuTutorial(this);
        backKey = new MenuBackKey(this);
        reset = new ProgressReset(this);
        gifts = new DailyGifts(this);
    }

    protected override void OnFirstFrame()
    {
        MenuStart.Run(this, energy);
        gifts.Redraw();
    }

    protected override void OnFrame()
    {
        backKey.Follow();
        Controller();
        MenuAchievements.FollowScroll(this);
        gifts.Follow();
        loading.Step();
    }

    /// <summary>
    /// Sent to the background: the moment is stamped, for the energy credited at the next start
    /// should the game not come back. Back again, the stamp goes: the menu kept counting.
    /// </summary>
    protected override void OnAppPause(bool paused)
    {
        if (paused)
        {
            energy.StampTimeAway();
        }
        else
        {
            energy.ForgetTimeAway();
        }
    }

    protected override void OnQuit() => energy.StampTimeAway();

    protected override void OnDestroyed()
    {
        if (mc == this)
        {
            mc = null;
        }
    }

    private void ToWorldMap()
    {
        var giftsOpen = gifts.OpenIfDue();
        WorldPanel?.SetActive(true);
        StartPanel?.SetActive(false);
        DisplayMap();
        if (giftsOpen)
        {
            tutorial.OnGiftsOpened();
        }
        else
        {
            tutorial.OnWorldMapWithoutGifts();
        }
    }

    private void ToStartPanel()
    {
        if (Tut < MenuTutorial.Done)
        {
            return;
        }

        WorldPanel?.SetActive(false);
        StartPanel?.SetActive(true);
    }

    private void CloseBriefing()
    {
        MapInfoPanel?.Object.SetActive(false);
        tutorial.AfterBriefingClosed();
    }

    private void OpenShop()
    {
        if (Tut <= 0)
        {
            return;
        }

        ShopPanel?.SetActive(true);
        ShowShopPage(hangar: true);
        tutorial.AfterShopOpened();
    }

    /// <summary>The hangar or the workshop page, with its tab highlighted.</summary>
    internal void ShowShopPage(bool hangar)
    {
        PlayerPanel?.SetActive(hangar);
        SubWeaponPanel?.SetActive(!hangar);
        btnPlayerPanelImg?.SetActive(hangar);
        btnSubPanelImg?.SetActive(!hangar);
    }

    private void BackFromShop()
    {
        if (MaterialPanel is { ActiveSelf: true })
        {
            MaterialPanel.SetActive(false);
            return;
        }

        ShopPanel?.SetActive(false);
        tutorial.AfterShopLeft();
    }

    private void StartWaves()
    {
        var settings = Loop.Settings;
        if (Tut < MenuTutorial.Done || settings.GetInt(SaveKeys.Energy) <= 0)
        {
            return;
        }

        Mission.MissionStart.StartWaves(settings, Loop.Clock);
        DoAchiement(MenuAchievements.LiveOrDie, 1);
        StartLoading(settings.GetInt(SaveKeys.Map) - 1);
    }

    private void ToggleDailyGift()
    {
        if (DailyGiftPanel is { ActiveSelf: true })
        {
            DailyGiftPanel.SetActive(false);
            gifts.Redraw();
            tutorial.AfterGiftsClosed();
        }
        else if (Tut >= MenuTutorial.Done && DailyGiftPanel != null)
        {
            DailyGiftPanel.SetActive(true);
            gifts.Redraw();
        }
    }

    private void ToggleAchievements()
    {
        if (Tut < MenuTutorial.Done || AchievmentPanel == null)
        {
            return;
        }

        if (!AchievmentPanel.ActiveSelf)
        {
            AchievmentPanel.SetActive(true);
        }
        else
        {
            AchievmentPanel.SetActive(false);
            CheckWarningAchiement();
        }
    }

    private void OpenSettings()
    {
        PausePanel?.SetActive(true);
        DisplayMusic();
    }
}
