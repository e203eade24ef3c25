using System.Globalization;
using Wingfire.Engine.Ui;
using Wingfire.Launch;
using Wingfire.Mission.Actions;
using Wingfire.Progression;
using Wingfire.Services;
using Wingfire.Services.Ads;

namespace Wingfire.Mission.Outcome;

/// <summary>
/// The end of a mission or a wave run, once the revive offer is out of the way: game time stops,
/// the rewards are paid, the best score is kept, and the result panel is filled and shown. It
/// runs once per result; the panel then stays until one of its buttons leaves the scene.
/// </summary>
internal sealed class ResultBranch(GameController gc)
{
    /// <summary>One chance in this many that the result shows no interstitial.</summary>
    private const int InterstitialDraws = 5;

    private bool done;

    /// <summary>What the result paid; null until it has run.</summary>
    public ResultPayout? Paid { get; private set; }

    /// <summary>The result branch of the progress check: does its work once neither the revive offer nor the result panel is up.</summary>
    public void Run()
    {
        if (done || IsShown(gc.SaveMePanel) || IsShown(gc.Result))
        {
            return;
        }

        done = true;
        gc.Time.Scale = 0f;
        var settings = gc.Loop.Settings;
        ResultPayout paid;
        if (gc.mode == SaveKeys.ModeMission)
        {
            paid = gc.win ? Win() : Loss();
        }
        else
        {
            paid = WaveRewards.Pay(settings, gc.Loop.Random, gc.CurrentWave);
            ShowMaterial(paid.Material!.Value);
            gc.diamondImg?.SetActive(true);
            gc.diamondText?.SetText("+", paid.Diamond);
            SetSprite(gc.winorloseImg, gc.resultSp);
            gc.btnNext?.Object.SetActive(false);
        }

        Paid = paid;
        KeepBestScore();
        PanelTint.Set(gc.btnDoubleCoin, DoubleCoins.Offered(gc));
        gc.scoreTextResult?.SetText(gc.score.ToString("G", CultureInfo.InvariantCulture));
        gc.bestscoreTextResult?.SetText(settings.GetFloat(SaveKeys.BestScore).ToString("G", CultureInfo.InvariantCulture));
        gc.coinTextResult?.SetNumber(gc.coin);
        Show();
        Record(0);
    }

    /// <summary>The run report's result, again after the coins were doubled.</summary>
    public void Record(int doubledCoins)
    {
        var paid = Paid ?? ResultPayout.Nothing;
        RunRecord.Current.Result = new RunResult(gc.win, (long)gc.score, gc.coin, gc.kills) { Rewards = paid.ToRunRewards(doubledCoins) };
    }

    private ResultPayout Win()
    {
        var settings = gc.Loop.Settings;
        var paid = MissionRewards.PayWin(settings, gc.Loop.Random, MenuController.countstar, gc.mission, settings.GetInt(SaveKeys.Map), gc.haveboss);
        ShowMaterial(paid.Material!.Value);
        if (paid.Diamond > 0)
        {
            gc.diamondImg?.SetActive(true);
            gc.skillpointImg?.SetActive(true);
        }

        SetSprite(gc.winorloseImg, gc.winSp);

        // Next opens only an open mission's briefing: after a boss win the following mission may still be locked.
        gc.btnNext?.Object.SetActive(MissionRewards.NextIsOpen(settings));
        SoundController.instance?.PlaySound(soundGame.win);
        return paid;
    }

    private ResultPayout Loss()
    {
        gc.luckyBoxImg?.Object.SetActive(false);

        MenuAchievements.Report(gc.Loop.Settings, MenuAchievements.NeverGiveUp, 1);
        SetSprite(gc.winorloseImg, gc.looseSp);
        SoundController.instance?.PlaySound(soundGame.looseandupgradefail);
        gc.btnNext?.Object.SetActive(false);
        return ResultPayout.Nothing;
    }

    private void ShowMaterial(MaterialReward material)
    {
        SetSprite(gc.luckyBoxImg, material.Grade switch
        {
            MaterialGrade.Silver => gc.silverImg,
            MaterialGrade.Gold => gc.goldImg,
            _ => gc.bronzeImg,
        });
        gc.luckyboxText?.SetText("+", material.Amount);
    }

    private void KeepBestScore()
    {
        var settings = gc.Loop.Settings;
        if (gc.score >= settings.GetFloat(SaveKeys.BestScore))
        {
            settings.SetFloat(SaveKeys.BestScore, gc.score);
            gc.newscore?.SetActive(true);
        }
    }

    private void Show()
    {
        gc.Result?.SetActive(true);
        if (gc.Loop.Settings.GetInt(SaveKeys.Tut) == GameController.TutorialDone && gc.imgTut.Count > 1)
        {
            gc.imgTut[1].SetActive(true);
        }

        var ads = AdsControll.THIS;
        if (gc.Loop.Random.Range(0, InterstitialDraws - 1) <= InterstitialDraws - 2)
        {
            ads?.ShowAdsInterstitial();
        }

        ads?.HideBanner();
    }

    private static bool IsShown(Engine.SceneObject? panel) => panel != null && panel.ActiveSelf;

    private static void SetSprite(UiImage? image, Engine.Rendering.Sprite? sprite)
    {
        if (image != null && sprite != null)
        {
            image.Sprite = sprite;
        }
    }
}
