using System.Numerics;
using Wingfire.Content.Scenes;
using Wingfire.Engine;
using Wingfire.Engine.Audio;
using Wingfire.Engine.Input;
using Wingfire.Engine.Ui;
using Wingfire.Player;
using Wingfire.Progression;
using Wingfire.Services;
using Wingfire.Tests.Mission;

namespace Wingfire.Tests.Player;

/// <summary>
/// A mission in play whose three item slots carry support buttons as the HUD builds them: a
/// picture with a button, a radial cooldown overlay and the keys 1 to 3, stacked at the bottom
/// right. The sub-weapons come from "itemname"; levels are set before the start.
/// </summary>
internal sealed class ItemSupportScene : IDisposable
{
    public readonly MissionScene Scene;
    public readonly List<UseSupportItem> Buttons = [];

    public ItemSupportScene(string itemname, Action<GameLoop>? setup = null, float sceneCooldown = 0f)
    {
        Scene = MissionScene.Mission(setup: s =>
        {
            s.Loop.Settings.SetString(SaveKeys.ItemName, itemname);
            setup?.Invoke(s.Loop);
        });

        var gc = Scene.Gc;
        for (var i = 0; i < gc.ItemSupport.Count; i++)
        {
            var picture = gc.ItemSupport[i];
            picture.Rect!.Place(1f, 0f, new Vector2(-53f, 63f + (i * 200f)), new Vector2(130f, 130f));
            var fill = UiBuilder.Image(picture.Object, "Cooldown", null, UiBuilder.At(0.5f, 0.5f, 0f, 0f, 176f, 176f));
            fill.FillMethod = FillMethod.Radial360;
            var button = picture.Object.Add<UiButton>();
            var support = picture.Object.Add<UseSupportItem>();
            support.fill = fill;
            support.display = picture;
            support.shortcut = GameKey.Item1 + i;
            support.maxcooldown = sceneCooldown;
            button.OnClick(support.Click);
            Buttons.Add(support);
        }

        var sound = SoundController.instance!;
        sound.soundshotmissle = Clip("shotmissle");
        sound.soundshotrocket = Clip("shotrocket");
        sound.soundbuttonclick = Clip("buttonclick");
        sound.soundhealing = Clip("healing");
        sound.soundshotlighting = Clip("shotlighting");
        sound.soundlasercharactershot = Clip("lasercharactershot");

        Scene.Step();
        var root = Plane.Object;
        Plane.defenddotObj = root.CreateChild("defenddotObj", active: false);
        Plane.recoverboxobj = root.CreateChild("recoverboxobj", active: false);
        Scene.Fight();
        Scene.Audio.Clear();
    }

    public GameLoop Loop => Scene.Loop;

    public PlayerController Plane => Scene.Plane;

    /// <summary>Sounds played since the fight began, by clip name.</summary>
    public IEnumerable<string> Sounds => Scene.Audio.Events.Where(e => e.StartsWith("oneshot ", StringComparison.Ordinal)).Select(e => e.Split(' ')[2]);

    public void Dispose() => Scene.Dispose();

    public void Step(int frames = 1) => Scene.Step(frames);

    /// <summary>A mouse click on a button: the finger goes down on its centre and lifts.</summary>
    public void Tap(UseSupportItem button)
    {
        var centre = button.Object.GetComponent<UiRect>()!.ScreenRect.Center;
        Loop.Input.Press(0, centre);
        Step();
        Loop.Input.Release(0);
        Step();
    }

    /// <summary>Frames until the button is ready again.</summary>
    public int FramesUntilReady(UseSupportItem button, int max = 5000)
    {
        for (var i = 1; i <= max; i++)
        {
            Step();
            if (button.IsReady)
            {
                return i;
            }
        }

        return -1;
    }

    private static AudioClip Clip(string name) => new(name, new float[8], 8000);
}
