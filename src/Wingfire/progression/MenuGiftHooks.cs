namespace Wingfire.Progression;

/// <summary>
/// Where the menu meets what comes with the daily gifts and the adverts: the gift panel that may
/// open on the way to the world map, and the banner and interstitial adverts. Until those exist
/// the way to the world map leads the new player's pointer straight to mission 1.
/// </summary>
internal static class MenuGiftHooks
{
    /// <summary>On the way to the world map: the next daily gift, when one is due. Returns whether a gift panel is open.</summary>
    public static bool OpenIfDue(MenuController mc) => mc.DailyGiftPanel is { ActiveSelf: true };

    /// <summary>Back on the world map from a mission: three chances in ten of an interstitial.</summary>
    public static void MaybeInterstitial(MenuController mc) => _ = mc.Loop.Random.Range(0, 9) <= 2;

    /// <summary>The world map hides the banner advert.</summary>
    public static void HideBanner(MenuController mc) => _ = mc;
}
