using Wingfire.Engine.Ui;
using Wingfire.Progression;

namespace Wingfire.Mission;

public sealed partial class GameController
{
    /// <summary>Label of a running combo; the number of kills beyond the first follows.</summary>
    public const string ComboLabel = "COMBO X";

    /// <summary>Kill target at the start of the mission.</summary>
    public const string StartTargetSuffix = " Enemy(s)";

    /// <summary>Kill target after a kill.</summary>
    public const string KillTargetSuffix = " ENEMY(s)";

    /// <summary>Seconds-like length of the combo window, counted down by 0.01 × time scale a frame.</summary>
    public const float ComboWindow = 2.0f;

    /// <summary>
    /// A kill worth <paramref name="_score"/>: the n-th kill of a combo counts n times; the kill
    /// target goes down to 0 and no further.
    /// </summary>
    public void AddScore(float _score)
    {
        timecombo = ComboWindow;
        countcombo++;
        kills++;
        score += countcombo * _score;
        scoreText?.SetNumber(score, "G7");
        if (countcombo > 1 && comboText != null)
        {
            comboText.Object.SetActive(true);
            comboText.SetText(ComboLabel, countcombo - 1);
        }

        if (totalenemyneedkill > 0)
        {
            totalenemyneedkill--;
        }

        SetCount(targetText, totalenemyneedkill, KillTargetSuffix);

        MenuAchievements.ReportAll(Loop.Settings, MenuAchievements.KingOfSkies, 1);
    }

    /// <summary>Coins picked up; they are banked in the save at once, whatever the outcome.</summary>
    public void AddCoin(int _coin)
    {
        coin = Counters.Add(coin, _coin);
        Counters.AddTo(Loop.Settings, SaveKeys.Coin, (float)_coin);
        coinText?.SetNumber(coin);
    }

    // A number followed by a word ("12 ENEMY(s)"); the HUD text has no setter for this order.
    private static void SetCount(UiText? text, int number, string suffix) =>
        text?.SetText(number, suffix);
}
