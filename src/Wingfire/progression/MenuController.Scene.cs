using Wingfire.Engine;
using Wingfire.Engine.Audio;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Scenes;
using Wingfire.Engine.Ui;

namespace Wingfire.Progression;

/// <summary>The menu's panels, labels and pictures, as the scene builder hands them to the controller.</summary>
public sealed partial class MenuController
{
    // The menu's panels.
    public SceneObject? StartPanel;
    public SceneObject? WorldPanel;
    public SceneObject? ShopPanel;

    /// <summary>The hangar page of the shop screen.</summary>
    public SceneObject? PlayerPanel;

    /// <summary>The workshop page of the shop screen.</summary>
    public SceneObject? SubWeaponPanel;

    /// <summary>The hangar's material panel (upgrade).</summary>
    public SceneObject? MaterialPanel;
    public SceneObject? DailyGiftPanel;
    public SceneObject? AchievmentPanel;

    /// <summary>The settings panel.</summary>
    public SceneObject? PausePanel;

    /// <summary>The controls dialog (key bindings), opened from the settings.</summary>
    public SceneObject? ControlsPanel;

    /// <summary>The saved replays.</summary>
    public SceneObject? ReplaysPanel;
    public SceneObject? HelpPanel;
    public SceneObject? infoPanel;
    public SceneObject? warninglockMapDialog;

    /// <summary>Highlights of the hangar and workshop tabs.</summary>
    public SceneObject? btnPlayerPanelImg;
    public SceneObject? btnSubPanelImg;

    /// <summary>Badge on the achievements button while a reward waits.</summary>
    public SceneObject? achievmentwarningImg;

    /// <summary>The shop panel (diamonds for coins, energy, skill points and materials).</summary>
    public IAPController? IAPPanel;

    /// <summary>The achievement rows, in the order of the list.</summary>
    public List<AchiementBouder> acb = [];

    /// <summary>The fourteen daily-gift buttons, day 1 first.</summary>
    public List<GiftButton> gbts = [];

    /// <summary>The gift panel's take button, its time to the next gift, and the badge on the gifts button while a gift waits.</summary>
    public UiImage? btnTakeGift;
    public UiText? giftTimeText;
    public SceneObject? giftwarningImg;

    /// <summary>The mission briefing.</summary>
    public MapInfo? MapInfoPanel;

    /// <summary>The four maps in order.</summary>
    public List<MapSelect> Maps = [];

    // The currency bar and the map's star counter.
    public UiText? starText;
    public UiText? coinText;
    public UiText? diamondText;
    public UiText? energyText;

    /// <summary>Time left until the next energy point.</summary>
    public UiText? timeText;

    public UiImage? LoadingPanel;
    public UiImage? loadingFill;

    /// <summary>Loading picture per map, map 1 first.</summary>
    public List<Sprite> loadingsp = [];
    public UiText? helpTextLoading;

    /// <summary>The play scene loading with its activation held until the bar is full.</summary>
    public SceneLoad? async;

    public UiImage? soundImg;
    public UiImage? musicImg;
    public Sprite? on;
    public Sprite? off;

    /// <summary>The menu's music.</summary>
    public AudioSource? au;

    /// <summary>The achievement list and its arrows (more rows above, more rows below).</summary>
    public UiScrollView? sr;
    public SceneObject? arrow1;
    public SceneObject? arrow2;

    /// <summary>The four help pages.</summary>
    public List<SceneObject> tutHelp = [];

    /// <summary>The help panel's next button's label ("DONE" on the last page).</summary>
    public UiText? helpNextText;

    /// <summary>The first-run lesson pictures (briefing, shop) and the pointer that shows what to press next.</summary>
    public List<SceneObject> imageTut = [];
    public SceneObject? hand;

    /// <summary>The settings panel's confirmation before all progress is erased.</summary>
    public SceneObject? resetDialog;
}
