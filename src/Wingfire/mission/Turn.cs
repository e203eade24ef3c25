namespace Wingfire.Mission;

/// <summary>One entry of the wave table: how many enemies each spawner (by its number) sends.</summary>
public sealed class Turn
{
    /// <summary>Spawner number (the spawner object's name read as an integer) to enemy count.</summary>
    public Dictionary<int, int> turns = [];
}
