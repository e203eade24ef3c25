using Wingfire.Engine;
using Wingfire.Engine.Ui;
using Wingfire.Mission;
using Wingfire.Progression;

namespace Wingfire.Tests.Monkey;

/// <summary>
/// Judges every frame's change of coins, diamonds, energy, materials and skill points against
/// the rules: what the frame's clicks do (<see cref="ClickRules"/>) and what the scenes do by
/// themselves (a new save's first values, the energy credited for the time away and regained
/// every five minutes in the menu; coins picked up, the result's rewards and doubled coins in a
/// mission). Energy is credited for time away only at the start of a menu, for the time the game
/// was closed before it, or for the time it has been in the background when the menu starts
/// there: time away that the game came back from (a mission played on since) earns nothing. A
/// change that no rule explains, a purse that goes negative or stops being a number,
/// is a fault. While a replay plays on its own save nothing is judged, and the player's purse
/// must stand after it as it stood before. The rules it applied are counted for the coverage.
/// </summary>
internal sealed class CurrencyReferee(Coverage coverage)
{
    private readonly Ledger ledger = new();
    private readonly List<ClickRules.Rule> clickRules = [];
    private readonly List<string> clicked = [];
    private int seenLoadCount = -1;
    private TimeSpan? closedFor;
    private DateTime? awaySince;
    private bool reset;
    private Purse? outsideReplay;
    private Frame before;

    private readonly record struct Frame(
        Purse Purse,
        string Scene,
        bool FirstFrame,
        bool HasSave,
        float TimeDue,
        TimeSpan? AwayFor,
        GameController? Gc,
        int GcCoin,
        bool Watching,
        bool ResultShown,
        int StoredStars);

    /// <summary>
    /// A new process, started after the game was closed for <paramref name="closed"/>: its first
    /// frame is a first frame, whatever the load count says, and its menu credits that time.
    /// </summary>
    public void Restarted(TimeSpan closed)
    {
        seenLoadCount = -1;
        closedFor = closed;
        awaySince = null;
        outsideReplay = null;
    }

    /// <summary>The player's own purse: while a replay plays on its own save, the one it set aside.</summary>
    public Purse PlayersPurse(GameLoop loop) =>
        loop.Settings.IsSandboxed && outsideReplay is { } held ? held : Purse.Of(loop.Settings);

    /// <summary>Whether a frame judged since the last call erased all progress (the settings panel's reset).</summary>
    public bool TakeReset()
    {
        var was = reset;
        reset = false;
        return was;
    }

    /// <summary>The window lost focus at <paramref name="since"/> (null: it came back).</summary>
    public void Background(DateTime? since) => awaySince = since;

    /// <summary>Before a frame: the purse and what the frame's rules depend on; <paramref name="clicks"/> are the buttons its release clicks.</summary>
    public void Begin(GameLoop loop, IReadOnlyList<UiButton> clicks)
    {
        var settings = loop.Settings;
        var stamps = DateTimeUtils.GetInstance();
        var gc = GameController.gc is { Object.IsDestroyed: false } live ? live : null;
        var firstFrame = loop.Scenes.LoadCount != seenLoadCount;
        seenLoadCount = loop.Scenes.LoadCount;
        if (!firstFrame)
        {
            closedFor = null;
        }
        before = new Frame(
            Purse.Of(settings),
            loop.Scenes.ActiveScene,
            firstFrame,
            settings.HasKey(SaveKeys.Map),
            stamps.GetDurationMinute(settings, loop.Clock, SaveKeys.Time),
            !firstFrame ? null : closedFor ?? (loop.Clock.Now - awaySince),
            gc,
            gc?.coin ?? 0,
            gc?.watchtodoublecoin ?? false,
            gc?.Result is { ActiveSelf: true },
            gc == null ? 0 : settings.GetInt(SaveKeys.MissionStar(gc.mission)));
        clickRules.Clear();
        clicked.Clear();
        foreach (var button in clicks)
        {
            clicked.Add(UiProbe.PathOf(button.Object));
            if (ClickRules.For(loop, button) is { } rule)
            {
                clickRules.Add(rule);
            }
        }
    }

    /// <summary>After the frame: null when the save's purse is one the rules allow, else what is wrong.</summary>
    public string? End(GameLoop loop)
    {
        // A replay plays on the save it was recorded with: its purse is not the player's, and the
        // player's must come back from it exactly as it went in.
        if (loop.Settings.IsSandboxed)
        {
            if (outsideReplay == null)
            {
                outsideReplay = before.Purse;
                coverage.Event("watched a replay");
            }

            return null;
        }

        if (outsideReplay is { } held)
        {
            outsideReplay = null;
            before = before with { Purse = held, Gc = null };
        }

        var after = Purse.Of(loop.Settings);
        var negative = Negative(after);
        if (negative != null)
        {
            return negative;
        }

        ledger.Start(before.Purse);
        var spentEnergyAtFull = false;
        foreach (var rule in clickRules)
        {
            spentEnergyAtFull |= rule.SpendsEnergy && before.Purse.Energy == SaveKeys.FullEnergy;
            ledger.Apply(rule.Step);
        }

        if (before.Scene == GameSetup.MenuScene)
        {
            MenuRules(spentEnergyAtFull);
        }
        else if (before.Scene == GameSetup.PlayScene)
        {
            var fault = PlayRules();
            if (fault != null)
            {
                return fault;
            }
        }

        var match = ledger.Match(after);
        if (match is not { } m)
        {
            // A button that pays or spends but has no rule in ClickRules shows up here too.
            var clicks = clicked.Count == 0 ? "no click" : "clicked " + string.Join(", ", clicked);
            return $"the purse changed by {after - before.Purse} in the {before.Scene} scene ({clicks}), which no rule explains; the rules allow: {ledger.Describe(before.Purse)}";
        }

        foreach (var rule in clickRules)
        {
            if (rule.After?.Invoke(m.Trail) is { } wrong)
            {
                return wrong;
            }
        }

        reset |= m.Trail.Contains("reset", StringComparison.Ordinal);
        if (m.Trail.Length > 0)
        {
            foreach (var part in m.Trail.Split(" + "))
            {
                coverage.Rule(part);
            }
        }

        return null;
    }

