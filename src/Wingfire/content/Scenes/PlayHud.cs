using Wingfire.Content.Catalog;
using Wingfire.Content.Scenes.Ads;
using Wingfire.Content.Scenes.Play;
using Wingfire.Engine;
using Wingfire.Engine.Input;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Mission;
using Wingfire.Player;
using static Wingfire.Content.Scenes.Play.HudColors;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes;

/// <summary>
/// The play scene's screen: score, coins, the pause button, health, kill target, combo, the
/// title banner, the support item slots, and the panels (<see cref="PlayPanels"/>) that the
/// mission controller shows and hides.
/// </summary>
public static class PlayHud
{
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

        // Top right: the pause button, and the coins beside it.
        var pause = Button(hud, "PauseButton", Art(HudArt.PauseButton), At(1f, 1f, -24f, -24f, 128f, 128f));
        pause.OnClick(gc.BtnInScene, PlayButton.Pause);

        // The HUD's buttons have keys of their own (P, 1 2 3): the menu focus stays on the panels.
        pause.Navigable = false;
        Image(hud, "CoinIcon", Art(HudArt.Coin), At(1f, 1f, -400f, -52f, 72f, 72f));
        gc.coinText = Text(hud, "Coins", "0", 52f, At(1f, 1f, -174f, -52f, 210f, 72f), Gold, TextHorizontalAlign.Left, bold: true);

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

        // Support item slots, bottom right, from the bottom up, clear of the advert banner.
        for (var i = 0; i < ItemSlots; i++)
        {
            var y = AdOverlayBuilder.BannerHeight + 30f + (i * 200f);
            var circle = Image(hud, "ItemSlot" + i, Art(HudArt.ItemSlot), At(1f, 0f, -30f, y, 176f, 176f));
            var picture = Image(hud, "Item" + i, null, At(1f, 0f, -53f, y + 23f, 130f, 130f));
            SupportButton(loop, circle, picture, i);
            circle.Object.SetActive(false);
            picture.Object.SetActive(false);
            gc.circleItemImg.Add(circle);
            gc.ItemSupport.Add(picture);
        }

        PlayPanels.Build(loop, gc, Art);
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
        button.Navigable = false;
        var support = picture.Object.Add<UseSupportItem>();
        support.display = picture;
        support.fill = cooldown;
        support.shortcut = GameKey.Item1 + slot;
        button.OnClick(support.Click);
    }
}
