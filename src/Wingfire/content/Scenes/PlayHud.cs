using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Input;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Mission;
using Wingfire.Player;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes;

/// <summary>
/// The play scene's screen: score, coins, health, kill target, combo, the title banner, the
/// support item slots, and the panels (pause, result, revive, quit, double coins, loading,
/// tutorial) that the mission controller shows and hides.
/// </summary>
public static class PlayHud
{
    private static readonly Color Gold = Color.FromHex("#ffd84a");
    private static readonly Color Ink = Color.FromHex("#f4f7fb");
    private static readonly Color Dim = new(0f, 0f, 0f, 0.62f);

    /// <summary>Number of support item slots (a mission carries at most three sub-weapons).</summary>
    public const int ItemSlots = 3;

    public static void Build(GameLoop loop, GameController gc)
    {
        Sprite Art(string path) => HudArt.Get(loop, path);

        var hud = Canvas(loop, "HUD", 0);

        // Top left: score plate, health bar and the kill target.
        var plate = Image(hud, "ScorePlate", Art(HudArt.ScorePlate), At(0f, 1f, 24f, -24f, 420f, 110f));
        gc.scoreText = Text(plate.Object, "Score", "0", 60f, Fill(16f), Ink, TextHorizontalAlign.Left, bold: true);

        var healthFrame = Image(hud, "HealthFrame", Art(HudArt.HealthFrame), At(0f, 1f, 24f, -146f, 420f, 52f));
        var fill = Image(healthFrame.Object, "HealthFill", Art(HudArt.HealthFill), Fill(HudArt.BarInset));
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        gc.healthImg = fill;

        gc.skullImg = Image(hud, "Skull", Art(HudArt.Skull), At(0f, 1f, 24f, -214f, 64f, 64f)).Object;
        gc.targetText = Text(hud, "Target", "", 40f, At(0f, 1f, 100f, -214f, 420f, 64f), Ink, TextHorizontalAlign.Left, bold: true);

        // Top right: coins.
        Image(hud, "CoinIcon", Art(HudArt.Coin), At(1f, 1f, -250f, -40f, 72f, 72f));
        gc.coinText = Text(hud, "Coins", "0", 52f, At(1f, 1f, -24f, -40f, 210f, 72f), Gold, TextHorizontalAlign.Left, bold: true);

        // The combo label floats above the play area.
        // The controller shows and hides the label through its text's object, so the backdrop
        // and the text share one object.
        var combo = Image(hud, "Combo", Art(HudArt.ComboBackdrop), At(0.5f, 0.74f, 0f, 0f, 560f, 110f));
        var comboText = combo.Object.Add<UiText>();
        comboText.FontSize = 56f;
        comboText.Color = Gold;
        comboText.Bold = true;
        comboText.OutlineColor = new Color(0f, 0f, 0f, 0.85f);
        comboText.OutlineWidth = 3f;
        gc.comboText = comboText;
        combo.Object.SetActive(false);

        // The title banner hides itself after its display time.
        var banner = Image(hud, "Banner", Art(HudArt.TitleBanner), At(0.5f, 0.6f, 0f, 0f, 1020f, 230f));
        gc.waveText = Text(banner.Object, "BannerText", "", 76f, Fill(30f), Ink, bold: true);
        banner.Object.Add<TitleBanner>();
        banner.Object.SetActive(false);
        gc.waveObj = banner.Object;

        // Support item slots, bottom right, from the bottom up.
        for (var i = 0; i < ItemSlots; i++)
        {
            var y = 40f + (i * 200f);
            var circle = Image(hud, "ItemSlot" + i, Art(HudArt.ItemSlot), At(1f, 0f, -30f, y, 176f, 176f));
            var picture = Image(hud, "Item" + i, null, At(1f, 0f, -53f, y + 23f, 130f, 130f));
            SupportButton(loop, circle, picture, i);
            circle.Object.SetActive(false);
            picture.Object.SetActive(false);
            gc.circleItemImg.Add(circle);
            gc.ItemSupport.Add(picture);
        }

        BuildPanels(loop, gc, Art);
    }

