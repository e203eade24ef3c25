namespace Wingfire.Progression;

/// <summary>
/// The loading screen in front of the play scene: the map's picture, a hint and a bar that fills
/// at 20 % a second. The play scene loads behind it with its activation held, and may take over
/// only once the load is ready and the bar is full, so the screen shows for at least 5 seconds.
/// </summary>
internal sealed class LoadingScreen(MenuController mc)
{
    /// <summary>Bar progress per second, of 100.</summary>
    public const float FillPerSecond = 20f;

    /// <summary>The bar's progress, 0 to 100 (what the design calls timeload).</summary>
    internal float timeload;

    /// <summary>Shows the screen with the picture of map <paramref name="mapIndex"/> (0..3) and starts the held load.</summary>
    public void Begin(int mapIndex)
    {
        if (mc.LoadingPanel is { } panel)
        {
            if (mapIndex >= 0 && mapIndex < mc.loadingsp.Count)
            {
                panel.Sprite = mc.loadingsp[mapIndex];
            }

            panel.Object.SetActive(true);
        }

        timeload = 0f;
        if (mc.loadingFill != null)
        {
            mc.loadingFill.FillAmount = 0f;
        }

        mc.async = mc.Loop.Scenes.LoadAsync(GameSetup.PlayScene);
    }

    public void Step()
    {
        if (mc.LoadingPanel is not { Object.ActiveInHierarchy: true })
        {
            return;
        }

        if (timeload < 100f)
        {
            timeload += FillPerSecond * mc.Time.Delta;
        }

        var fill = Math.Min(1f, timeload / 100f);
        if (mc.loadingFill != null)
        {
            mc.loadingFill.FillAmount = fill;
        }

        if (mc.async is { } load && load.Progress >= 0.9f && fill >= 1f)
        {
            load.AllowActivation = true;
        }
    }
}
