using System.Globalization;
using System.Numerics;
using System.Text;
using Wingfire.Engine;
using Wingfire.Engine.Input;
using Wingfire.Engine.Services;
using Wingfire.Mission;
using Wingfire.Services.Ads;

namespace Wingfire.Tests.Monkey;

/// <summary>
/// Plays the game at random, as a restless player would, through the engine's input only: taps
/// on the buttons on screen (mostly those it has pressed least, and the one the first-run pointer
/// shows), taps anywhere, drags, scrolls, long steering sweeps in a mission, two fingers at once,
/// keys, waits, the window losing focus, and quitting and coming back later. After every frame
/// and every action the <see cref="Referee"/> checks the invariants; the first fault stops the run
/// with the seed, the action and the trail of actions that led there.
/// </summary>
internal sealed class Monkey : IDisposable
{
    private const int TrailLength = 40;

    /// <summary>The keys a player presses: back (Escape), the three support items, pause.</summary>
    private static readonly GameKey[] Keys =
        [GameKey.Back, GameKey.Item1, GameKey.Item2, GameKey.Item3, GameKey.Pause, GameKey.Up, GameKey.Down, GameKey.Left, GameKey.Right, GameKey.Confirm];

    /// <summary>
    /// What a player mostly does, by button: opens a briefing to fly it, seldom erases all
    /// progress or walks out of a mission, pauses a fight now and then, not all the time, and
    /// opens the store from the bar over every panel now and then too.
    /// </summary>
    private static readonly (string PathEnd, float Factor)[] Leanings =
    [
        ("/MapInfo/Frame/btnPlayMission", 4f),
        ("/Settings/Frame/Reset", 0.2f),
        ("/ResetConfirm/Frame/Erase", 0.01f),
        ("/Quit/Frame/Leave", 0.3f),
        ("HUD/PauseButton", 0.2f),
        ("/CurrencyBar/Coins/btnBuyCoins", 0.2f),
        ("/CurrencyBar/Energy/btnBuyEnergy", 0.2f),
    ];

    private readonly int seed;
    private readonly MonkeyGame game;
    private readonly MonkeyHand hand = new();
    private readonly RandomSource random;
    private readonly Coverage coverage = new();
    private readonly Referee referee;
    private readonly Queue<string> trail = new(TrailLength);
    private readonly List<UiProbe.Target> targets = [];
    private readonly List<Engine.Ui.UiScrollView> scrolls = [];
    private readonly bool skilled;
    private string? fault;
    private int sceneLoads = -1;

    /// <summary>
    /// A monkey on <paramref name="seed"/>, on a save that <paramref name="save"/> fills first (a
    /// new player's when null). A <paramref name="skilled"/> one flies every other mission with the
    /// built-in pilot's hands (it steers through the same touch input), which reaches the boss
    /// fights and the wins that random sweeps seldom do; its own actions go on meanwhile.
    /// </summary>
    public Monkey(int seed, Action<Engine.Storage.SettingsStore>? save = null, bool skilled = false)
    {
        this.seed = seed;
        this.skilled = skilled;
        random = new RandomSource((seed * 31) + 7);
        referee = new Referee(coverage);
        game = new MonkeyGame(seed, save);
    }

    public Coverage Coverage => coverage;

    public MonkeyGame Game => game;

    private GameLoop Loop => game.Loop;

    /// <summary>Runs until <paramref name="actions"/> actions are done or <paramref name="until"/> has passed; returns the first fault, or null.</summary>
    public string? Run(int actions, TimeSpan until)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (fault == null && coverage.Actions < actions && clock.Elapsed < until)
        {
            try
            {
                if (Loop.QuitRequested)
                {
                    Restart("the game quit");
                }

                Act();
                if (fault == null && referee.AfterAction(Loop, game.Folder, game.Clock) is { } wrong)
                {
                    Fail(wrong);
                }
            }
            catch (MonkeyStop)
            {
                // The fault is recorded; the run ends.
            }
            catch (Exception e)
            {
                fault = Describe("an exception escaped the game: " + e);
            }
        }

