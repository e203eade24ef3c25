/*
 * Builds the two lesson dialogs and the pointing hand, and hands them to the menu controller
 * through mc.imageTut and mc.hand. The controller decides when they show; here the hand is only
 * built and hidden. Bob sits on the picture inside the hand, so its movement never disturbs the
 * position given to the hand itself.
 */
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Progression;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>The menu's two first-run lessons (the briefing, the shop) and the bobbing pointer that shows what to press.</summary>
internal static class TutorialView
{
    public static void Build(SceneObject canvas, MenuController mc, Func<string, Sprite> art)
    {
        // The order matters to code that picks a lesson by index: the briefing is 0 and the shop
        // is 1.
        mc.imageTut.Add(Lesson(canvas, mc, "LessonBriefing", "MISSION BRIEFING", "Here you choose the difficulty and up to three sub-weapons, then press PLAY.\nBefore your first flight, visit the shop: close this briefing.", MenuTutorial.CloseBriefingLesson, art));
        mc.imageTut.Add(Lesson(canvas, mc, "LessonShop", "THE SHOP", "The hangar upgrades your plane and the workshop unlocks sub-weapons, both for what missions pay.\nNow go back to the map and fly mission 1!", MenuTutorial.CloseShopLesson, art));

        var hand = Group(canvas, "Hand", r => r.Place(0f, 0f, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(128f, 160f)));
        // With the pivot at the fingertip, placing the hand on a point puts the tip there, not a
        // corner.
        hand.Require<UiRect>().Pivot = MenuArt.HandTip;
        var picture = Image(hand, "Picture", art(HudArt.Hand), Fill());
        picture.Object.Add<Bob>();
        hand.SetActive(false);
        mc.hand = hand;
    }

    /// <summary>
    /// Each close button gets its own name, but both send the same CloseTutorialPicture number.
    /// </summary>
    private static SceneObject Lesson(SceneObject canvas, MenuController mc, string name, string title, string text, string closeName, Func<string, Sprite> art)
    {
        var frame = MenuUi.Dialog(canvas, name, art(HudArt.PanelWide), 940f, 720f, 260f);
        MenuUi.Header(frame, title);
        MenuUi.Paragraph(frame, "Text", text, 42f, MenuUi.Centre(470f, 340f, 820f, 300f));
        MenuUi.Wide(frame, closeName, art(HudArt.ButtonWideGreen), MenuUi.Centre(470f, 600f, 400f, 130f), "GOT IT", 54f)
            .OnClick(mc.AllButtom, MenuButton.CloseTutorialPicture);
        return frame.Parent!;
    }

    /// <summary>Moves the pointer's picture a little down from its tip and back, so the eye finds it.</summary>
    private sealed class Bob : Component
    {
        private UiRect? rect;
        private float phase;

        protected override void OnEnabled() => rect = Object.GetComponent<UiRect>();

        protected override void OnFrame()
        {
            if (rect == null)
            {
                return;
            }

            // Unscaled time keeps the hand moving while the game's time is slowed or stopped. At 5
            // radians a second, one bob takes about 1.26 seconds.
            phase += Time.UnscaledDelta * 5f;
            // The sine is shifted to stay at or above zero, so d runs from 0 to 24 and the picture
            // never rises past its resting place.
            var d = 12f * (1f + MathF.Sin(phase));
            // Opposite offsets on the two edges shift the picture without changing its size.
            rect.Stretch(0f, -d, 0f, d);
        }
    }
}
