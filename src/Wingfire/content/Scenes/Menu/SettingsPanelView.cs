/*
 * Builds two dialogs on the menu canvas, the settings and the question asked before a reset, and
 * wires their controls. Build stores the on and off toggle pictures on the controller first,
 * because the two option switches copy them later, then lays out rows from top to bottom through
 * Switch and Volume. Presses on music and sound go to the controller, while full screen and focus
 * pause run through OptionSwitch delegates that read and write the window or the settings. The
 * outer objects of both dialogs end up in mc.PausePanel and mc.resetDialog.
 */
using System.Numerics;
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Progression;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>
/// The settings panel: the music and sound switches with a volume slider under each, full screen,
/// pausing a mission when the window loses focus, the controls (key bindings), and the reset of
/// all progress behind its confirmation (the only way a save is erased).
/// </summary>
internal static class SettingsPanelView
{
    public static void Build(SceneObject canvas, MenuController mc, Func<string, Sprite> art)
    {
        var frame = MenuUi.Dialog(canvas, "Settings", art(MenuArt.PanelLarge), 1000f, 1460f);
        MenuUi.Header(frame, "SETTINGS");
        MenuUi.Close(frame, "CloseSettings", art).OnClick(mc.AllButtom, MenuButton.CloseSettings);
        (mc.on, mc.off) = (art(MenuArt.ToggleOn), art(MenuArt.ToggleOff));
        // The controller keeps only the switch's image; the button is looked up again from the
        // same object below, where true stands for music and false for sound.
        mc.musicImg = Switch(frame, "Music", "MUSIC", art(MenuArt.IconMusic), 230f, art).Object.Require<UiImage>();
        Volume(frame, "MusicVolume", PlayerOptions.MusicVolume, 330f, art);
        mc.soundImg = Switch(frame, "Sound", "SOUND", art(MenuArt.IconSound), 450f, art).Object.Require<UiImage>();
        Volume(frame, "SoundVolume", PlayerOptions.SoundVolume, 550f, art);
        mc.musicImg.Object.Require<UiButton>().OnClick(mc.MusicAndSound, true);
        mc.soundImg.Object.Require<UiButton>().OnClick(mc.MusicAndSound, false);

        var loop = frame.Loop;
        var fullScreen = Switch(frame, "FullScreen", "FULL SCREEN", null, 680f, art).Object.Add<OptionSwitch>();
        // The delegates ask the window on each call instead of keeping a copy, so they give the
        // right state even after full screen was changed elsewhere.
        fullScreen.IsOn = () => loop.Window.IsFullScreen;
        fullScreen.Set = on => loop.Window.SetFullScreen(on);
        fullScreen.Available = () => loop.Window.CanSwitch;
        var focus = Switch(frame, "FocusPause", "PAUSE WHEN THE WINDOW LOSES FOCUS", null, 810f, art, 40f).Object.Add<OptionSwitch>();
        focus.IsOn = () => PlayerOptions.PausesOnFocusLoss(loop.Settings);
        // The choice is stored as 1 or 0 and saved in the same call, so it does not depend on a
        // later save.
        focus.Set = on =>
        {
            loop.Settings.SetInt(PlayerOptions.PauseOnFocusLoss, on ? 1 : 0);
            loop.Settings.Save();
        };
        foreach (var s in new[] { fullScreen, focus })
        {
            (s.on, s.off) = (mc.on, mc.off);
        }

        // The lambda reads mc.ControlsPanel when pressed, not now, so that panel may be built
        // after this one.
        MenuUi.Wide(frame, "Controls", art(HudArt.ButtonWideBlue), MenuUi.Centre(500f, 960f, 600f, 140f), "CONTROLS", 48f)
            .OnClick(() => MenuUi.Open(mc.ControlsPanel));
        MenuUi.Wide(frame, "Reset", art(MenuArt.ButtonRed), MenuUi.Centre(500f, 1150f, 600f, 140f), "RESET PROGRESS", 44f).OnClick(mc.AskReset);
        mc.PausePanel = frame.Parent;

        // The question is a dialog of its own on the canvas, not a child of the settings frame.
        // Both its buttons call ConfirmReset, with true to erase and false to keep.
        var confirm = MenuUi.Dialog(canvas, "ResetConfirm", art(HudArt.PanelWide), 920f, 720f);
        MenuUi.Header(confirm, "ERASE ALL PROGRESS?", 140f, 54f);
        MenuUi.Paragraph(confirm, "Warning", "Coins, planes, sub-weapons, stars and open maps all go back to a new game. This cannot be undone.", 42f, MenuUi.Centre(460f, 310f, 780f, 240f));
        MenuUi.Wide(confirm, "Erase", art(MenuArt.ButtonRed), MenuUi.Centre(240f, 560f, 360f, 130f), "ERASE", 50f).OnClick(mc.ConfirmReset, true);
        MenuUi.Wide(confirm, "Keep", art(HudArt.ButtonWideBlue), MenuUi.Centre(680f, 560f, 360f, 130f), "KEEP", 50f).OnClick(mc.ConfirmReset, false);
        mc.resetDialog = confirm.Parent;
    }

    /// <summary>A row: icon (if any), name, and the switch that shows on or off.</summary>
    private static UiButton Switch(SceneObject frame, string name, string label, Sprite? icon, float y, Func<string, Sprite> art, float size = 50f)
    {
        if (icon != null)
        {
            Image(frame, name + "Icon", icon, MenuUi.Centre(150f, y, 110f, 110f));
        }

        // With an icon the label is 420 wide around x 420, so it runs from 210 to 630 and clears
        // the icon, which ends at 205. Without one it takes 70 to 670. Both stop short of the
        // switch, which starts at 720.
        var text = Text(frame, name + "Label", label, size, MenuUi.Centre(icon != null ? 420f : 370f, y, icon != null ? 420f : 600f, 90f), MenuUi.Ink, TextHorizontalAlign.Left, bold: true);
        text.Wrap = true;
        return Button(frame, name + "Switch", art(MenuArt.ToggleOn), MenuUi.Centre(820f, y, 200f, 100f));
    }

    /// <summary>A volume slider under its switch, with its percentage at the right.</summary>
    private static void Volume(SceneObject frame, string name, string key, float y, Func<string, Sprite> art)
    {
        // The track runs from x 130 to 770 and the percentage from 790 to 950, so a wider track
        // would run into the number.
        var track = Button(frame, name, art(MenuArt.StatFrame), MenuUi.Centre(450f, y, 640f, 56f));
        var slider = track.Object.Add<UiSlider>();
        var fill = Image(track.Object, "Fill", art(MenuArt.StatFill), Fill(10f));
        fill.FillMethod = FillMethod.Horizontal;
        slider.Fill = fill;
        var knob = Image(track.Object, "Knob", art(HudArt.ButtonRound), r => r.Place(0f, 0.5f, Vector2.Zero, new Vector2(76f, 76f)));
        // With the pivot in its middle, the knob is positioned by its centre rather than by an
        // edge.
        knob.Rect!.Pivot = new Vector2(0.5f, 0.5f);
        slider.Knob = knob.Rect;
        var volume = track.Object.Add<VolumeSlider>();
        // The key tells the music slider from the sound slider; the two are otherwise built alike.
        volume.key = key;
        volume.percent = Text(frame, name + "Percent", "100%", 40f, MenuUi.Centre(870f, y, 160f, 70f), MenuUi.Gold, bold: true);
    }
}
