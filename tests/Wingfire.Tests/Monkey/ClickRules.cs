using Wingfire.Engine;
using Wingfire.Engine.Ui;
using Wingfire.Mission;
using Wingfire.Progression;

namespace Wingfire.Tests.Monkey;

/// <summary>
/// What a click on a button may do to the purse, by the game's rules, judged from the state the
/// click finds: the hangar's unlock and upgrade, the workshop's unlock and upgrade, the briefing's
/// play button, the wave button, the reset of all progress, the revive for diamonds, the daily
/// gift, the store's exchanges and an achievement's collect button. Every other
/// button pays and spends nothing.
/// </summary>
internal static class ClickRules
{
    /// <summary>One click's rule: how it may change a candidate purse, and a check of what else it must have done.</summary>
    public sealed record Rule(string Name, Func<Purse, IEnumerable<(string Rule, Purse Next)>> Step, Func<string, string?>? After = null)
    {
        /// <summary>Spends a point of energy (which, at full energy, starts the regeneration countdown afresh).</summary>
        public bool SpendsEnergy { get; init; }
    }

    /// <summary>The rule of a click on <paramref name="button"/> in the state before the frame; null for a button that touches no currency.</summary>
    public static Rule? For(GameLoop loop, UiButton button)
    {
        var path = UiProbe.PathOf(button.Object);
        var settings = loop.Settings;
        var tut = settings.GetInt(SaveKeys.Tut);
        if (path.EndsWith("/Hangar/UpgradePlane", StringComparison.Ordinal))
        {
            return HangarUnlock(loop, tut);
        }

        if (path.EndsWith("/MaterialPanel/Frame/Upgrade", StringComparison.Ordinal))
        {
            return PlaneUpgrade(loop, tut);
        }

        if (path.EndsWith("/Workshop/UnlockUpgrade", StringComparison.Ordinal))
        {
            return Workshop(loop);
        }

        if (path.EndsWith("/MapInfo/Frame/btnPlayMission", StringComparison.Ordinal))
        {
            // The briefing accepts its one-star choice as it opens once the lessons are done, so play is on.
            return tut >= MenuTutorial.Done ? SpendEnergy("briefing play: one energy") : null;
        }

        if (path.EndsWith("/BottomButtons/btnWaves", StringComparison.Ordinal))
        {
            return tut >= MenuTutorial.Done && settings.GetInt(SaveKeys.Energy) > 0 ? SpendEnergy("waves: one energy") : null;
        }

        if (path.EndsWith("/ResetConfirm/Frame/Erase", StringComparison.Ordinal))
        {
            return new Rule("reset", _ => [("reset: first-launch values", Purse.FirstLaunch)]);
        }

        if (path.EndsWith("/SaveMe/Frame/ByDiamond", StringComparison.Ordinal))
        {
            return ReviveForDiamonds(loop);
        }

        if (path.EndsWith("/DailyGiftPanel/Frame/btnTakeGift", StringComparison.Ordinal))
        {
            return DailyGift();
        }

        if (path.EndsWith("/StoreDialog/Frame/Confirm", StringComparison.Ordinal))
        {
            return StoreExchange(loop);
        }

        if (button.Object.Parent?.GetComponent<AchiementBouder>() is { } row && button.Object == row.btnGet)
        {
            return Achievement(row);
        }

        return null;
    }

    private static Rule SpendEnergy(string name) => new(name, p => [(name, p + Purse.EnergyPoints(-1))]) { SpendsEnergy = true };

    /// <summary>The hangar and the plane it shows, once the lessons let it act.</summary>
    private static (PlayerPanel Panel, string Plane)? Hangar(int tut) =>
        tut >= MenuTutorial.Done && MenuController.mc?.PlayerPanel?.GetComponent<PlayerPanel>() is { } panel
            ? (panel, SaveKeys.Planes[panel.CurrentPlayer])
            : null;

    // A locked plane whose mission is open and whose prices the purse holds is bought; nothing else spends here.
    private static Rule? HangarUnlock(GameLoop loop, int tut)
    {
        if (Hangar(tut) is not var (panel, plane))
        {
            return null;
        }

        var settings = loop.Settings;
        var unlock = PlaneShop.UnlockOf(panel.CurrentPlayer);
        if (settings.GetInt(SaveKeys.PlaneLevel(plane)) > 0 || unlock == null
            || settings.GetInt(SaveKeys.MissionUnlock(unlock.RequireMission)) != 1)
        {
            return null;
        }

        var levelKey = SaveKeys.PlaneLevel(plane);
        return new Rule(
            "hangar unlock " + plane,
            p => p.Coin >= unlock.Coins && p.Diamond >= unlock.Diamonds
                ? [("unlock " + plane, p - Purse.Coins(unlock.Coins) - Purse.Diamonds(unlock.Diamonds))]
                : [("", p)],
            trail => trail.Contains("unlock " + plane, StringComparison.Ordinal) && settings.GetInt(levelKey) != 1
                ? $"{plane} was paid for but its level is {settings.GetInt(levelKey)}, not 1"
                : null);
    }

