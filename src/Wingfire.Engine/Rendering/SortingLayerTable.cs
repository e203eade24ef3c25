namespace Wingfire.Engine.Rendering;

/// <summary>
/// Named sorting layers in drawing order (first drawn first). "Default" always exists; the game
/// defines the rest at start-up. An unknown name is a content error.
/// </summary>
public sealed class SortingLayerTable
{
    private readonly List<string> names = ["Default"];

    public int Count => names.Count;

    /// <summary>Appends layers after those defined so far; a name defined twice is ignored.</summary>
    public void Define(params string[] layerNames)
    {
        foreach (var n in layerNames)
        {
            if (!names.Contains(n))
            {
                names.Add(n);
            }
        }
    }

    /// <summary>The drawing rank of a layer name.</summary>
    public int Id(string name)
    {
        var i = names.IndexOf(name);
        return i >= 0 ? i : throw new ContentException($"unknown sorting layer \"{name}\"");
    }

    public string NameOf(int id) => id >= 0 && id < names.Count ? names[id] : "Default";
}
