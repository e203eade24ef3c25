using Wingfire.Content.Campaign;
using Wingfire.Engine;

namespace Wingfire.Mission;

/// <summary>
/// The wave table of the endless mode: entry k is wave k, made of mission k + 1's three-star
/// composition. It is filled on the world map and read by the play scene, so its object is kept
/// across changes of scene, and the first table made stays the one everybody uses.
/// </summary>
public sealed class Wave : Component
{
    /// <summary>Name of the root object that carries the table.</summary>
    public const string ObjectName = "Wave";

    /// <summary>The table in use; the first one created while none is alive.</summary>
    public static Wave? Instance;

    /// <summary>One entry per mission, index mission − 1.</summary>
    public List<Turn> turns = [];

    /// <summary>True when <see cref="Instance"/> is set and its object has not been destroyed.</summary>
    public static bool HasLiveInstance => Instance is { Object.IsDestroyed: false };

    /// <summary>
    /// Builds the root object "Wave" (kept across scenes) with one entry per mission of the table,
    /// filled as the mission nodes fill them. Does nothing and returns the live table when there
    /// is one, so the play scene can call it whenever it finds no table.
    /// </summary>
    public static Wave EnsureExists(GameLoop loop, CampaignTable campaign)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(campaign);
        if (HasLiveInstance)
        {
            return Instance!;
        }

        var obj = loop.CreateObject(ObjectName);
        obj.KeepAcrossScenes();
        var wave = obj.Add<Wave>();
        for (var i = 0; i < campaign.Missions.Count; i++)
        {
            wave.turns.Add(new Turn());
        }

        foreach (var mission in campaign.Missions)
        {
            wave.Fill(mission);
        }

        return wave;
    }

    /// <summary>
    /// What a mission node does to its entry when it is shown: clears it, then adds each spawner
    /// of its eactive, in order, with the spawner's three-star count.
    /// </summary>
    public void Fill(MissionDefinition mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        var entry = turns[mission.Number - 1].turns;
        entry.Clear();
        var counts = mission.CountsAt(3);
        for (var i = 0; i < mission.SpawnerIds.Length; i++)
        {
            entry.Add(mission.SpawnerIds[i], counts[i]);
        }
    }

    protected override void OnCreated()
    {
        if (!HasLiveInstance)
        {
            Instance = this;
        }
    }
}