    private static string? Negative(Purse p)
    {
        if (!double.IsFinite(p.Coin) || p.Coin < 0)
        {
            return $"coins are {p.Coin}";
        }

        // Energy alone may fall below zero: the briefing's play button spends it without asking.
        return p.Diamond < 0 || p.Bronze < 0 || p.Silver < 0 || p.Gold < 0 || p.SkillPoint < 0 ? "a currency went negative: " + p.Describe() : null;
    }

    private void MenuRules(bool spentEnergyAtFull)
    {
        if (before.FirstFrame && !before.HasSave)
        {
            ledger.Apply(_ => [("first launch", Purse.FirstLaunch)]);
        }

        if (before.FirstFrame && before.AwayFor is { } away)
        {
            // The time away, in whole points (halves to even), up to full. The stamp keeps whole
            // seconds and the menu starts a frame after the game: up to a second more.
            var least = Points(away.TotalSeconds);
            var most = Points(away.TotalSeconds + 1.05);
            ledger.Apply(p => p.Energy >= SaveKeys.FullEnergy ? [("", p)] : Credits(p, least, most));
        }

        // One point when the countdown is due while energy is below full; spending at full starts a new countdown.
        var due = before.TimeDue <= 0f && !spentEnergyAtFull;
        ledger.Apply(p => p.Energy < SaveKeys.FullEnergy && due ? [("energy regained", p + Purse.EnergyPoints(1))] : [("", p)]);
    }

    private const double EnergySeconds = MissionStart.EnergyRegenMinutes * 60.0;

    private static int Points(double seconds) => (int)Math.Round(seconds / EnergySeconds, MidpointRounding.ToEven);

    private static IEnumerable<(string, Purse)> Credits(Purse p, int least, int most)
    {
        for (var k = least; k <= most; k++)
        {
            yield return (k == 0 ? "" : "energy for the time away", p with { Energy = Math.Min(SaveKeys.FullEnergy, p.Energy + k) });
        }
    }

    private string? PlayRules()
    {
        var gc = before.Gc;
        if (gc == null)
        {
            return null;
        }

        var picked = gc.coin - before.GcCoin;
        if (picked < 0)
        {
            return $"the mission's coin count went down from {before.GcCoin} to {gc.coin}";
        }

        ledger.Add("coins picked up", Purse.Coins(picked));
        if (!before.ResultShown && gc.Result is { ActiveSelf: true })
        {
            var fault = ResultRules(gc);
            if (fault != null)
            {
                return fault;
            }
        }

        if (before.Watching && !gc.watchtodoublecoin)
        {
            ledger.Add("coins doubled", Purse.Coins(gc.coin));
        }

        return null;
    }

    // The result's rewards, once, as the result panel comes up.
    private string? ResultRules(GameController gc)
    {
        if (gc.mode == SaveKeys.ModeWaves)
        {
            var n = Math.Min(gc.CurrentWave + 1, 60);
            ledger.Apply(p => Materials(p + Purse.Coins(100 * n) + Purse.Diamonds(n), n, n, "waves result"));
            coverage.Event("result: waves");
            return null;
        }

        if (!gc.win)
        {
            coverage.Event("result: lost");
            return null;
        }

        if (gc.totalenemyneedkill > 0 || gc.boss.Count > 0)
        {
            return $"mission {gc.mission} was won with {gc.totalenemyneedkill} kills still missing and {gc.boss.Count} boss(es) left";
        }

        coverage.Event("result: won");
        var stars = MenuController.countstar;
        var coins = gc.haveboss ? 300 : 100;
        var (least, most) = stars switch { 2 => (1, 3), 3 => (2, 4), _ => (1, 1) };
        var firstClear = before.StoredStars <= 2 && before.StoredStars < stars && stars == 1;
        var bonus = firstClear ? Purse.Diamonds(1) + Purse.SkillPoints(1) : default;
        ledger.Apply(p => Materials(p + Purse.Coins(coins) + bonus, least, most, gc.haveboss ? "boss win" : "win"));
        return null;
    }

    private static IEnumerable<(string, Purse)> Materials(Purse p, int least, int most, string rule)
    {
        foreach (var key in PlaneShop.Materials)
        {
            for (var n = least; n <= most; n++)
            {
                yield return ($"{rule} ({n} {key})", p + Purse.Material(key, n));
            }
        }
    }
}
