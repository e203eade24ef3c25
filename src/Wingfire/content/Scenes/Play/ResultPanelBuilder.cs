/*
 * Builds the result panel once per scene, with every variant of its content in place, so that
 * showing a result means filling texts, swapping sprites and switching objects on or off. The
 * fields are split between two owners: the game controller gets the ribbon, scores, rewards and
 * main buttons, and ResultPanelView gets the headline, stars, wave text and bonus text. Build
 * makes the frame and view first, because BuildRewards and the later steps hang their objects on
 * them.
 */
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Mission;
using Wingfire.Mission.Panels;
using static Wingfire.Content.Scenes.Play.HudColors;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Play;

/// <summary>
/// The result panel: the headline ribbon (win, loss or wave result), the stars of the
/// difficulty, score and best score with the new-best badge, the rewards in a centred row (coins,
/// material, diamond, skill point), the double-coin button, next, and the map, replay, shop and
/// save-replay buttons.
/// </summary>
internal static class ResultPanelBuilder
{
    public static void Build(SceneObject canvas, GameController gc, Func<string, Sprite> art)
    {
        var frame = Panel(canvas, "Result", art(HudArt.PanelTall), 940f, 1500f);
        var view = frame.Add<ResultPanelView>();
        view.gc = gc;

        // The ribbon rises over the panel's top edge.
        gc.winorloseImg = Image(frame, "Headline", art(HudArt.HeadlineWin), At(0.5f, 1f, 0f, 80f, 1040f, 222f));
        view.headline = Text(gc.winorloseImg.Object, "Text", "", 66f, r => r.Stretch(140f, 56f, 140f, 50f), Ink, bold: true);
        // The ribbon is a single image that starts with the win picture; the controller holds all
        // three sprites so it can exchange them without loading art.
        gc.winSp = art(HudArt.HeadlineWin);
        gc.looseSp = art(HudArt.HeadlineLoss);
        gc.resultSp = art(HudArt.HeadlineWave);

        var stars = Group(frame, "Stars", At(0.5f, 1f, 0f, -170f, 520f, 150f));
        view.starsRow = stars;
        view.starOn = art(HudArt.StarFilled);
        // Must be set before the loop below, which reads view.starOff as each star's first
        // picture.
        view.starOff = art(HudArt.StarEmpty);
        for (var i = 0; i < 3; i++)
        {
            // The middle star stands a little higher, as on the briefing.
            var lift = i == 1 ? 14f : 0f;
            // Stars are added from left to right at x -160, 0 and 160. At 136 wide they leave gaps
            // of 24, and list index 0 is the left one.
            view.stars.Add(Image(stars, "Star" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), view.starOff, At(0.5f, 0.5f, (i - 1) * 160f, lift, 136f, 136f)));
        }

        // Lies over the same area as the stars (190 to 300 below the top, the stars' row 170 to
        // 320), so only one of the two should be visible at a time. It starts hidden.
        view.waveText = Text(frame, "WaveReached", "", 64f, At(0.5f, 1f, 0f, -190f, 760f, 110f), Gold, bold: true);
        view.waveText.Object.SetActive(false);

        Text(frame, "ScoreLabel", "SCORE", 40f, At(0.5f, 1f, 0f, -330f, 600f, 60f), Muted, bold: true);
        gc.scoreTextResult = Text(frame, "Score", "", 84f, At(0.5f, 1f, 0f, -384f, 760f, 110f), Ink, bold: true);
        Text(frame, "BestLabel", "BEST", 36f, At(0.5f, 1f, -150f, -504f, 160f, 64f), Muted, TextHorizontalAlign.Right, bold: true);
        gc.bestscoreTextResult = Text(frame, "BestScore", "", 48f, At(0.5f, 1f, 80f, -500f, 280f, 70f), Ink, TextHorizontalAlign.Left, bold: true);
        var badge = Image(frame, "NewScore", art(HudArt.ComboBackdrop), At(0.5f, 1f, 300f, -490f, 240f, 76f));
        Text(badge.Object, "Text", "NEW BEST!", 34f, Fill(6f), Gold, bold: true);
        // The badge's object is stored, not its text, because the caption is a child and
        // disappears with it.
        gc.newscore = badge.Object;
        gc.newscore.SetActive(false);

        BuildRewards(frame, gc, art, view);

