
namespace Wingfire.Progression;

/// <summary>
/// What the menu does when its scene starts: the first-launch block on a new save, the panel the
/// statics ask for (start panel, world map, shop screen or the next mission's briefing), the
/// energy credited for the time away, the currency bar, the sound switches and a loading hint.
/// </summary>
internal static class MenuStart
{
    /// <summary>"MISSION " and the number: the briefing's title and, until a difficulty is accepted, its goal.</summary>
    public const string MissionTitle = "MISSION ";

    public static void Run(MenuController mc, EnergyClock energy)
    {
        var loop = mc.Loop;
        var settings = loop.Settings;
        loop.Time.Scale = 1f;
        MenuController.mc = mc;
        MenuController.mapcurrent = Math.Clamp(MenuController.mapcurrent, 0, Math.Max(0, mc.Maps.Count - 1));
        if (MenuController.mapcurrent < mc.Maps.Count)
        {
            mc.starText?.SetText(settings.GetInt(SaveKeys.MapCurrentStar(MenuController.mapcurrent + 1)), MapPager.StarsSuffix);
        }

        FirstLaunch.RunIfNeeded(settings);
        if (MenuController.openworldmap)
        {
            mc.StartPanel?.SetActive(false);
            mc.WorldPanel?.SetActive(true);
            if (MenuController.openshop)
            {
                mc.ShopPanel?.SetActive(true);
                mc.ShowShopPage(hangar: true);
            }
            else
            {
                mc.ShopPanel?.SetActive(false);
                if (MenuController.next)
                {
                    OpenNextBriefing(mc);
                }
            }

            mc.DisplayMap();
            MenuAdverts.MaybeInterstitial(mc);
        }
        else
        {
            mc.StartPanel?.SetActive(true);
            mc.WorldPanel?.SetActive(false);
        }

        energy.CreditTimeAway();
        mc.Controller();
        mc.CheckWarningAchiement();
        mc.DisplayMusic();
        var hints = MenuController.helpText;
        if (mc.helpTextLoading != null && hints.Length > 0)
        {
            mc.helpTextLoading.SetText(hints[loop.Random.Range(0, hints.Length - 1)]);
        }

        MenuAdverts.HideBanner();
        mc.au?.Play();
    }

    /// <summary>The briefing of the mission after the last one chosen (the last mission stays the last).</summary>
    private static void OpenNextBriefing(MenuController mc)
    {
        var settings = mc.Loop.Settings;
        var current = settings.GetInt(SaveKeys.CurrentMission);
        var m = current < Content.Campaign.CampaignTable.MissionCount ? current + 1 : current;
        var name = m.ToString(System.Globalization.CultureInfo.InvariantCulture);
        MenuController.mapcurrent = Math.Clamp((m - 1) / MapSelect.NodesPerMap, 0, Math.Max(0, mc.Maps.Count - 1));
        var node = mc.Loop.FindActive(name)?.GetComponent<MapNode>();
        var briefing = mc.MapInfoPanel;
        if (node == null || briefing == null)
        {
            return;
        }

        briefing.mapnode = node;
        briefing.misstionDesText?.SetText(MissionTitle + name);
        briefing.missionText?.SetText(MissionTitle + name);
        briefing.Object.SetActive(true);
    }
}
