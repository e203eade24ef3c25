using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Mission;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Play;

/// <summary>
/// The play scene's panels on their own canvas above the HUD, in drawing order: pause, result,
/// revive offer, quit question, double-coin offer, the two first-run pictures, and the loading
/// screen over everything. Each panel is one small builder that hands the controller its fields.
/// </summary>
public static class PlayPanels
{
    /// <summary>Sort order of the panels' canvas (the HUD is 0, adverts are above).</summary>
    public const int SortOrder = 10;

    public static void Build(GameLoop loop, GameController gc, Func<string, Sprite> art)
    {
        var canvas = Canvas(loop, "Panels", SortOrder);
        PausePanelView.Build(canvas, gc, art);
        ResultPanelBuilder.Build(canvas, gc, art);
        RevivePanelView.Build(loop, canvas, gc, art);
        QuitPanelView.Build(canvas, gc, art);
        DoubleCoinPanelBuilder.Build(canvas, gc, art);
        TutorialPicturesView.Build(loop, canvas, gc, art);
        LoadingScreenView.Build(loop, canvas, gc, art);
    }
}