        var doubleCoin = CaptionButton(frame, "DoubleCoin", art(HudArt.ButtonWideGreen), art(HudArt.IconVideo), "x2 COINS", At(0.5f, 0f, 0f, 420f, 620f, 140f), 52f);
        doubleCoin.OnClick(gc.BtnInScene, PlayButton.OpenDoubleCoin);
        // Require expects the button's own object to carry a UiImage. The controller keeps that
        // image rather than the button, here and for Next.
        gc.btnDoubleCoin = doubleCoin.Object.Require<UiImage>();

        var next = CaptionButton(frame, "Next", art(HudArt.ButtonWide), art(HudArt.IconNext), "NEXT", At(0.5f, 0f, 0f, 260f, 620f, 140f), 56f);
        next.OnClick(gc.BtnInScene, PlayButton.Next);
        gc.btnNext = next.Object.Require<UiImage>();

        var round = art(HudArt.ButtonRound);
        // The four round buttons are centred at -330, -110, 110 and 330: a step of 220 with a
        // width of 160 leaves gaps of 60.
        IconButton(frame, "Map", round, art(HudArt.IconMap), At(0.5f, 0f, -330f, 60f, 160f, 160f)).OnClick(gc.BtnInScene, PlayButton.ResultToWorldMap);
        IconButton(frame, "Replay", round, art(HudArt.IconReplay), At(0.5f, 0f, -110f, 60f, 160f, 160f)).OnClick(gc.BtnInScene, PlayButton.Replay);
        IconButton(frame, "Shop", round, art(HudArt.IconShop), At(0.5f, 0f, 110f, 60f, 160f, 160f)).OnClick(gc.BtnInScene, PlayButton.Shop);
        var save = IconButton(frame, "SaveReplay", round, art(HudArt.IconSaveReplay), At(0.5f, 0f, 330f, 60f, 160f, 160f));
        // The status text hangs on the frame, not on the button, and is handed to the save
        // component as its output.
        save.Object.Add<Replays.ReplaySaveButton>().status = Text(frame, "ReplayStatus", "", 30f, At(0.5f, 0f, 330f, 18f, 300f, 44f), Gold, bold: true);
        gc.Result = frame.Parent;
    }

    // Each reward is a picture with its amount below; the row centres the ones that were paid.
    private static void BuildRewards(SceneObject frame, GameController gc, Func<string, Sprite> art, ResultPanelView view)
    {
        var row = Group(frame, "Rewards", At(0.5f, 1f, 0f, -610f, 860f, 200f));
        // With four pictures of 150 and three gaps of 36 the row needs 708 of its 860 width.
        row.Add<CentredRow>().Spacing = 36f;

        var coin = Reward(row, "Coin", art(HudArt.Coin));
        gc.coinTextResult = Amount(coin, "0", Gold);
        // The material keeps its UiImage, unlike the diamond and skill point, since its picture
        // can change between the bronze, silver and gold sprites stored below.
        gc.luckyBoxImg = Reward(row, "Material", art(HudArt.MaterialBronze)).Require<UiImage>();
        gc.luckyboxText = Amount(gc.luckyBoxImg.Object, "+1", Ink);
        gc.bronzeImg = art(HudArt.MaterialBronze);
        gc.silverImg = art(HudArt.MaterialSilver);
        gc.goldImg = art(HudArt.MaterialGold);
        gc.diamondImg = Reward(row, "Diamond", art(HudArt.Diamond));
        gc.diamondText = Amount(gc.diamondImg, "+1", Ink);
        // Hiding the reward's object also hides its amount, which is a child of it.
        gc.diamondImg.SetActive(false);
        gc.skillpointImg = Reward(row, "SkillPoint", art(HudArt.SkillPoint));
        // This amount is not stored anywhere, so the caption stays at "+1".
        Amount(gc.skillpointImg, "+1", Ink);
        gc.skillpointImg.SetActive(false);

        // Placed on the frame instead of the row, so CentredRow does not treat it as another
        // reward.
        view.bonusText = Text(frame, "Bonus", "", 38f, At(0.5f, 1f, 0f, -840f, 760f, 60f), Gold, bold: true);
    }

    private static SceneObject Reward(SceneObject row, string name, Sprite picture)
    {
        // Returns the picture's object so that callers can hang the amount on it and switch both
        // together.
        var image = Image(row, name, picture, At(0.5f, 0.5f, 0f, 30f, 150f, 130f));
        image.PreserveAspect = true;
        return image.Object;
    }

    /// <summary>
    /// Anchored to the picture's bottom edge: a box 70 high at offset -70 has its top exactly at
    /// that edge.
    /// </summary>
    private static UiText Amount(SceneObject reward, string text, Color color) =>
        Text(reward, "Amount", text, 52f, At(0.5f, 0f, 0f, -70f, 220f, 70f), color, bold: true);
}
