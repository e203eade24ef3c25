namespace Wingfire.Engine;

/// <summary>
/// Assets by resource path, registered by the content at start-up: templates at
/// "Prefab/Player/player1", sprites at "Item/Missile" and so on.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);

    public int Count => assets.Count;

    public void Register(string path, object asset)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new ContentException("a resource is registered without a path");
        }

        if (!assets.TryAdd(path, asset))
        {
            throw new ContentException($"resource path \"{path}\" is registered twice");
        }
    }

    /// <summary>The asset at <paramref name="path"/>; unknown paths and wrong types are content errors.</summary>
    public T Get<T>(string path)
        where T : class
    {
        if (!assets.TryGetValue(path, out var asset))
        {
            throw new ContentException($"unknown resource path \"{path}\"");
        }

        return asset as T
            ?? throw new ContentException($"resource \"{path}\" is a {asset.GetType().Name}, not a {typeof(T).Name}");
    }

    public bool TryGet<T>(string path, out T asset)
        where T : class
    {
        if (assets.TryGetValue(path, out var found) && found is T t)
        {
            asset = t;
            return true;
        }

        asset = null!;
        return false;
    }

    public bool Contains(string path) => assets.ContainsKey(path);

    /// <summary>Every registered path with an asset of type T, in sorted order (for checks and tools).</summary>
    public IEnumerable<(string Path, T Asset)> All<T>()
        where T : class
    {
        foreach (var key in assets.Keys.Order(StringComparer.Ordinal))
        {
            if (assets[key] is T t)
            {
                yield return (key, t);
            }
        }
    }
}