        return fault;
    }

    public void Dispose() => game.Dispose();

    private void Act()
    {
        var scene = Loop.Scenes.ActiveScene;
        var gc = GameController.gc is { Object.IsDestroyed: false } g ? g : null;
        var covered = AdsControll.THIS?.IsCoveringScreen == true;
        var fighting = scene == GameSetup.PlayScene && gc is { gs: GameState.play or GameState.boss, async: null } && !PanelUp(gc);

        // Weights: tap a button, tap anywhere, drag, scroll, steer, two fingers, key, wait, focus, quit.
        // Over an advert the player mostly waits for it (a video pays only when watched to the end).
        int[] weights = covered ? [15, 5, 0, 0, 0, 0, 3, 77, 0, 0]
            : fighting ? [12, 6, 6, 0, 40, 8, 10, 14, 3, 1]
            : scene == GameSetup.PlayScene ? [55, 8, 5, 0, 0, 1, 10, 18, 2, 1]
            : [55, 8, 6, 4, 0, 3, 10, 6, 3, 1];
        switch (Pick(weights))
        {
            case 0: TapButton(); break;
            case 1: TapAnywhere(); break;
            case 2: Drag(); break;
            case 3: Scroll(); break;
            case 4: Steer(); break;
            case 5: TwoFingers(); break;
            case 6: PressKey(); break;
            case 7: Wait(scene == GameSetup.PlayScene ? random.Range(30, 600) : random.Range(5, 120)); break;
            case 8: LoseFocus(); break;
            default: Restart("quit and come back"); break;
        }
    }

    private static bool PanelUp(GameController gc) =>
        gc.Pause is { ActiveSelf: true } || gc.QuitPanel is { ActiveSelf: true } || gc.SaveMePanel is { ActiveSelf: true } || gc.Result is { ActiveSelf: true };

    private void TapButton()
    {
        UiProbe.ButtonsOnScreen(Loop, random, targets);
        foreach (var t in targets)
        {
            coverage.Seen(t.Button);
        }

        var pointer = TutorialPointer();
        if (pointer is { } tip && random.Chance(0.5f))
        {
            Tap("tap the pointer's button", tip);
            return;
        }

        if (targets.Count == 0)
        {
            TapAnywhere();
            return;
        }

        // The buttons pressed least are the likeliest: every panel gets its turn.
        var total = 0f;
        foreach (var t in targets)
        {
            total += Weight(t);
        }

        var r = random.Range(0f, total);
        foreach (var t in targets)
        {
            r -= Weight(t);
            if (r <= 0f)
            {
                Tap("tap " + UiProbe.PathOf(t.Button.Object), t.At);
                return;
            }
        }

        Tap("tap " + UiProbe.PathOf(targets[^1].Button.Object), targets[^1].At);
    }

    private float Weight(UiProbe.Target t)
    {
        var path = UiProbe.PathOf(t.Button.Object);
        // New buttons first, yet over a long run every button keeps its share (times its leaning).
        var weight = 1f + (9f / (1f + coverage.TimesClicked(path)));
        foreach (var (end, factor) in Leanings)
        {
            if (path.EndsWith(end, StringComparison.Ordinal))
            {
                weight *= factor;
            }
        }

        return weight;
    }

    /// <summary>Where the first-run pointer's tip rests, when it is shown.</summary>
    private Vector2? TutorialPointer()
    {
        var hand = Wingfire.Progression.MenuController.mc?.hand;
        return hand is { ActiveInHierarchy: true } && hand.GetComponent<Engine.Ui.UiRect>() is { } rect ? rect.AnchoredPosition : null;
    }

    private void TapAnywhere() => Tap("tap anywhere", RandomPoint());

    /// <summary>A press, held for a few frames (now and then sliding a little), and the lift.</summary>
    private void Tap(string what, Vector2 at)
    {
        var slip = random.Chance(0.1f) ? new Vector2(random.Range(-90f, 90f), random.Range(-90f, 90f)) : Vector2.Zero;
        Begin("tap", FormattableString.Invariant($"{what} at ({at.X:0},{at.Y:0})") + (slip == Vector2.Zero ? "" : " sliding"));
        hand.Press(0, at);
        Frame();
        var hold = random.Range(0, 5);
        for (var i = 0; i < hold; i++)
        {
            if (slip != Vector2.Zero)
            {
                hand.Move(0, at + (slip * ((i + 1f) / hold)));
            }

            Frame();
        }

        hand.Release(0);
        Frame();
        Settle(random.Range(1, 20));
    }

    private void Drag()
    {
        var from = random.Chance(0.3f) && targets.Count > 0 ? targets[random.Range(0, targets.Count - 1)].At : RandomPoint();
        var to = RandomPoint();
        var frames = random.Range(3, 90);
        Begin("drag", FormattableString.Invariant($"drag ({from.X:0},{from.Y:0}) to ({to.X:0},{to.Y:0}) in {frames} frames"));
        Stroke(from, to, frames);
        Settle(random.Range(1, 10));
    }

    /// <summary>A vertical drag inside a scroll view when one is on screen, else anywhere.</summary>
    private void Scroll()
    {
        UiProbe.ScrollViewsOnScreen(Loop, scrolls);
        var from = RandomPoint();
        if (scrolls.Count > 0 && scrolls[random.Range(0, scrolls.Count - 1)].Viewport is { } view)
        {
            var r = view.ScreenRect;
            from = new Vector2(random.Range(r.Min.X, r.Max.X), random.Range(r.Min.Y, r.Max.Y));
        }

        if (random.Range(0, 2) == 0)
        {
            // The mouse wheel, a notch a frame or a few at once.
            var turns = random.Range(1, 8);
            var notches = random.Range(-3, 3);
            Begin("wheel", FormattableString.Invariant($"wheel {notches} notches {turns} times at ({from.X:0},{from.Y:0})") + (scrolls.Count > 0 ? " in a list" : ""));
            hand.Point(from);
            for (var i = 0; i < turns; i++)
            {
                hand.Wheel(notches);
                Frame();
            }

            Settle(random.Range(1, 30));
            return;
        }

        var to = from + new Vector2(random.Range(-30f, 30f), random.Range(-900f, 900f));
        var frames = random.Range(4, 40);
        Begin("scroll", FormattableString.Invariant($"scroll from ({from.X:0},{from.Y:0}) by {to.Y - from.Y:0} in {frames} frames") + (scrolls.Count > 0 ? " in a list" : ""));
        Stroke(from, to, frames);
        Settle(random.Range(1, 30));
    }

    /// <summary>A player's steering: a finger down on free space, sweeping to and fro for seconds.</summary>
    private void Steer()
    {
        var start = RandomPoint(0.05f, 0.55f);
        for (var i = 0; i < 10 && Loop.Ui.IsOverInteractive(start); i++)
        {
            start = RandomPoint(0.05f, 0.55f);
        }

        var frames = random.Range(60, 900);
        var width = random.Range(100f, 450f);
        var speed = random.Range(0.02f, 0.12f);
        var rise = random.Range(-250f, 250f);
        Begin("steer", FormattableString.Invariant($"steer from ({start.X:0},{start.Y:0}) for {frames} frames"));
        hand.Press(0, start);
        Frame();
        for (var i = 0; i < frames && hand.IsDown(0) && !Loop.QuitRequested; i++)
        {
            var x = start.X + (width * MathF.Sin(i * speed));
            var y = start.Y + (rise * MathF.Sin(i * speed * 0.37f));
            hand.Move(0, Clamp(new Vector2(x, y)));
            Frame();
        }

        hand.Release(0);
        Frame();
    }

    /// <summary>One finger holds or steers while another taps a button (a support item, pause) or the screen.</summary>
    private void TwoFingers()
    {
        UiProbe.ButtonsOnScreen(Loop, random, targets);
        var first = RandomPoint();
        var second = targets.Count > 0 && random.Chance(0.7f) ? targets[random.Range(0, targets.Count - 1)].At : RandomPoint();
        Begin("two fingers", FormattableString.Invariant($"hold ({first.X:0},{first.Y:0}) and tap ({second.X:0},{second.Y:0})"));
        hand.Press(0, first);
        Frame();
        Frame(random.Range(0, 20), i => hand.Move(0, Clamp(first + new Vector2(i * 4f, 0f))));
        hand.Press(1, second);
        Frame();
        Frame(random.Range(0, 4));
        hand.Release(1);
        Frame();
        Frame(random.Range(0, 20));
        hand.Release(0);
        Frame();
        Settle(random.Range(1, 10));
    }

    private void PressKey()
    {
        var key = Keys[random.Range(0, Keys.Length - 1)];
        Begin("key", "key " + key);
        hand.Key(key);
        Frame();
        Settle(random.Range(1, 15));
    }

    private void Wait(int frames)
    {
        Begin("wait", "wait " + frames.ToString(CultureInfo.InvariantCulture) + " frames");
        Frame(frames);
    }

    /// <summary>The window loses focus (a held finger is let go), stays away a while, and comes back.</summary>
    private void LoseFocus()
    {
        var frames = random.Range(1, 120);
        var asleep = random.Chance(0.3f) ? TimeSpan.FromMinutes(random.Range(1, 90)) : TimeSpan.Zero;
        Begin("lose focus", $"lose focus for {frames} frames" + (asleep > TimeSpan.Zero ? $" and {asleep.TotalMinutes} minutes asleep" : ""));
        hand.LetGoAll();
        referee.Background(game.Clock.Now);
        Loop.RaiseAppPause(true);
        Frame();
        game.Clock.Advance(asleep);
        Frame(frames);
        Loop.RaiseAppPause(false);
        referee.Background(null);
        Frame();
    }

    /// <summary>The window closes (or the game quit by itself) and the player comes back after a while.</summary>
    private void Restart(string why)
    {
        var away = TimeSpan.FromMinutes(random.Range(0, 240)) + TimeSpan.FromSeconds(random.Range(0, 59));
        Begin("restart", $"{why}: start again after {away}");
        var before = referee.PlayersPurse(Loop);
        var notice = game.Restart(away);
        referee.Restarted(away);
        hand.LetGoAll();
        if (notice != null)
        {
            Fail("the save did not load at the start: " + notice);
        }

        var after = Purse.Of(Loop.Settings);
        if (!after.SameAs(before))
        {
            Fail($"the save read back at the start holds {after.Describe()} where the game had {before.Describe()}");
        }

        Frame();
    }

    private void Stroke(Vector2 from, Vector2 to, int frames)
    {
        hand.Press(0, from);
        Frame();
        for (var i = 1; i <= frames && hand.IsDown(0); i++)
        {
            hand.Move(0, Vector2.Lerp(from, to, i / (float)frames));
            Frame();
        }

        hand.Release(0);
        Frame();
    }

    private void Settle(int frames) => Frame(frames);

    private void Frame(int frames, Action<int>? each = null)
    {
        for (var i = 0; i < frames && !Loop.QuitRequested; i++)
        {
            each?.Invoke(i);
            Frame();
        }
    }

    /// <summary>One frame: the hand's input, the frame, the checks.</summary>
    private void Frame()
    {
        if (Loop.QuitRequested)
        {
            return;
        }

        game.Tick();
        hand.Feed(Loop);
        foreach (var click in hand.Clicks)
        {
            coverage.Clicked(click);
        }

        referee.BeforeFrame(Loop, hand.Clicks);
        game.Step();
        coverage.Look(Loop);
        if (Loop.Scenes.LoadCount != sceneLoads)
        {
            sceneLoads = Loop.Scenes.LoadCount;
            if (skilled && Loop.Scenes.ActiveScene == GameSetup.PlayScene && random.Chance(0.5f))
            {
                Wingfire.Player.Pilot.Attach(Loop);
                Note(FormattableString.Invariant($"frame {game.Frames}: the pilot's hands fly this mission"));
            }
        }

        if (referee.AfterFrame(Loop) is { } wrong)
        {
            Fail(wrong);
        }
    }

    private void Begin(string kind, string description)
    {
        coverage.Action(kind);
        Note(FormattableString.Invariant($"#{coverage.Actions} frame {game.Frames} {Loop.Scenes.ActiveScene}: {description}"));
    }

    private void Note(string line)
    {
        if (trail.Count == TrailLength)
        {
            trail.Dequeue();
        }

        trail.Enqueue(line);
    }

    private void Fail(string what)
    {
        fault = Describe(what);
        throw new MonkeyStop();
    }

    private string Describe(string what)
    {
        var text = new StringBuilder();
        text.AppendLine(FormattableString.Invariant($"Monkey seed {seed}, action {coverage.Actions}, frame {game.Frames}, start {game.Starts}: {what}"));
        text.AppendLine("Purse: " + Purse.Of(Loop.Settings).Describe());
        text.AppendLine("Last actions:");
        foreach (var line in trail)
        {
            text.AppendLine("  " + line);
        }

        text.AppendLine("Last log lines:");
        foreach (var line in game.Log.Lines.TakeLast(15))
        {
            text.AppendLine("  " + line);
        }

        return text.ToString();
    }

    private int Pick(int[] weights)
    {
        var r = random.Range(0, weights.Sum() - 1);
        for (var i = 0; i < weights.Length; i++)
        {
            r -= weights[i];
            if (r < 0)
            {
                return i;
            }
        }

        return weights.Length - 1;
    }

    /// <summary>A point on the canvas, between the given fractions of its height from the bottom.</summary>
    private Vector2 RandomPoint(float fromBottom = 0f, float toTop = 1f) =>
        new(random.Range(0f, Loop.Screen.Width), random.Range(fromBottom * Loop.Screen.Height, toTop * Loop.Screen.Height));

    private Vector2 Clamp(Vector2 p) => Vector2.Clamp(p, Vector2.Zero, new Vector2(Loop.Screen.Width, Loop.Screen.Height));

    private sealed class MonkeyStop : Exception;
}
