using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;
using Wingfire.Progression;

namespace Wingfire.Mission.Outcome;

/// <summary>
/// The rewards of a wave-mode run, by the number of the wave reached (n = wave index + 1, at most
/// 60): n units of one material, 100 × n coins and n diamonds.
/// </summary>
public static class WaveRewards
{
    public const int CoinsPerWave = 100;

    public static ResultPayout Pay(SettingsStore settings, RandomSource random, int currentWave)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(random);
        var n = currentWave + 1;
        var material = MaterialDraw.ForWaves(n, random);
        settings.SetInt(material.Key, settings.GetInt(material.Key) + n);
        var coin = CoinsPerWave * n;
        settings.SetFloat(SaveKeys.Coin, settings.GetFloat(SaveKeys.Coin) + coin);
        settings.SetInt(SaveKeys.Diamond, settings.GetInt(SaveKeys.Diamond) + n);
        return new ResultPayout(coin, material, n, 0, 0);
    }
}
