using System.Reflection;
using Wingfire.Engine;

namespace Wingfire.Desktop.Hosting;

/// <summary>
/// Test hook: when WINGFIRE_TEST_SCENE is "ASSEMBLY;TYPE", the host loads that assembly and calls
/// the type's <c>public static string? Configure(GameLoop loop)</c> instead of the game's set-up,
/// so that a test can draw a fixture scene of its own in the real window. Players never set it.
/// </summary>
internal sealed class TestSceneHook
{
    public const string EnvironmentVariable = "WINGFIRE_TEST_SCENE";

    private readonly MethodInfo configure;

    private TestSceneHook(MethodInfo configure) => this.configure = configure;

    public static TestSceneHook? FromEnvironment()
    {
        var value = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(value))
        {
            return null;
        }

        var split = value.LastIndexOf(';');
        if (split <= 0)
        {
            throw new InvalidOperationException($"{EnvironmentVariable} must be \"ASSEMBLY;TYPE\" (got \"{value}\").");
        }

        var assembly = Assembly.LoadFrom(value[..split]);
        var type = assembly.GetType(value[(split + 1)..], throwOnError: true)!;
        var method = type.GetMethod("Configure", BindingFlags.Public | BindingFlags.Static, [typeof(GameLoop)])
            ?? throw new InvalidOperationException($"{type.FullName} has no public static Configure(GameLoop).");
        return new TestSceneHook(method);
    }

    public string? Configure(GameLoop loop) => (string?)configure.Invoke(null, [loop]);
}
