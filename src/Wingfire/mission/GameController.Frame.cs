using Wingfire.Engine;
using Wingfire.Player;
using Wingfire.Progression;

namespace Wingfire.Mission;

public sealed partial class GameController
{
    /// <summary>Seconds from the plane's loss to the revive offer, and from a lost mission to its result.</summary>
    public const float EndDelay = 1.5f;

    /// <summary>Exit-effect countdown at its start; the effect shows at <see cref="ExitEffectAt"/>, the plane leaves at 0.</summary>
    public const float ExitCountdown = 0.5f;

    public const float ExitEffectAt = 0.2f;

    // Per-frame countdowns step by this times the time scale, so they count frames.
    private const float CountdownStep = 0.01f;

    // Scene loads stop here while they wait to be allowed to activate.
    private const float LoadHeldProgress = 0.9f;

    private RoutineHandle saveMeRoutine;
    private RoutineHandle resultRoutine;
    private bool legendaryReported;

    protected override void OnFrame()
    {
        var pc = PlayerController.pc;
        if (healthImg != null && pc != null)
        {
            healthImg.FillAmount = pc.health / pc.totalHealth;
        }

        CheckResult();
        if (countcombo > 0)
        {
            timecombo -= CountdownStep * Time.Scale;
            if (timecombo <= 0f)
            {
                comboText?.Object.SetActive(false);
                countcombo = 0;
            }
        }

        if (LoadingPanel != null && LoadingPanel.Object.ActiveInHierarchy)
        {
            StepLoadingBar();
        }

        FollowPanels();
    }

    /// <summary>The progress check, every frame: loss, wave end, boss entry, win, in the order of each state.</summary>
    public void CheckResult()
    {
        if (mode == SaveKeys.ModeMission)
        {
            CheckMission();
        }
        else
        {
            CheckWaves();
        }
    }

    /// <summary>The exit sequence's countdown: the effect appears over the plane, then the plane leaves.</summary>
    public void delaydisplayEffect()
    {
        timedelaydisplayeffect -= CountdownStep * Time.Scale;
        if (timedelaydisplayeffect <= ExitEffectAt && effectDisapearPlayer != null && player != null)
        {
            effectDisapearPlayer.Object.Position = player.Position;
            effectDisapearPlayer.Object.SetActive(true);
        }

        if (timedelaydisplayeffect <= 0f)
        {
            player?.SetActive(false);
            timedelaydisplayeffect = ExitCountdown;
        }
    }

    /// <summary>Ends the mission after <paramref name="time"/> seconds of game time.</summary>
    public IEnumerator<Wait> delayResult(bool _win, float time)
    {
        yield return Wait.Seconds(time);
        effectDisapearPlayer?.Object.SetActive(false);
        win = _win;
        gs = GameState.result;
    }

    /// <summary>Opens the revive offer after the plane's loss.</summary>
    public IEnumerator<Wait> delaySaveMe()
    {
        yield return Wait.Seconds(EndDelay);
        Revive.Open();
    }

    private void CheckMission()
    {
        switch (gs)
        {
            case GameState.play:
                if (PlaneDown())
                {
                    OfferSaveMe();
                }
                else if (totalenemy < 1 && allenemy.Count == 0)
                {
                    if (totalenemyneedkill > 0)
                    {
                        EndMission(false, EndDelay);
                    }
                    else if (haveboss)
                    {
                        SpawnBoss();
                        gs = GameState.boss;
                    }
                    else
                    {
                        ExitSequence();
                    }
                }

                break;
            case GameState.boss:
                if (boss.Count == 0)
                {
                    ReportLegendary();
                    ExitSequence();
                }
                else if (player == null || !player.ActiveSelf)
                {
                    OfferSaveMe();
                }

                break;
            case GameState.result:
                Ending.Run();
                break;
        }
    }

    private void CheckWaves()
    {
        switch (gs)
        {
            case GameState.play:
                if (PlaneDown())
                {
                    OfferSaveMe();
                }
                else if (!changewave)
                {
                    if (totalenemy <= 0 && allenemy.Count == 0)
                    {
                        changewave = true;
                        if (currentWave <= LastWave - 1)
                        {
                            currentWave++;
                        }

                        StartRoutine(donechangeWave());
                        ChangeWave();
                    }
                }
                else
                {
                    waveText?.SetText(WaveChangeTitle, currentWave + 1);
                    waveObj?.SetActive(true);
                }

                break;
            case GameState.result:
                Ending.Run();
                break;
        }
    }

    private static bool PlaneDown() => PlayerController.pc is { } pc && pc.health <= 0f;

    // A won mission: the plane leaves through its exit effect, then the result follows.
    private void ExitSequence()
    {
        if (player != null && player.ActiveSelf)
        {
            delaydisplayEffect();
            return;
        }

        var effectLength = effectDisapearPlayer?.CurrentStateLength ?? 0f;
        EndMission(true, effectLength + 1.0f);
    }

    // The boss of the last mission is down: this check runs every frame until the ending, the report once.
    private void ReportLegendary()
    {
        if (!legendaryReported && mission == Content.Campaign.CampaignTable.MissionCount)
        {
            legendaryReported = true;
            MenuAchievements.Report(Loop.Settings, MenuAchievements.Legendary, 1);
        }
    }

    // Each ending starts once; a revive stops the routines, after which a new ending may start.
    private void EndMission(bool won, float time)
    {
        if (!resultRoutine.IsRunning)
        {
            resultRoutine = StartRoutine(delayResult(won, time));
        }
    }

    private void OfferSaveMe()
    {
        if (!saveMeRoutine.IsRunning)
        {
            saveMeRoutine = StartRoutine(delaySaveMe());
        }
    }

    private void StepLoadingBar()
    {
        if (timeload < 100f)
        {
            timeload += 20f * Time.Delta;
        }

        if (loadingFill == null)
        {
            return;
        }

        loadingFill.FillAmount = timeload / 100f;
        if (async != null && async.Progress >= LoadHeldProgress && loadingFill.FillAmount >= 1f)
        {
            async.AllowActivation = true;
        }
    }
}
