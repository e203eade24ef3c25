namespace Wingfire.Progression;

/// <summary>Where the menu meets the adverts: the banner the menu hides, and the interstitial after a mission.</summary>
internal static class MenuAdverts
{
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
