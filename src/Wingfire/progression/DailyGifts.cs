using Wingfire.Engine.Storage;

namespace Wingfire.Progression;

/// <summary>
/// The fourteen-day gift cycle. On the way from the start panel to the world map, once the "gift"
/// stamp has passed (or there is none yet), the day "daycurrent" opens and the panel shows (on day
/// 1 every day of the last cycle is closed again first). Taking the open gift pays it, stamps the
/// next opening 24 hours ahead and moves the cycle on a day; after day 14 comes day 1. Missed days
/// cost nothing: the cycle waits at its next day.
/// </summary>
internal sealed class DailyGifts(MenuController mc)
{
    public const int Days = 14;

    /// <summary>Seconds from a taken gift to the next one.</summary>
    public const float SecondsBetweenGifts = 24f * 60f * 60f;

    private const string NextLabel = "NEXT GIFT IN ";

    private static DateTimeUtils Stamps => DateTimeUtils.GetInstance();

    private SettingsStore Settings => mc.Loop.Settings;

    /// <summary>The day (1..14) whose gift comes next, kept within the cycle should the save say otherwise.</summary>
    public int DayCurrent => Math.Clamp(Settings.GetInt(SaveKeys.DayCurrent), 1, Days);

    /// <summary>The button of the day whose gift comes next.</summary>
    public GiftButton? Today => DayCurrent <= mc.gbts.Count ? mc.gbts[DayCurrent - 1] : null;

    /// <summary>Seconds until the next gift may open; 0 or less once it may.</summary>
    public float SecondsToNext => Stamps.GetDurationMinute(Settings, mc.Loop.Clock, SaveKeys.Gift);

    /// <summary>Whether today's gift is open and not yet taken.</summary>
    public bool Waiting => Today is { IsOpen: true, IsTaken: false };

    /// <summary>
    /// On the way to the world map: when the next gift is due, opens its day and shows the panel.
    /// Returns whether the gift panel is open.
    /// </summary>
    public bool OpenIfDue()
    {
        KeepStampWithinADay();
        if (mc.DailyGiftPanel != null && mc.gbts.Count > 0 && SecondsToNext <= 0f)
        {
            var settings = Settings;
            if (DayCurrent == 1)
            {
                foreach (var day in mc.gbts)
                {
                    settings.SetInt(day.TakenKey, 0);
                    settings.SetInt(day.UnlockKey, 0);
                }
            }

            if (Today is { } today)
            {
                settings.SetInt(today.UnlockKey, 1);
            }

            mc.DailyGiftPanel.SetActive(true);
            Redraw();
        }

        return mc.DailyGiftPanel is { ActiveSelf: true };
    }

    /// <summary>The take button: pays today's gift when it is open and not yet taken; the click either way.</summary>
    public void Take()
    {
        if (Today is { IsOpen: true, IsTaken: false } today)
        {
            var settings = Settings;
            var amount = today.Amount;
            if (today.nameGift == SaveKeys.Coin)
            {
                Counters.AddTo(settings, SaveKeys.Coin, (float)amount);
            }
            else
            {
                Counters.AddTo(settings, today.nameGift, amount);
            }

            settings.SetInt(today.TakenKey, 1);
            var day = DayCurrent;
            settings.SetInt(SaveKeys.DayCurrent, day < Days ? day + 1 : 1);

            // The stamp saves the store, the payment with it.
            Stamps.PutDateTime(settings, mc.Loop.Clock.Now.AddSeconds(SecondsBetweenGifts), SaveKeys.Gift);
            today.Display();
            Redraw();
        }

        MenuController.Click();
    }

    /// <summary>The days' looks, the take button's tint, the countdown and the badge.</summary>
    public void Redraw()
    {
        foreach (var day in mc.gbts)
        {
            day.Display();
        }

        var waiting = Waiting;
        MenuTint.Tint(mc.btnTakeGift, waiting);
        mc.giftwarningImg?.SetActive(waiting);
        Follow();
    }

    /// <summary>Per frame while the panel is shown: the time until the next gift, once today's is taken.</summary>
    public void Follow()
    {
        var text = mc.giftTimeText;
        if (text == null || mc.DailyGiftPanel is not { ActiveInHierarchy: true })
        {
            return;
        }

        var wait = SecondsToNext;
        var show = !Waiting && wait > 0f;
        text.Object.SetActive(show);
        if (show)
        {
            Span<char> chars = stackalloc char[NextLabel.Length + DateTimeUtils.CountdownMaxChars];
            NextLabel.AsSpan().CopyTo(chars);
            var n = NextLabel.Length + DateTimeUtils.WriteCountdown(chars[NextLabel.Length..], wait);
            text.SetChars(chars[..n]);
        }
    }

    /// <summary>
    /// A gift is never more than a day away: a stamp further ahead means the clock was set back
    /// (or the save was moved from a machine whose clock ran ahead), and waiting it out could take
    /// years. It becomes a day from now.
    /// </summary>
    private void KeepStampWithinADay()
    {
        if (SecondsToNext > SecondsBetweenGifts)
        {
            Stamps.PutDateTime(Settings, mc.Loop.Clock.Now.AddSeconds(SecondsBetweenGifts), SaveKeys.Gift);
        }
    }
}
