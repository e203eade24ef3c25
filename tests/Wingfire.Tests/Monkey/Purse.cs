using System.Globalization;
using Wingfire.Engine.Storage;
using Wingfire.Progression;

namespace Wingfire.Tests.Monkey;

/// <summary>What the player holds: coins, diamonds, energy, the three materials and skill points, as the save has them.</summary>
internal readonly record struct Purse(double Coin, long Diamond, long Energy, long Bronze, long Silver, long Gold, long SkillPoint)
{
    /// <summary>What a new save starts with.</summary>
    public static readonly Purse FirstLaunch = new(1000, 10, SaveKeys.FullEnergy, 10, 10, 10, 3);

    public static Purse Of(SettingsStore s) => new(
        s.GetFloat(SaveKeys.Coin),
        s.GetInt(SaveKeys.Diamond),
        s.GetInt(SaveKeys.Energy),
        s.GetInt(SaveKeys.Bronze),
        s.GetInt(SaveKeys.Silver),
        s.GetInt(SaveKeys.Gold),
        s.GetInt(SaveKeys.SkillPoint));

    public static Purse operator +(Purse a, Purse b) => new(
        a.Coin + b.Coin, a.Diamond + b.Diamond, a.Energy + b.Energy, a.Bronze + b.Bronze, a.Silver + b.Silver, a.Gold + b.Gold, a.SkillPoint + b.SkillPoint);

    public static Purse operator -(Purse a, Purse b) => new(
        a.Coin - b.Coin, a.Diamond - b.Diamond, a.Energy - b.Energy, a.Bronze - b.Bronze, a.Silver - b.Silver, a.Gold - b.Gold, a.SkillPoint - b.SkillPoint);

    public static Purse Coins(double n) => new(n, 0, 0, 0, 0, 0, 0);

    public static Purse Diamonds(long n) => new(0, n, 0, 0, 0, 0, 0);

    public static Purse EnergyPoints(long n) => new(0, 0, n, 0, 0, 0, 0);

    public static Purse SkillPoints(long n) => new(0, 0, 0, 0, 0, 0, n);

    /// <summary><paramref name="n"/> units of the material saved under <paramref name="key"/>.</summary>
    public static Purse Material(string key, long n) => key switch
    {
        SaveKeys.Bronze => new(0, 0, 0, n, 0, 0, 0),
        SaveKeys.Silver => new(0, 0, 0, 0, n, 0, 0),
        SaveKeys.Gold => new(0, 0, 0, 0, 0, n, 0),
        _ => throw new ArgumentException("not a material: " + key, nameof(key)),
    };

    /// <summary><paramref name="n"/> of whatever is saved under <paramref name="key"/>: coins, diamonds, energy, a material or skill points.</summary>
    public static Purse OfKey(string key, long n) => key switch
    {
        SaveKeys.Coin => Coins(n),
        SaveKeys.Diamond => Diamonds(n),
        SaveKeys.Energy => EnergyPoints(n),
        SaveKeys.SkillPoint => SkillPoints(n),
        _ => Material(key, n),
    };

    /// <summary>Equal as the save holds them (coins are whole numbers in a float).</summary>
    public bool SameAs(Purse other) =>
        Math.Abs(Coin - other.Coin) < 0.5 && Diamond == other.Diamond && Energy == other.Energy
        && Bronze == other.Bronze && Silver == other.Silver && Gold == other.Gold && SkillPoint == other.SkillPoint;

    public bool IsZero => SameAs(default);

    public override string ToString()
    {
        var parts = new List<string>(7);
        Add(parts, "coin", Coin);
        Add(parts, "diamond", Diamond);
        Add(parts, "energy", Energy);
        Add(parts, "bronze", Bronze);
        Add(parts, "silver", Silver);
        Add(parts, "gold", Gold);
        Add(parts, "skillpoint", SkillPoint);
        return parts.Count == 0 ? "nothing" : string.Join(", ", parts);
    }

    /// <summary>Every field, zero or not: a snapshot rather than a change.</summary>
    public string Describe() => FormattableString.Invariant(
        $"coin {Coin}, diamond {Diamond}, energy {Energy}, bronze {Bronze}, silver {Silver}, gold {Gold}, skillpoint {SkillPoint}");

    private static void Add(List<string> parts, string name, double value)
    {
        if (Math.Abs(value) >= 0.5)
        {
            parts.Add(name + " " + value.ToString("+0;-0", CultureInfo.InvariantCulture));
        }
    }
}
