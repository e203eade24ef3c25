namespace Wingfire.Progression;

/// <summary>
/// Where the menu meets the daily gifts and the adverts: the gift panel that may open on the way
/// to the world map (until the gifts exist the way leads the new player's pointer straight to
/// mission 1), the banner the menu hides, and the interstitial after a mission.
/// </summary>
internal static class MenuGiftHooks
{
    /// <summary>On the way to the world map: the next daily gift, when one is due. Returns whether a gift panel is open.</summary>
    public static bool OpenIfDue(MenuController mc) => mc.DailyGiftPanel is { ActiveSelf: true };

    /// <summary>Back on the world map from a mission: three chances in ten of an interstitial.</summary>
    public static void MaybeInterstitial(MenuController mc)
    {
        if (mc.Loop.Random.Range(0, 9) <= 2)
        {
            Services.Ads.AdsControll.THIS?.ShowAdsInterstitial();
        }
    }

    /// <summary>The menu shows no banner advert.</summary>
    public static void HideBanner() => Services.Ads.AdsControll.THIS?.HideBanner();
}