    // One attempt: a unit of the material and the coin price of the level, and a skill point when it succeeds.
    private static Rule? PlaneUpgrade(GameLoop loop, int tut)
    {
        if (Hangar(tut) is not var (panel, plane))
        {
            return null;
        }

        var settings = loop.Settings;
        var levelKey = SaveKeys.PlaneLevel(plane);
        var level = settings.GetInt(levelKey);
        var material = panel.SelectedMaterial;
        var price = PlaneShop.CoinPrice(level);
        var rate = PlaneShop.Rate(material, level);
        var shownRate = panel.Certain;
        if (material.Length == 0 || level < 1 || level >= PlaneShop.MaxLevel)
        {
            return null;
        }

        return new Rule(
            "upgrade " + plane,
            p =>
            {
                if (settings.GetInt(material) < 1 || p.Coin < price || p.SkillPoint <= 0)
                {
                    return [("", p)];
                }

                var attempt = p - Purse.Material(material, 1) - Purse.Coins(price);
                return [("upgrade fails", attempt), ("upgrade succeeds", attempt - Purse.SkillPoints(1))];
            },
            trail =>
            {
                var now = settings.GetInt(levelKey);
                if (trail.Contains("upgrade succeeds", StringComparison.Ordinal))
                {
                    return now != level + 1 ? $"a skill point went for {plane}'s upgrade but its level went from {level} to {now}"
                        : shownRate != rate ? $"the attempt was judged at {shownRate}% where {material} at level {level} gives {rate}%"
                        : null;
                }

                if (trail.Contains("upgrade fails", StringComparison.Ordinal))
                {
                    return now != level ? $"{plane}'s failed upgrade moved its level from {level} to {now}"
                        : rate >= 100 && shownRate >= 100 ? $"an upgrade at 100% ({material} at level {level}) failed"
                        : shownRate != rate ? $"the attempt was judged at {shownRate}% where {material} at level {level} gives {rate}%"
                        : null;
                }

                return now != level ? $"{plane}'s level moved from {level} to {now} with nothing paid" : null;
            });
    }

    // The sub-weapon on show: its unlock, or the step from its level, when its mission is open and the coins are there.
    private static Rule? Workshop(GameLoop loop)
    {
        var page = MenuController.mc?.SubWeaponPanel?.GetComponent<SubWeapon>();
        if (page == null)
        {
            return null;
        }

        var settings = loop.Settings;
        var sub = SubWeaponShop.At(page.CurrentWP);
        var level = settings.GetInt(SaveKeys.SubLevel(sub.Name));
        var unlocked = settings.GetInt(SaveKeys.SubUnlock(sub.Name)) == 1;
        var step = unlocked ? sub.StepFrom(level) : sub.Unlock;
        if (step == null || level >= SubWeaponShop.MaxLevel || settings.GetInt(SaveKeys.MissionUnlock(step.RequireMission)) != 1)
        {
            return null;
        }

        var levelKey = SaveKeys.SubLevel(sub.Name);
        var name = (unlocked ? "workshop upgrade " : "workshop unlock ") + sub.Name;
        return new Rule(
            name,
            p => p.Coin >= step.Coins ? [(name, p - Purse.Coins(step.Coins))] : [("", p)],
            trail =>
            {
                var now = settings.GetInt(levelKey);
                var paid = trail.Contains(name, StringComparison.Ordinal);
                var want = paid ? Math.Max(level, 0) + 1 : level;
                return now != want ? $"{sub.Name} is at level {now} after {(paid ? "paying for" : "not paying for")} a step from {level}" : null;
            });
    }

    // Today's gift, when it is open and not yet taken; a second press pays nothing.
    private static Rule? DailyGift()
    {
        var gifts = MenuController.mc?.Gifts;
        if (gifts is not { Waiting: true, Today: { } today })
        {
            return null;
        }

        var name = "daily gift day " + gifts.DayCurrent;
        var gift = Purse.OfKey(today.nameGift, today.Amount);
        return new Rule(name, p => [(name, p + gift)]);
    }

    // The offer the dialog asks about: its price in diamonds goes and its amount comes, a pack's to any one grade.
    private static Rule? StoreExchange(GameLoop loop)
    {
        if (IAPController.iapc?.IAPDialogPanel?.iapBtn is not { } offer)
        {
            return null;
        }

        var price = offer.Price;
        var amount = offer.Amount;
        if (loop.Settings.GetInt(SaveKeys.Diamond) < price)
        {
            return null;
        }

        var name = "store: " + price + " diamonds for " + amount + " " + offer.Kind;
        var cost = Purse.Diamonds(price);
        return offer.Kind == IAPButtom.MaterialKind
            ? new Rule(name, p => MaterialKeys.Select(key => (name + " (" + key + ")", p - cost + Purse.Material(key, amount))))
            : new Rule(name, p => [(name, p - cost + Purse.OfKey(offer.Kind, amount))]);
    }

    // A row at its target pays its reward once.
    private static Rule? Achievement(AchiementBouder row)
    {
        if (!row.IsReady)
        {
            return null;
        }

        var name = "achievement " + row.Name;
        var reward = row.namegift == SaveKeys.Coin ? Purse.Coins(row.numbergiftcantake) : Purse.Diamonds(row.numbergiftcantake);
        return new Rule(name, p => [(name, p + reward)]);
    }

    private static readonly string[] MaterialKeys = [SaveKeys.Bronze, SaveKeys.Silver, SaveKeys.Gold];

    private static Rule? ReviveForDiamonds(GameLoop loop)
    {
        var gc = GameController.gc;
        if (gc?.SaveMePanel is not { ActiveSelf: true })
        {
            return null;
        }

        var price = 2 * GameController.countsaveme;
        return new Rule(
            "revive for diamonds",
            p => p.Diamond >= price ? [("revive: " + price + " diamonds", p - Purse.Diamonds(price))] : [("", p)]);
    }
}
