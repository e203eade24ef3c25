using System.Globalization;
using Wingfire.Engine.Ui;

namespace Wingfire.Progression;

/// <summary>
/// The currency bar and energy by the wall clock. Below full energy one point comes every five
/// minutes while the menu is shown ("time" holds when the next is due); time spent outside the
/// game is credited once when the menu starts. A clock set back puts the stamps in the future:
/// that never takes energy away, and the due time is kept as it was stamped (moving it to the
/// new clock would hand out a point each time the clock is put back and forth again).
/// </summary>
internal sealed class EnergyClock(MenuController mc)
{
    /// <summary>Seconds of the wall clock per energy point.</summary>
    public const float SecondsPerPoint = Mission.MissionStart.EnergyRegenMinutes * 60f;

    /// <summary>The last offline credit, in points with their fraction (what the design calls energyAdd).</summary>
    internal float energyAdd;

    private static DateTimeUtils Stamps => DateTimeUtils.GetInstance();

    /// <summary>
    /// Credits the time since the game last went to the background or quit, rounded to whole
    /// points (halves to the even neighbour), up to full energy. The stamp is used up either way,
    /// so the same absence is never credited again.
    /// </summary>
    public void CreditTimeAway()
    {
        var settings = mc.Loop.Settings;
        var energy = settings.GetInt(SaveKeys.Energy);
        if (energy < SaveKeys.FullEnergy)
        {
            energyAdd = Stamps.GetDurationMinute(settings, mc.Loop.Clock, SaveKeys.TotalTimeWhenOut) / -SecondsPerPoint;
            var points = Math.Max(0, (int)MathF.Round(energyAdd, MidpointRounding.ToEven));
            settings.SetInt(SaveKeys.Energy, Math.Min(SaveKeys.FullEnergy, Counters.Add(energy, points)));
        }

        if (settings.HasKey(SaveKeys.TotalTimeWhenOut))
        {
            settings.DeleteKey(SaveKeys.TotalTimeWhenOut);
        }
    }

    /// <summary>Stamps the moment the game goes to the background or quits.</summary>
    public void StampTimeAway() => Stamps.PutDateTime(mc.Loop.Settings, mc.Loop.Clock.Now, SaveKeys.TotalTimeWhenOut);

    /// <summary>
    /// Back from the background: the menu went on counting meanwhile (a desktop window keeps
    /// running when it loses focus), so the stamp is dropped rather than credited again later.
    /// </summary>
    public void ForgetTimeAway()
    {
        var settings = mc.Loop.Settings;
        if (settings.HasKey(SaveKeys.TotalTimeWhenOut))
        {
            settings.DeleteKey(SaveKeys.TotalTimeWhenOut);
        }
    }

    /// <summary>The texts of coins, diamonds and energy, and at most one energy point when one is due.</summary>
    public void Refresh()
    {
        var loop = mc.Loop;
        var settings = loop.Settings;
        SetCoins(mc.coinText, settings.GetFloat(SaveKeys.Coin));
        mc.diamondText?.SetNumber(settings.GetInt(SaveKeys.Diamond));
        var energy = settings.GetInt(SaveKeys.Energy);
        mc.energyText?.SetNumber(energy);
        if (energy >= SaveKeys.FullEnergy)
        {
            mc.timeText?.Object.SetActive(false);
            return;
        }

        var due = Stamps.GetDurationMinute(settings, loop.Clock, SaveKeys.Time);

        if (mc.timeText is { } t)
        {
            t.Object.SetActive(true);
            Span<char> text = stackalloc char[DateTimeUtils.CountdownMaxChars];
            t.SetChars(text[..DateTimeUtils.WriteCountdown(text, due)]);
        }

        if (due <= 0f)
        {
            Counters.AddTo(settings, SaveKeys.Energy, 1);
            Stamps.PutDateTime(settings, loop.Clock.Now.AddSeconds(SecondsPerPoint), SaveKeys.Time);
        }
    }

    /// <summary>Coins are whole numbers: printed without a point or an exponent.</summary>
    public static void SetCoins(UiText? text, float coins)
    {
        if (text == null)
        {
            return;
        }

        Span<char> chars = stackalloc char[48];
        var format = coins == MathF.Floor(coins) ? "0" : "R";
        coins.TryFormat(chars, out var n, format, CultureInfo.InvariantCulture);
        text.SetChars(chars[..n]);
    }
}
