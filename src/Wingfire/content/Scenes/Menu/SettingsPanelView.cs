using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Progression;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>
/// The settings panel: the music and sound switches, and the reset of all progress behind its
/// confirmation (the only way a save is erased).
/// </summary>
internal static class SettingsPanelView
{
    public static void Build(SceneObject canvas, MenuController mc, Func<string, Sprite> art)
    {
        var frame = MenuUi.Dialog(canvas, "Settings", art(HudArt.PanelWide), 900f, 880f);
        MenuUi.Header(frame, "SETTINGS");
        MenuUi.Close(frame, "CloseSettings", art).OnClick(mc.AllButtom, MenuButton.CloseSettings);
        mc.musicImg = Switch(frame, "Music", "MUSIC", art(MenuArt.IconMusic), 250f, art).Object.Require<UiImage>();
        mc.soundImg = Switch(frame, "Sound", "SOUND", art(MenuArt.IconSound), 400f, art).Object.Require<UiImage>();
        mc.musicImg.Object.Require<UiButton>().OnClick(mc.MusicAndSound, true);
        mc.soundImg.Object.Require<UiButton>().OnClick(mc.MusicAndSound, false);
        (mc.on, mc.off) = (art(MenuArt.ToggleOn), art(MenuArt.ToggleOff));
        MenuUi.Wide(frame, "Reset", art(MenuArt.ButtonRed), MenuUi.Centre(450f, 640f, 560f, 140f), "RESET PROGRESS", 44f).OnClick(mc.AskReset);
        mc.PausePanel = frame.Parent;

        var confirm = MenuUi.Dialog(canvas, "ResetConfirm", art(HudArt.PanelWide), 920f, 720f);
        MenuUi.Header(confirm, "ERASE ALL PROGRESS?", 140f, 54f);
        MenuUi.Paragraph(confirm, "Warning", "Coins, planes, sub-weapons, stars and open maps all go back to a new game. This cannot be undone.", 42f, MenuUi.Centre(460f, 310f, 780f, 240f));
        MenuUi.Wide(confirm, "Erase", art(MenuArt.ButtonRed), MenuUi.Centre(240f, 560f, 360f, 130f), "ERASE", 50f).OnClick(mc.ConfirmReset, true);
        MenuUi.Wide(confirm, "Keep", art(HudArt.ButtonWideBlue), MenuUi.Centre(680f, 560f, 360f, 130f), "KEEP", 50f).OnClick(mc.ConfirmReset, false);
        mc.resetDialog = confirm.Parent;
    }

    /// <summary>A row: icon, name, and the switch that shows on or off.</summary>
    private static UiButton Switch(SceneObject frame, string name, string label, Sprite icon, float y, Func<string, Sprite> art)
    {
        Image(frame, name + "Icon", icon, MenuUi.Centre(170f, y, 110f, 110f));
        Text(frame, name + "Label", label, 50f, MenuUi.Centre(390f, y, 300f, 80f), MenuUi.Ink, TextHorizontalAlign.Left, bold: true);
        return Button(frame, name + "Switch", art(MenuArt.ToggleOn), MenuUi.Centre(680f, y, 200f, 100f));
    }
}
