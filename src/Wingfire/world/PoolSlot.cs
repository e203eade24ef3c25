namespace Wingfire.World;

/// <summary>One pool of the manager: its field (e.g. "coinPooler"), its template field ("coinPrefab") and the name of its scene object.</summary>
public sealed record PoolSlot(string Field, string ObjectName)
{
    /// <summary>The template field: the pool field with "Pooler" replaced by "Prefab".</summary>
    public string TemplateField => Field.Replace("Pooler", "Prefab", StringComparison.Ordinal);

    /// <summary>Where the content registers the pool's template in the loop's resources.</summary>
    public string TemplatePath => ObjectPoolerManager.TemplatePathPrefix + Field;
}
