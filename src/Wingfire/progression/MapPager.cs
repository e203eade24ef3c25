namespace Wingfire.Progression;

/// <summary>Which of the four maps is on show, its star counter, and paging between them.</summary>
internal sealed class MapPager(MenuController mc)
{
    /// <summary>Follows a map's stars in the counter: 45 is every mission won at three stars.</summary>
    public const string StarsSuffix = "/45";

    /// <summary>Paging is refused until the tutorial's shop lesson (step 2).</summary>
    public const int PagingFromStep = 2;

    public void Display()
    {
        var maps = mc.Maps;
        if (maps.Count == 0)
        {
            return;
        }

        var current = Math.Clamp(MenuController.mapcurrent, 0, maps.Count - 1);
        MenuController.mapcurrent = current;
        for (var i = 0; i < maps.Count; i++)
        {
            maps[i].Object.SetActive(i == current);
        }

        var settings = mc.Loop.Settings;
        var map = maps[current];
        mc.starText?.SetText(settings.GetInt(SaveKeys.MapCurrentStar(map.Number)), StarsSuffix);
        if (settings.GetInt(SaveKeys.MapUnlock(map.Number)) == 0)
        {
            mc.warninglockMapDialog?.SetActive(true);
        }

        MenuAdverts.HideBanner();
    }

    public void Select(bool next)
    {
        var maps = mc.Maps;
        if (mc.Loop.Settings.GetInt(SaveKeys.Tut) < PagingFromStep || mc.warninglockMapDialog is { ActiveSelf: true } || maps.Count == 0)
        {
            return;
        }

        var n = maps.Count;
        MenuController.mapcurrent = next ? (MenuController.mapcurrent + 1) % n : (MenuController.mapcurrent + n - 1) % n;
        Display();
        MenuController.Click();
    }
}
