/*
 * Builds the first menu panel on the canvas and stores it in mc.StartPanel. The row of round
 * buttons is first collected as a list of name, icon, label and wiring action, and only then laid
 * out, because its positions depend on how many buttons there are. Most presses go to the
 * controller's AllButtom with a button number.
 */
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Progression;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>
/// The start panel: the title art and wordmark with the game's version, the play button to the
/// world map, and the settings, replays, help and information buttons (with rate and more-games
/// beside them when the game has store pages to open).
/// </summary>
internal static class StartPanelView
{
    public static void Build(SceneObject canvas, MenuController mc, Func<string, Sprite> art, MenuAddresses links)
    {
        var panel = MenuUi.Screen(canvas, "StartPanel");
        Image(panel, "TitleArt", art(MenuArt.Title), Fill());
        Image(panel, "Logo", art(MenuArt.Logo), At(0.5f, 1f, 0f, -230f, 960f, 300f));
        Text(panel, "Tagline", "FOUR MAPS. SIXTY MISSIONS. ONE PILOT.", 40f, At(0.5f, 1f, 0f, -540f, 900f, 60f), MenuUi.Ink, bold: true);
        Text(panel, "Version", GameVersion.Label, 32f, At(1f, 0f, -24f, 20f, 300f, 44f), MenuUi.Soft, TextHorizontalAlign.Right);

        var play = MenuUi.Wide(panel, "btnPlay", art(HudArt.ButtonWideGreen), At(0.5f, 0f, 0f, 460f, 560f, 170f), "PLAY", 72f);
        play.OnClick(mc.AllButtom, MenuButton.ToWorldMap);
        // Puts play ahead of buttons with a lower priority when the keyboard's focus picks where
        // to start.
        play.FocusPriority = 1;

        var row = Group(panel, "Buttons", At(0.5f, 0f, 0f, 170f, 1000f, 200f));
        // Each entry carries its own wiring, since some buttons send a number, one opens a panel
        // and others call a method directly.
        var buttons = new List<(string Name, string Icon, string Label, Action<UiButton> Wire)>
        {
            ("btnSettings", MenuArt.ButtonSettings, "SETTINGS", b => b.OnClick(mc.AllButtom, MenuButton.OpenSettings)),
            ("btnReplays", MenuArt.ButtonReplays, "REPLAYS", b => b.OnClick(() => MenuUi.Open(mc.ReplaysPanel))),
            ("btnHelp", MenuArt.ButtonHelp, "HELP", b => b.OnClick(mc.AllButtom, MenuButton.Help)),
            ("btnInfo", MenuArt.ButtonInfo, "ABOUT", b => b.OnClick(mc.AllButtom, MenuButton.ShowInfo)),
        };
        // An empty address leaves the button out altogether, and the row closes up around the
        // rest.
        if (links.RatePage.Length > 0)
        {
            buttons.Add(("btnRate", MenuArt.ButtonRate, "RATE", b => b.OnClick(mc.Rate)));
        }

        if (links.MakerPage.Length > 0)
        {
            buttons.Add(("btnMore", MenuArt.ButtonMore, "MORE GAMES", b => b.OnClick(mc.More)));
        }

        var step = 200f;
        // Centres the row on x 0: four buttons give -300, so they stand at -300, -100, 100 and
        // 300; a fifth moves the start to -400.
        var left = -step * (buttons.Count - 1) / 2f;
        for (var i = 0; i < buttons.Count; i++)
        {
            var (name, icon, label, wire) = buttons[i];
            wire(MenuUi.Round(row, name, art(icon), At(0.5f, 0.5f, left + (i * step), 20f, 150f, 150f), label));
        }

        mc.StartPanel = panel;
    }
}
