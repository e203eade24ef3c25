using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Progression;

namespace Wingfire.Mission.Panels;

/// <summary>
/// What the result panel shows besides the controller's own fields, filled each time the panel
/// is shown: the headline's words, the difficulty's stars of a mission (lit when it was won) and
/// the coin bonus the result paid on top of the coins picked up.
/// </summary>
public sealed class ResultPanelView : Component
{
    public const string WinHeadline = "MISSION COMPLETE";
    public const string LossHeadline = "MISSION FAILED";
    public const string WaveHeadline = "ENDLESS WAVES";
    public const string WaveReached = "WAVE ";
    public const string WaveReachedSuffix = " REACHED";
    public const string BonusText = " COINS BONUS";

    public GameController? gc;
    public UiText? headline;
    public SceneObject? starsRow;
    public List<UiImage> stars = [];
    public Sprite? starOn;
    public Sprite? starOff;
    public UiText? bonusText;

    /// <summary>The wave reached, where a mission shows its stars.</summary>
    public UiText? waveText;

    protected override void OnEnabled() => Refresh();

    public void Refresh()
    {
        if (gc == null)
        {
            return;
        }

        var missionMode = gc.mode == SaveKeys.ModeMission;
        if (missionMode)
        {
            headline?.SetText(gc.win ? WinHeadline : LossHeadline);
        }
        else
        {
            headline?.SetText(WaveHeadline);
            waveText?.SetText(WaveReached + (gc.CurrentWave + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + WaveReachedSuffix);
        }

        starsRow?.SetActive(missionMode);
        waveText?.Object.SetActive(!missionMode);
        var lit = missionMode && gc.win ? MenuController.countstar : 0;
        for (var i = 0; i < stars.Count; i++)
        {
            stars[i].Sprite = i < lit ? starOn : starOff;
        }

        var bonus = gc.ResultPaid?.Coin ?? 0;
        if (bonusText != null)
        {
            bonusText.Object.SetActive(bonus > 0);
            bonusText.SetText("+" + bonus.ToString(System.Globalization.CultureInfo.InvariantCulture) + BonusText);
        }
    }
}
