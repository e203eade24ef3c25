using System.Globalization;
using Wingfire.Engine;

namespace Wingfire.Mission;

public sealed partial class GameController
{
    /// <summary>Title of a mission; its number follows.</summary>
    public const string MissionTitle = "MISSION:";

    /// <summary>Title of the wave mode at its start; the wave number follows.</summary>
    public const string WaveTitle = "WAVE:";

    /// <summary>Banner of a wave change; the wave number follows with no colon.</summary>
    public const string WaveChangeTitle = "WAVE";

    /// <summary>The last wave index; from there its composition repeats.</summary>
    public const int LastWave = 59;

    /// <summary>
    /// Starts wave <see cref="currentWave"/>: every spawner the wave table names gets its count and
    /// is activated, and adds that count to the wave's totals as it is enabled.
    /// </summary>
    public void ChangeWave()
    {
        totalenemy = 0;
        totalstaticE = 0;
        Launch.RunRecord.Current.Wave = currentWave + 1;
        var table = Wave.Instance;
        if (table == null || currentWave >= table.turns.Count)
        {
            return;
        }

        var entry = table.turns[currentWave].turns;
        foreach (var spawner in activeE)
        {
            if (int.TryParse(spawner.Object.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
                && entry.TryGetValue(id, out var count))
            {
                spawner.total = count;
                spawner.Object.SetActive(true);
            }
        }
    }

    // Kept and rearmed, since waves change again and again.
    private DelayRoutine? waveChangeEnd;

    /// <summary>Ends a wave change after the banner's time; the next change may begin then.</summary>
    public IEnumerator<Wait> donechangeWave() => (waveChangeEnd ??= new DelayRoutine(EndWaveChange)).Arm(EndDelay);

    private void EndWaveChange() => changewave = false;
}
