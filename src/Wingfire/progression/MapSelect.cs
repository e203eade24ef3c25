using System.Globalization;
using Wingfire.Engine;

namespace Wingfire.Progression;

/// <summary>
/// One map of the world map, on an object named "Map1".."Map4": each time it is shown it adds up
/// the stars of its fifteen missions and opens itself (and its first mission) once the previous
/// map is finished with more than 30 of its 45 stars.
/// </summary>
public sealed class MapSelect : Component
{
    public const int NodesPerMap = 15;

    /// <summary>Stars of the previous map needed, more than this, to open this one.</summary>
    public const int StarsToOpenNext = 30;

    /// <summary>The map's fifteen mission nodes, first mission first.</summary>
    public List<MapNode> mapnode = [];

    /// <summary>The previous map; none for the first.</summary>
    public MapSelect? preMap;

    private int currentstar;

    /// <summary>Stars of this map as last counted when it was shown (0 before that).</summary>
    public int CurrentStar => currentstar;

    /// <summary>The map's number, from its object's name ("Map2" is 2).</summary>
    public int Number => NumberOf(Object.Name);

    public static int NumberOf(string mapName) =>
        mapName.StartsWith("Map", StringComparison.Ordinal)
        && int.TryParse(mapName.AsSpan(3), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    protected override void OnEnabled()
    {
        var settings = Loop.Settings;
        var name = Object.Name;
        currentstar = 0;
        if (!settings.HasKey(name + SaveKeys.FinishSuffix))
        {
            settings.SetInt(name + SaveKeys.FinishSuffix, 0);
        }

        foreach (var node in mapnode)
        {
            currentstar += settings.GetInt(node.Object.Name + SaveKeys.StarSuffix);
        }

        settings.SetInt(name + SaveKeys.CurrentStarSuffix, currentstar);
        if (preMap != null && preMap.currentstar > StarsToOpenNext && settings.GetInt(preMap.Object.Name + SaveKeys.FinishSuffix) == 1)
        {
            settings.SetInt(name + SaveKeys.UnlockSuffix, 1);
            if (mapnode.Count > 0)
            {
                settings.SetInt(mapnode[0].Object.Name + SaveKeys.UnlockSuffix, 1);
            }
        }
    }
}
