using System.Numerics;
using Wingfire.Engine;
using Wingfire.Launch;
using Wingfire.Progression;

namespace Wingfire.Bench.Scenarios;

/// <summary>
/// The menu with its longest list open and scrolling: the achievements panel over the world map
/// (a row for each of the eighteen achievements; the replay list is as long as the player's saved
/// replays, none on a fresh save), dragged down and up again and again by one finger, coasting
/// after each lift. The save is a player's past the first-run lessons, with today's gift taken.
/// </summary>
internal sealed class MenuLongestList : Scenario
{
    public override string Name => "menu-longest-list";

    public override string Description => "the menu's achievements list (eighteen rows) open over the world map, dragged down and up by a finger";

    public override int WarmUpFrames => 120;

    public override string Configure(GameLoop loop)
    {
        var scene = GameSetup.Configure(loop, new LaunchRequest()) ?? throw new InvalidOperationException($"{Name}: the game opened no scene");
        var save = loop.Settings;
        FirstLaunch.RunIfNeeded(save);
        save.SetInt(SaveKeys.Tut, Mission.GameController.TutorialDone + 1);
        save.SetString(SaveKeys.Gift, DateTimeUtils.Format(loop.Clock.Now.AddDays(1)));
        return scene;
    }

    public override void Prepared(GameLoop loop) => scroller = loop.CreateObject("BenchScroller").Add<Scroller>();

    private Scroller? scroller;

    public override string? Check(GameLoop loop) =>
        MenuController.mc is not { AchievmentPanel.ActiveSelf: true } ? "the achievements panel is not open"
        : scroller is not { Travelled: > 0.5f } ? $"the list hardly moved ({scroller?.Travelled ?? 0f:F2} of its length)"
        : null;

    /// <summary>Opens the panel, then drags its list with finger 0: up for half a second, a second of coasting, down the same way.</summary>
    private sealed class Scroller : Component
    {
        private const int Finger = 0;
        private const int DragFrames = 30;
        private const int Cycle = 2 * (DragFrames + 60);
        private const float StepPixels = 40f;

        private int waited;
        private int dragged;
        private float lowest = 1f;
        private float highest;

        /// <summary>How much of the list's scroll range the list has crossed so far (0..1).</summary>
        public float Travelled => highest - lowest;

        protected override void OnFrame()
        {
            if (MenuController.mc is not { } mc || waited++ < 2)
            {
                return;
            }

            if (mc.AchievmentPanel is { ActiveSelf: false })
            {
                mc.AllButtom(MenuButton.ToWorldMap);
                mc.AllButtom(MenuButton.Achievements);
                return;
            }

            if (mc.sr is not { Viewport: { } viewport } list)
            {
                return;
            }

            // Counted from the panel's opening: the first drag begins at once.
            var frame = dragged++;

            lowest = MathF.Min(lowest, list.VerticalPosition);
            highest = MathF.Max(highest, list.VerticalPosition);
            var middle = viewport.ScreenRect.Center;
            var reach = viewport.ScreenRect.Height * 0.3f;
            var t = frame % Cycle;
            var half = Cycle / 2;
            var up = t < half;
            var step = t % half;
            var input = Loop.Input;
            if (step == 0)
            {
                input.Press(Finger, middle + new Vector2(0f, up ? -reach : reach));
            }
            else if (step <= DragFrames)
            {
                input.Move(Finger, middle + new Vector2(0f, (up ? -reach : reach) + ((up ? StepPixels : -StepPixels) * step)));
            }
            else if (step == DragFrames + 1)
            {
                input.Release(Finger);
            }
        }
    }
}
