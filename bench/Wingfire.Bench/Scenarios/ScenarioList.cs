/*
 * Finds the project's scenarios by reflection, creating one instance of each non-abstract type
 * once, when the list is initialised; lookups then compare names exactly, case included, and give
 * null for an unknown one.
 */
namespace Wingfire.Bench.Scenarios;

/// <summary>Every scenario of this project, found by type, in name order.</summary>
internal static class ScenarioList
{
    public static IReadOnlyList<Scenario> All { get; } = Find();

    public static Scenario? Named(string name)
    {
        foreach (var s in All)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    private static List<Scenario> Find()
    {
        var found = new List<Scenario>();
        foreach (var type in typeof(Scenario).Assembly.GetTypes())
        {
            if (!type.IsAbstract && typeof(Scenario).IsAssignableFrom(type))
            {
                // Needs a public parameterless constructor; without one this throws and the list
                // cannot be initialised.
                found.Add((Scenario)Activator.CreateInstance(type)!);
            }
        }

        found.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return found;
    }
}
