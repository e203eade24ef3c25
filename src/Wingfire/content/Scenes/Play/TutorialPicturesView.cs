/*
 * Builds the two first-run pictures and adds their roots to the controller's imgTut list. HowToFly
 * and WhatItPays each start from the shared shell made by Picture (frame, title and closing
 * button), add their own images, and finish with Lines for the text.
 */
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Mission;
using static Wingfire.Content.Scenes.Play.HudColors;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Play;

/// <summary>
/// The two first-run pictures: how to fly (at the first mission's start) and what a mission pays
/// (with its result). Each closes with its button, which lets a waiting mission begin.
/// </summary>
internal static class TutorialPicturesView
{
    public static void Build(GameLoop loop, SceneObject canvas, GameController gc, Func<string, Sprite> art)
    {
        // The order of these two calls sets the order in imgTut: flying first, then rewards. Keep
        // it when adding a picture.
        gc.imgTut.Add(HowToFly(loop, canvas, gc, art));
        gc.imgTut.Add(WhatItPays(canvas, gc, art));
    }

    private static SceneObject HowToFly(GameLoop loop, SceneObject canvas, GameController gc, Func<string, Sprite> art)
    {
        var frame = Picture(canvas, gc, art, "TutStart", "HOW TO FLY");
        // The plane is looked up from the settings once, when the scene is built; a later change
        // of plane does not alter this picture.
        var plane = Image(frame, "Plane", PlanePicture.Of(loop), At(0.5f, 1f, 0f, -190f, 240f, 240f));
        plane.PreserveAspect = true;
        // Added after the plane so that it is drawn over it where the two overlap, from 400 to 430
        // below the top.
        Image(frame, "Hand", art(HudArt.Hand), At(0.5f, 1f, 40f, -400f, 150f, 188f));
        Lines(frame, "Drag anywhere to steer: the plane follows your finger and its guns fire on their own.\nLift your finger and time slows down.");
        return frame.Parent!;
    }

    private static SceneObject WhatItPays(SceneObject canvas, GameController gc, Func<string, Sprite> art)
    {
        var frame = Picture(canvas, gc, art, "TutResult", "AFTER EVERY MISSION");
        var row = Group(frame, "Rewards", At(0.5f, 1f, 0f, -240f, 800f, 150f));
        string[] pictures = [HudArt.Coin, HudArt.MaterialBronze, HudArt.Diamond, HudArt.SkillPoint];
        for (var i = 0; i < pictures.Length; i++)
        {
            // Subtracting 1.5 centres four pictures: x is -270, -90, 90 and 270. A different
            // number of pictures needs (count - 1) / 2 instead.
            Image(row, "Reward" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), art(pictures[i]), At(0.5f, 0.5f, (i - 1.5f) * 180f, 0f, 140f, 140f)).PreserveAspect = true;
        }

        Lines(frame, "Missions pay coins, materials, diamonds and skill points.\nSpend them in the hangar to upgrade your planes.");
        return frame.Parent!;
    }

    private static SceneObject Picture(SceneObject canvas, GameController gc, Func<string, Sprite> art, string name, string title)
    {
        var frame = Panel(canvas, name, art(HudArt.PanelTall), 920f, 1120f);
        Text(frame, "Title", title, 68f, At(0.5f, 1f, 0f, -26f, 800f, 110f), Gold, bold: true);
        // Both pictures send the same CloseTutorial value, so the press itself does not say which
        // one was closed.
        CaptionButton(frame, "GotIt", art(HudArt.ButtonWide), art(HudArt.IconPlay), "GOT IT", At(0.5f, 0f, 0f, 70f, 520f, 140f))
            .OnClick(gc.BtnInScene, PlayButton.CloseTutorial);
        return frame;
    }

    private static void Lines(SceneObject frame, string text)
    {
        // The box starts 250 above the bottom, 40 clear of the button's top edge at 210.
        var t = Text(frame, "Text", text, 46f, At(0.5f, 0f, 0f, 250f, 780f, 400f), Ink);
        t.Wrap = true;
    }
}
