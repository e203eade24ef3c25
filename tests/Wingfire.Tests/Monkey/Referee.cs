using System.Globalization;
using Wingfire.Engine;
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;
using Wingfire.Engine.Ui;
using Wingfire.Mission;
using Wingfire.Progression;
using Wingfire.World;

namespace Wingfire.Tests.Monkey;

/// <summary>
/// The invariants, checked after every frame and every action: the purse changes only by the
/// rules (<see cref="CurrencyReferee"/>) and never goes negative; game time stands still under
/// the pause, revive and result panels; once a mission is left nothing
/// pooled stays active behind the loading screen, and the menu it returns to holds no pooled
/// object; progress (stars, open missions, levels, the best score) never goes back but for a
/// reset; the save on disk always loads, and holds what the game holds once it was written (a
/// replay's own save, standing in while it plays, is never written).
/// </summary>
internal sealed class Referee(Coverage coverage)
{
    private static readonly string[] Keys = KeysToCompare();

    /// <summary>Progress that only grows: stars, open missions and maps, finished maps, plane and sub-weapon levels.</summary>
    private static readonly string[] Growing = GrowingKeys();

    private readonly CurrencyReferee currency = new(coverage);
    private readonly List<SceneObject> pooled = [];
    private string sceneBefore = "";
    private int[]? progress;
    private float bestScore;

    /// <summary>A new process, after the game was closed for <paramref name="closed"/>: nothing carried over from the last one.</summary>
    public void Restarted(TimeSpan closed)
    {
        pooled.Clear();
        sceneBefore = "";
        currency.Restarted(closed);
    }

    /// <summary>The window lost focus at <paramref name="since"/>, or came back (null).</summary>
    public void Background(DateTime? since) => currency.Background(since);

    /// <summary>The player's own purse, also while a replay's save stands in for it.</summary>
    public Purse PlayersPurse(GameLoop loop) => currency.PlayersPurse(loop);

    public void BeforeFrame(GameLoop loop, IReadOnlyList<UiButton> clicks)
    {
        sceneBefore = loop.Scenes.ActiveScene;
        currency.Begin(loop, clicks);
    }

    /// <summary>After a frame: what is wrong, or null.</summary>
    public string? AfterFrame(GameLoop loop)
    {
        var wrong = currency.End(loop);
        if (wrong != null)
        {
            return wrong;
        }

        var scene = loop.Scenes.ActiveScene;
        if (scene == GameSetup.PlayScene && GameController.gc is { Object.IsDestroyed: false, async: null } playing
            && (playing.Pause is { ActiveSelf: true } || playing.SaveMePanel is { ActiveSelf: true } || playing.Result is { ActiveSelf: true })
            && loop.Time.Scale != 0f)
        {
            return $"game time runs at {loop.Time.Scale} under the {(playing.Result is { ActiveSelf: true } ? "result" : playing.SaveMePanel is { ActiveSelf: true } ? "revive" : "pause")} panel";
        }

        if (scene == GameSetup.PlayScene && GameController.gc is { Object.IsDestroyed: false, async: not null })
        {
            // Leaving: the loading screen is up and every pooled object is back in its pool.
            pooled.Clear();
            Pooled(pooled);
            foreach (var obj in pooled)
            {
                if (obj.ActiveInHierarchy)
                {
                    return $"\"{UiProbe.PathOf(obj)}\" is still active while the mission is being left";
                }
            }
        }

        if (sceneBefore == GameSetup.PlayScene && scene == GameSetup.MenuScene)
        {
            foreach (var obj in pooled)
            {
                if (!obj.IsDestroyed && obj.ActiveInHierarchy)
                {
                    return $"the pooled \"{obj.Name}\" is active in the menu";
                }
            }

            for (var i = 0; i < loop.ObjectCount; i++)
            {
                if (loop.ObjectAt(i)?.GetComponent<ObjectPooler>() is { } pool)
                {
                    return $"the pool \"{UiProbe.PathOf(pool.Object)}\" survived into the menu";
                }
            }

            coverage.Event("back in the menu from a mission");
        }

        return null;
    }

    /// <summary>
    /// After an action: the save on disk loads without being recovered, and when the game has
    /// nothing left to write it holds exactly what the game holds.
    /// </summary>
    public string? AfterAction(GameLoop loop, string folder, IClock clock)
    {
        var log = new MemoryLog();
        var disk = new SettingsStore(folder, log, clock);
        if (disk.Notice != null)
        {
            return "the save on disk did not load: " + disk.Notice + " " + string.Join(" | ", log.Lines.Select(l => l.Message));
        }

        var live = loop.Settings;
        if (live.IsSandboxed)
        {
            // A replay's save stands in for the player's and is never written: the disk keeps the player's.
            return null;
        }

        var back = Backwards(live);
        if (back != null)
        {
            return back;
        }

        if (live.IsDirty || !File.Exists(Path.Combine(folder, "settings.json")))
        {
            return null;
        }

        foreach (var key in Keys)
        {
            if (live.HasKey(key) != disk.HasKey(key) || live.GetInt(key) != disk.GetInt(key)
                || !SameFloat(live.GetFloat(key), disk.GetFloat(key)) || live.GetString(key) != disk.GetString(key))
            {
                return $"the save on disk holds \"{key}\" = {Show(disk, key)} where the game holds {Show(live, key)}";
            }
        }

        return null;
    }