    /// <summary>
    /// A slot's button: the picture takes clicks and the key 1, 2 or 3 (bottom slot first), a dark
    /// radial overlay shows the cooldown, and the ring around it keeps touches from steering.
    /// </summary>
    private static void SupportButton(GameLoop loop, UiImage circle, UiImage picture, int slot)
    {
        circle.RaycastTarget = true;
        circle.Rect!.BlocksTouches = true;
        var cooldown = Image(picture.Object, "Cooldown", HudArt.Get(loop, HudArt.ItemCooldown), At(0.5f, 0.5f, 0f, 0f, 176f, 176f));
        cooldown.FillMethod = FillMethod.Radial360;
        cooldown.FillAmount = 0f;
        var button = picture.Object.Add<UiButton>();
        var support = picture.Object.Add<UseSupportItem>();
        support.display = picture;
        support.fill = cooldown;
        support.shortcut = GameKey.Item1 + slot;
        button.OnClick(support.Click);
    }

    private static void BuildPanels(GameLoop loop, GameController gc, Func<string, Sprite> art)
    {
        var panels = Canvas(loop, "Panels", 10);

        // Pause: the mission's title and description.
        var pause = Panel(panels, "Pause", art(HudArt.PanelTall), 900f, 1100f);
        gc.missionNameText = Text(pause, "Title", "", 72f, At(0.5f, 1f, 0f, -90f, 760f, 110f), Gold, bold: true);
        gc.descriptionText = Text(pause, "Description", "", 44f, At(0.5f, 0.5f, 0f, 60f, 740f, 520f), Ink);
        gc.descriptionText.Wrap = true;
        gc.Pause = pause.Parent;

        // Result: headline, score lines and rewards.
        var result = Panel(panels, "Result", art(HudArt.PanelTall), 940f, 1400f);
        gc.winorloseImg = Image(result, "Headline", art(HudArt.TitleBanner), At(0.5f, 1f, 0f, -40f, 800f, 180f));
        gc.scoreTextResult = Text(result, "Score", "", 56f, At(0.5f, 1f, 0f, -260f, 760f, 80f), Ink, bold: true);
        gc.bestscoreTextResult = Text(result, "BestScore", "", 44f, At(0.5f, 1f, 0f, -350f, 760f, 70f), Ink);
        gc.newscore = Text(result, "NewScore", "NEW BEST!", 44f, At(0.5f, 1f, 0f, -420f, 400f, 60f), Gold, bold: true).Object;
        gc.newscore.SetActive(false);
        Image(result, "CoinIcon", art(HudArt.Coin), At(0.5f, 1f, -200f, -520f, 80f, 80f));
        gc.coinTextResult = Text(result, "Coins", "", 52f, At(0.5f, 1f, 60f, -520f, 360f, 80f), Gold, TextHorizontalAlign.Left, bold: true);
        gc.luckyBoxImg = Image(result, "Material", null, At(0.5f, 1f, -200f, -630f, 96f, 96f));
        gc.luckyboxText = Text(result, "MaterialCount", "", 48f, At(0.5f, 1f, 60f, -630f, 360f, 80f), Ink, TextHorizontalAlign.Left, bold: true);
        gc.diamondImg = Image(result, "Diamond", art(HudArt.Diamond), At(0.5f, 1f, -200f, -740f, 80f, 80f)).Object;
        gc.diamondText = Text(result, "DiamondCount", "", 48f, At(0.5f, 1f, 60f, -740f, 360f, 80f), Ink, TextHorizontalAlign.Left, bold: true);
        gc.skillpointImg = Text(result, "SkillPoint", "+1 SKILL POINT", 44f, At(0.5f, 1f, 0f, -840f, 600f, 70f), Gold, bold: true).Object;
        gc.btnNext = Button(result, "Next", art(HudArt.ButtonWide), At(0.5f, 0f, 0f, 300f, 560f, 130f), "NEXT").Object.GetComponent<UiImage>();
        gc.btnDoubleCoin = Button(result, "DoubleCoin", art(HudArt.ButtonWide), At(0.5f, 0f, 0f, 150f, 560f, 130f), "x2 COINS").Object.GetComponent<UiImage>();
        gc.Result = result.Parent;

        // Revive offer.
        var saveMe = Panel(panels, "SaveMe", art(HudArt.PanelWide), 900f, 720f);
        Text(saveMe, "Title", "CONTINUE?", 72f, At(0.5f, 1f, 0f, -80f, 760f, 100f), Gold, bold: true);
        gc.btnSaveMeByDiamond = Button(saveMe, "ByDiamond", art(HudArt.ButtonWide), At(0.5f, 0.5f, 0f, 0f, 600f, 130f)).Object.GetComponent<UiImage>();
        gc.diamondsavemeText = Text(gc.btnSaveMeByDiamond!.Object, "Price", "", 48f, Fill(10f), Ink, bold: true);
        gc.btnSaveMeByVideo = Button(saveMe, "ByVideo", art(HudArt.ButtonWide), At(0.5f, 0f, 0f, 90f, 600f, 130f), "WATCH VIDEO").Object.GetComponent<UiImage>();
        gc.SaveMePanel = saveMe.Parent;

        var quit = Panel(panels, "Quit", art(HudArt.PanelWide), 900f, 600f);
        Text(quit, "Title", "LEAVE THE MISSION?", 60f, At(0.5f, 1f, 0f, -90f, 780f, 100f), Gold, bold: true);
        gc.QuitPanel = quit.Parent;

        var doubleCoin = Panel(panels, "DoubleCoin", art(HudArt.PanelWide), 900f, 600f);
        Text(doubleCoin, "Title", "COINS DOUBLED!", 60f, At(0.5f, 1f, 0f, -90f, 780f, 100f), Gold, bold: true);
        gc.DoubleCoinPanel = doubleCoin.Parent;

        // First-run pictures: how to fly, and what the result means.
        gc.imgTut.Add(Tutorial(panels, "TutStart", "Drag anywhere to steer.\nYour guns fire on their own while you steer.\nLift your finger and time slows down.", art));
        gc.imgTut.Add(Tutorial(panels, "TutResult", "Missions pay coins, materials and skill points.\nSpend them in the hangar to upgrade your plane.", art));

        // Loading: a full-screen cover with a bar and a hint.
        var loading = Image(panels, "Loading", null, Fill(), new Color(0.03f, 0.05f, 0.09f), raycastTarget: true);
        var frame = Image(loading.Object, "BarFrame", art(HudArt.LoadingFrame), At(0.5f, 0f, 0f, 260f, 840f, 64f));
        var bar = Image(frame.Object, "BarFill", art(HudArt.LoadingFill), Fill(HudArt.BarInset));
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        gc.helpText = Text(loading.Object, "Hint", "", 40f, At(0.5f, 0f, 0f, 420f, 900f, 220f), Ink);
        gc.helpText.Wrap = true;
        Text(loading.Object, "Title", "LOADING", 64f, At(0.5f, 0f, 0f, 340f, 600f, 80f), Gold, bold: true);
        loading.Object.SetActive(false);
        gc.LoadingPanel = loading;
        gc.loadingFill = bar;
    }

    /// <summary>A dimmed full-screen cover with a centred frame; returns the frame, inactive cover.</summary>
    private static SceneObject Panel(SceneObject canvas, string name, Sprite frame, float width, float height)
    {
        var cover = Image(canvas, name, null, Fill(), Dim, raycastTarget: true);
        var box = Image(cover.Object, "Frame", frame, At(0.5f, 0.5f, 0f, 0f, width, height));
        cover.Object.SetActive(false);
        return box.Object;
    }

    private static SceneObject Tutorial(SceneObject canvas, string name, string text, Func<string, Sprite> art)
    {
        var frame = Panel(canvas, name, art(HudArt.PanelWide), 960f, 620f);
        var t = Text(frame, "Text", text, 46f, Fill(60f), Ink);
        t.Wrap = true;
        return frame.Parent!;
    }
}
