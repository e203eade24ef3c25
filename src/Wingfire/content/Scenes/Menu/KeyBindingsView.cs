/*
 * Builds the hidden controls dialog as a grid, one row per entry of InputActions.All and one
 * button per binding slot. The buttons, the captions and the message line are wired to a
 * KeyBindingsPanel on the frame, which handles capture, reset and closing. The controller only
 * receives the cover.
 */
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Input;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Progression;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>The controls dialog: a row per action with its two keys and its gamepad button, a message line, reset and done.</summary>
internal static class KeyBindingsView
{
    /// <summary>
    /// Rows are centred at 300, 400 and so on. The message line starts at 1345, so eleven rows of
    /// 84-high buttons fit; a twelfth would run into it.
    /// </summary>
    private const float FirstRow = 300f;
    private const float RowStep = 100f;

    public static void Build(SceneObject canvas, MenuController mc, Func<string, Sprite> art)
    {
        var frame = MenuUi.Dialog(canvas, "Controls", art(MenuArt.PanelBriefing), 1000f, 1640f);
        MenuUi.Header(frame, "CONTROLS");
        var panel = frame.Add<KeyBindingsPanel>();
        Text(frame, "KeysHead", "KEYS", 34f, MenuUi.Centre(580f, 200f, 380f, 60f), MenuUi.Soft, bold: true);
        Text(frame, "PadHead", "GAMEPAD", 34f, MenuUi.Centre(880f, 200f, 200f, 60f), MenuUi.Soft, bold: true);
        var face = art(HudArt.ButtonWideBlue);
        for (var a = 0; a < InputActions.All.Length; a++)
        {
            var action = InputActions.All[a];
            var y = FirstRow + (a * RowStep);
            Text(frame, "Label" + action, InputActions.Label(action).ToUpperInvariant(), 34f, MenuUi.Centre(215f, y, 340f, 80f), MenuUi.Ink, TextHorizontalAlign.Left, bold: true);
            for (var s = 0; s < InputBindings.Slots; s++)
            {
                // Slots are centred at 480, 680 and 880. The KEYS heading at 580 spans the first
                // two and GAMEPAD stands over the third, so a change here must move the headings
                // too.
                var x = 480f + (s * 200f);
                var slot = Button(frame, "Slot" + action + s, face, MenuUi.Centre(x, y, 190f, 84f));
                // Row and slot are packed into one number: with three slots, row 2 and slot 1 give
                // 7. Capture has to unpack it with the same InputBindings.Slots.
                slot.OnClick(panel.Capture, (a * InputBindings.Slots) + s);
                panel.captions[a, s] = Text(slot.Object, "Key", KeyBindingsPanel.Empty, 28f, r => r.Stretch(8f, 14f, 8f, 4f), MenuUi.Ink, bold: true);
            }
        }

        panel.message = MenuUi.Paragraph(frame, "Message", KeyBindingsPanel.Hint, 34f, MenuUi.Centre(500f, 1400f, 880f, 110f), MenuUi.Gold);
        MenuUi.Wide(frame, "ResetKeys", art(MenuArt.ButtonRed), MenuUi.Centre(280f, 1530f, 400f, 130f), "DEFAULT KEYS", 42f).OnClick(panel.ResetKeys);
        MenuUi.Wide(frame, "DoneKeys", art(HudArt.ButtonWideGreen), MenuUi.Centre(720f, 1530f, 400f, 130f), "DONE", 52f).OnClick(panel.Close);
        mc.ControlsPanel = frame.Parent;
    }
}
