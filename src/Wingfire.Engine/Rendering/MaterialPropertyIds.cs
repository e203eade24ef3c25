namespace Wingfire.Engine.Rendering;

/// <summary>Turns material property names ("_FillAlpha") into the ids that property blocks use.</summary>
public sealed class MaterialPropertyIds
{
    private readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    private readonly List<string> names = [];

    public int Id(string name)
    {
        if (!ids.TryGetValue(name, out var id))
        {
            id = names.Count;
            names.Add(name);
            ids[name] = id;
        }

        return id;
    }

    public string NameOf(int id) => id >= 0 && id < names.Count ? names[id] : "";
}
