using Wingfire.Engine;
using Wingfire.Mission;
using Wingfire.Progression;

namespace Wingfire.Enemies;

/// <summary>
/// A wave spawner: one scene object per enemy kind, inactive at load and listed in the
/// controller's <see cref="GameController.activeE"/>. Its object name is its id: the settings
/// key "totale" + name in mission mode, the wave table's spawner number in wave mode. The kind's
/// spawner class runs the spawn routine on top of this.
/// </summary>
public class SpawnAllEnemy : Component
{
    /// <summary>Enemies (kind 16: formations) still to send.</summary>
    public int total;

    /// <summary>Seconds to wait before the next attempt.</summary>
    public float spawne;

    /// <summary>
    /// The first wait is random so spawners enabled together do not start together. A mission
    /// reads the count from the save; a wave got it from the controller just before and adds it
    /// to the wave's totals.
    /// </summary>
    protected override void OnEnabled()
    {
        spawne = Loop.Random.Range(3f, 10f);
        var gc = GameController.gc;
        if (gc == null)
        {
            return;
        }

        if (gc.mode == SaveKeys.ModeMission)
        {
            total = Loop.Settings.GetInt(SaveKeys.Totale(Object.Name));
        }
        else
        {
            gc.totalenemy += total;
            gc.totalstaticE = gc.totalenemy;
        }
    }
}