    /// <summary>Progress never goes back, but for a reset of all progress.</summary>
    private string? Backwards(SettingsStore live)
    {
        var now = new int[Growing.Length];
        for (var i = 0; i < Growing.Length; i++)
        {
            now[i] = live.GetInt(Growing[i]);
        }

        var best = live.GetFloat(SaveKeys.BestScore);
        var was = progress;
        var wasBest = bestScore;
        progress = now;
        bestScore = best;
        if (currency.TakeReset() || was == null)
        {
            return null;
        }

        for (var i = 0; i < Growing.Length; i++)
        {
            if (now[i] < was[i])
            {
                return $"\"{Growing[i]}\" went back from {was[i]} to {now[i]}";
            }
        }

        return best < wasBest ? FormattableString.Invariant($"the best score went back from {wasBest} to {best}") : null;
    }

    private static bool SameFloat(float a, float b) => a.Equals(b);

    private static string Show(SettingsStore s, string key) =>
        !s.HasKey(key) ? "nothing"
        : FormattableString.Invariant($"{s.GetInt(key)}/{s.GetFloat(key)}/\"{s.GetString(key)}\"");

    private static void Pooled(List<SceneObject> into)
    {
        if (ObjectPoolerManager.Instance is not { } manager || manager.Object.IsDestroyed)
        {
            return;
        }

        foreach (var child in manager.Object.Children)
        {
            if (child.GetComponent<ObjectPooler>() is { } pool)
            {
                into.AddRange(pool.Objects);
            }
        }

    }

    private static string[] GrowingKeys()
    {
        var keys = new List<string>();
        keys.AddRange(SaveKeys.Planes.Select(SaveKeys.PlaneLevel));
        keys.AddRange(SaveKeys.SubWeapons.SelectMany(s => new[] { SaveKeys.SubUnlock(s), SaveKeys.SubLevel(s) }));
        for (var map = 1; map <= SaveKeys.MapNames.Count; map++)
        {
            keys.AddRange([SaveKeys.MapUnlock(map), SaveKeys.MapFinish(map)]);
        }

        for (var n = 1; n <= Content.Campaign.CampaignTable.MissionCount; n++)
        {
            keys.AddRange([SaveKeys.MissionUnlock(n), SaveKeys.MissionStar(n)]);
        }

        return [.. keys];
    }

    private static string[] KeysToCompare()
    {
        var keys = new List<string>
        {
            SaveKeys.Map, SaveKeys.Mission, SaveKeys.CurrentMission, SaveKeys.Eactive, SaveKeys.HaveBoss,
            SaveKeys.TotalEnemyNeedKill, SaveKeys.TotalEnemy, SaveKeys.Mode, SaveKeys.ItemName, SaveKeys.PlayerName,
            SaveKeys.Coin, SaveKeys.Diamond, SaveKeys.Energy, SaveKeys.Bronze, SaveKeys.Silver, SaveKeys.Gold,
            SaveKeys.SkillPoint, SaveKeys.BestScore, SaveKeys.DayCurrent, SaveKeys.Music, SaveKeys.Sound, SaveKeys.Tut,
            SaveKeys.Time, SaveKeys.Gift, SaveKeys.TotalTimeWhenOut,
        };
        keys.AddRange(SaveKeys.Planes.Select(SaveKeys.PlaneLevel));
        keys.AddRange(SaveKeys.SubWeapons.SelectMany(s => new[] { SaveKeys.SubUnlock(s), SaveKeys.SubLevel(s) }));
        for (var map = 1; map <= SaveKeys.MapNames.Count; map++)
        {
            keys.AddRange([SaveKeys.MapUnlock(map), SaveKeys.MapFinish(map), SaveKeys.MapCurrentStar(map)]);
        }

        for (var n = 1; n <= Content.Campaign.CampaignTable.MissionCount; n++)
        {
            keys.AddRange([SaveKeys.MissionUnlock(n), SaveKeys.MissionStar(n)]);
        }

        for (var id = 1; id <= Content.Scenes.PlayScene.SpawnerCount; id++)
        {
            keys.Add(SaveKeys.Totale(id.ToString(CultureInfo.InvariantCulture)));
        }

        keys.AddRange(new[] { MenuAchievements.LiveOrDie, MenuAchievements.Powerfull }.Concat(MenuAchievements.PowerUp).Select(SaveKeys.AchievementCurrent));
        return [.. keys];
    }
}
