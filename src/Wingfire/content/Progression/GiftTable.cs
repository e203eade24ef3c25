using System.Collections.Immutable;
using Wingfire.Content.Data;
using Wingfire.Content.Enemies;
using Wingfire.Progression;

namespace Wingfire.Content.Progression;

/// <summary>
/// The fourteen daily gifts from "gifts.ini", entries "day-1" to "day-14". A button's name forms
/// its keys ("Day1unlock", "Day1takegift"), so it must be a word of its own that no other family
/// of keys uses; a gift adds to one of the player's counters.
/// </summary>
public sealed class GiftTable
{
    public const string FileName = "gifts.ini";
    public const int Days = 14;

    /// <summary>The keys a gift may add to: "coin" as a float, the others as integers.</summary>
    public static readonly IReadOnlyList<string> Keys =
        [SaveKeys.Coin, SaveKeys.Diamond, SaveKeys.Energy, SaveKeys.Bronze, SaveKeys.Silver, SaveKeys.Gold, SaveKeys.SkillPoint];

    private const string Prefix = "day-";
    private const int MaxAmount = 1_000_000;

    private static readonly ShippedTable<GiftTable> Shipped = new(Load);

    private GiftTable(ImmutableArray<GiftInfo> days) => Gifts = days;

    public static GiftTable Current => Shipped.Value;

    /// <summary>Day 1 first.</summary>
    public ImmutableArray<GiftInfo> Gifts { get; }

    public static GiftTable Load(ContentErrors errors) =>
        Parse(DataFile.Load(ContentFolder.PathOf(FileName), FileName, errors), errors);

    public static GiftTable Parse(string shownPath, string text, ContentErrors errors) =>
        Parse(DataFile.Parse(shownPath, text, errors), errors);

    private static GiftTable Parse(DataFile file, ContentErrors errors)
    {
        var entries = NumberedEntries.Collect(file, Prefix, Days, errors);
        var days = ImmutableArray.CreateBuilder<GiftInfo>(Days);
        var buttons = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < Days; i++)
        {
            if (entries[i] is not { } e)
            {
                days.Add(new GiftInfo(i + 1, "Day" + (i + 1), SaveKeys.Coin, 1));
                continue;
            }

            var button = e.Text("button", errors);
            if (Problem(button) is { } problem)
            {
                e.Error("button", problem, errors);
            }
            else if (!buttons.Add(button))
            {
                e.Error("button", $"\"{button}\" is the name of another day's button", errors);
            }

            var key = e.Text("gift", errors);
            if (!Keys.Contains(key))
            {
                e.Error("gift", $"\"{key}\" is not one of {string.Join(", ", Keys)}", errors);
            }

            var amount = e.Int("amount", errors, min: 1, max: MaxAmount);
            e.Finish(errors);
            days.Add(new GiftInfo(i + 1, button, key, amount));
        }

        return new GiftTable(days.MoveToImmutable());
    }

    // A name of letters and digits starting with a letter, none of the save's other stems:
    // maps, missions, sub-weapons, planes, achievements and the save's own keys.
    private static string? Problem(string name)
    {
        if (name.Length == 0 || !char.IsAsciiLetter(name[0]) || !name.All(char.IsAsciiLetterOrDigit))
        {
            return $"\"{name}\" must be letters and digits, starting with a letter";
        }

        string[] reserved = [.. SaveKeys.MapNames, .. SaveKeys.SubWeapons, .. SaveKeys.Planes, .. MenuAchievements.All,
            SaveKeys.Gift, SaveKeys.Time, SaveKeys.Map, SaveKeys.Mission, SaveKeys.Coin, SaveKeys.Diamond, SaveKeys.Energy];
        return reserved.Contains(name, StringComparer.OrdinalIgnoreCase)
            ? $"\"{name}\" is already the stem of other saved keys"
            : null;
    }
}
