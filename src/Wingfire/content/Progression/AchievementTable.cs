using System.Collections.Immutable;
using Wingfire.Content.Data;
using Wingfire.Content.Enemies;
using Wingfire.Progression;

namespace Wingfire.Content.Progression;

/// <summary>
/// The achievement rows from "achievements.ini", in the order the list shows them. Each entry is
/// named with an achievement that the game reports, and every reported achievement has its row:
/// a row nothing reports would never move, a report with no row would count unseen.
/// </summary>
public sealed class AchievementTable
{
    public const string FileName = "achievements.ini";

    /// <summary>The family pictures a row may show.</summary>
    public static readonly IReadOnlyList<string> Icons = ["kills", "stars", "loss", "boss", "items", "upgrade", "waves"];

    private const int MaxGoal = 33;
    private const int MaxNumber = 1_000_000;

    private static readonly ShippedTable<AchievementTable> Shipped = new(Load);

    private AchievementTable(ImmutableArray<AchievementInfo> rows) => Rows = rows;

    public static AchievementTable Current => Shipped.Value;

    public ImmutableArray<AchievementInfo> Rows { get; }

    public static AchievementTable Load(ContentErrors errors) =>
        Parse(DataFile.Load(ContentFolder.PathOf(FileName), FileName, errors), errors);

    public static AchievementTable Parse(string shownPath, string text, ContentErrors errors) =>
        Parse(DataFile.Parse(shownPath, text, errors), errors);

    private static AchievementTable Parse(DataFile file, ContentErrors errors)
    {
        var rows = ImmutableArray.CreateBuilder<AchievementInfo>();
        var lines = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var e in file.Entries)
        {
            if (!MenuAchievements.All.Contains(e.Name))
            {
                // One message for the entry: its fields are not unknown keys as well.
                errors.Add($"{file.Path}:{e.Line}: {e.Name}: no such achievement is reported (the names are {string.Join(", ", MenuAchievements.All)})");
                continue;
            }

            var goal = e.Text("goal", errors);
            if (goal.Length > MaxGoal)
            {
                e.Error("goal", $"is {goal.Length} characters long; at most {MaxGoal} fit on the row", errors);
            }

            var target = e.Int("target", errors, min: 1, max: MaxNumber);
            var reward = e.Text("reward", errors);
            if (reward is not (AchievementInfo.CoinReward or AchievementInfo.DiamondReward))
            {
                e.Error("reward", $"\"{reward}\" is not coin or diamond", errors);
            }

            var amount = e.Int("amount", errors, min: 1, max: MaxNumber);
            var icon = e.Text("icon", errors);
            if (!Icons.Contains(icon))
            {
                e.Error("icon", $"\"{icon}\" is not one of {string.Join(", ", Icons)}", errors);
            }

            var most = MostEver(e.Name);
            if (target > most)
            {
                e.Error("target", $"{target} can never be reached: the campaign has at most {most}", errors);
            }

            e.Finish(errors);
            rows.Add(new AchievementInfo(e.Name, goal, target, reward, amount, icon));
            lines[e.Name] = e.Line;
        }

        var lastLine = file.Entries.Count > 0 ? file.Entries[^1].Line : 0;
        foreach (var name in MenuAchievements.All)
        {
            if (!rows.Any(r => r.Name == name))
            {
                errors.Add($"{file.Path}:{lastLine}: {name}: is reported by the game but has no row");
            }
        }

        CheckLevels(file.Path, rows, lines, errors);
        return new AchievementTable(rows.ToImmutable());
    }

    // What can ever be counted: three star improvements per mission; the hangar reports a plane
    // at level 10 once; everything else may be repeated without end.
    private static int MostEver(string name) =>
        MenuAchievements.StarOfHonor.Contains(name) ? Campaign.CampaignTable.MissionCount * 3
        : name == MenuAchievements.Powerfull ? 1
        : MaxNumber;

    // The levels of one family count the same events: each level asks more than the one before.
    private static void CheckLevels(string path, IReadOnlyList<AchievementInfo> rows, Dictionary<string, int> lines, ContentErrors errors)
    {
        foreach (var family in new[] { MenuAchievements.KingOfSkies, MenuAchievements.StarOfHonor, MenuAchievements.PowerUp })
        {
            var last = 0;
            foreach (var name in family)
            {
                var row = rows.FirstOrDefault(r => r.Name == name);
                if (row == null)
                {
                    continue;
                }

                if (row.Target <= last)
                {
                    errors.Add($"{path}:{lines[name]}: {name}: target: {row.Target} is not above the level before it ({last})");
                }

                last = row.Target;
            }
        }
    }
}
