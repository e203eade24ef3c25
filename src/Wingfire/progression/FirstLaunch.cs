using Wingfire.Engine.Storage;

namespace Wingfire.Progression;

/// <summary>
/// The values a new save starts with. Written once, when the store has no "map" key yet (its
/// presence marks an existing save), in exactly this order.
/// </summary>
public static class FirstLaunch
{
    /// <summary>The block in the order it is written.</summary>
    public static readonly IReadOnlyList<InitialSetting> Block = BuildBlock();

    /// <summary>Writes the block when "map" is absent; returns whether it did.</summary>
    public static bool RunIfNeeded(SettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.HasKey(SaveKeys.Map))
        {
            return false;
        }

        foreach (var setting in Block)
        {
            setting.WriteTo(settings);
        }

        return true;
    }

    private static InitialSetting[] BuildBlock()
    {
        var block = new List<InitialSetting>
        {
            InitialSetting.Of(SaveKeys.Music, 1),
            InitialSetting.Of(SaveKeys.Sound, 1),
            InitialSetting.Of(SaveKeys.Tut, 0),
            InitialSetting.Of(SaveKeys.CurrentMission, 1),
            InitialSetting.Of(SaveKeys.Map, 1),
        };
        for (var map = 1; map <= SaveKeys.MapNames.Count; map++)
        {
            block.Add(InitialSetting.Of(SaveKeys.MapUnlock(map), map == 1 ? 1 : 0));
        }

        block.Add(InitialSetting.Of(SaveKeys.Bronze, 10));
        block.Add(InitialSetting.Of(SaveKeys.Silver, 10));
        block.Add(InitialSetting.Of(SaveKeys.Gold, 10));
        block.Add(InitialSetting.Of(SaveKeys.Coin, 1000f));
        block.Add(InitialSetting.Of(SaveKeys.Diamond, 10));
        block.Add(InitialSetting.Of(SaveKeys.Energy, SaveKeys.FullEnergy));
        block.Add(InitialSetting.Of(SaveKeys.SkillPoint, 3));
        for (var p = 0; p < SaveKeys.Planes.Count; p++)
        {
            block.Add(InitialSetting.Of(SaveKeys.PlaneLevel(SaveKeys.Planes[p]), p == 0 ? 1 : 0));
        }

        block.Add(InitialSetting.Of(SaveKeys.DayCurrent, 1));
        block.Add(InitialSetting.Of(SaveKeys.PlayerName, SaveKeys.Planes[0]));
        foreach (var sub in SaveKeys.SubWeapons)
        {
            block.Add(InitialSetting.Of(SaveKeys.SubUnlock(sub), 0));
        }

        return [.. block];
    }
}

/// <summary>One key of the first-launch block with its typed value.</summary>
public readonly record struct InitialSetting(string Key, int? Int, float? Float, string? Text)
{
    public static InitialSetting Of(string key, int value) => new(key, value, null, null);

    public static InitialSetting Of(string key, float value) => new(key, null, value, null);

    public static InitialSetting Of(string key, string value) => new(key, null, null, value);

    public void WriteTo(SettingsStore settings)
    {
        if (Int is { } i)
        {
            settings.SetInt(Key, i);
        }
        else if (Float is { } f)
        {
            settings.SetFloat(Key, f);
        }
        else
        {
            settings.SetString(Key, Text ?? "");
        }
    }
}
