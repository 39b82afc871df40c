using System.Reflection;
using System.Runtime.CompilerServices;
using Swarmline.Engine;
using Xunit.v3;

[assembly: Swarmline.Testing.FailOnComponentFailure]

namespace Swarmline.Testing;

/// <summary>
/// The engine keeps a frame going when a component throws and only reports the failure, which would
/// let a test pass over a broken component. Every world made in a test run is watched: an unexpected
/// failure is thrown straight out of the engine call that met it, and is checked again when the test
/// ends in case something on the way swallowed it. A test that means to make a component fail says so
/// with <see cref="Expect"/>.
/// </summary>
public static class ComponentFailures
{
    private static readonly List<(Component Component, Exception Error)> s_unexpected = new();
    private static Expected? s_expected;

    [ModuleInitializer]
    internal static void Install() => World.Created += world => world.ComponentFailed += OnFailed;

    /// <summary>Lets components fail until the returned scope is disposed; it keeps what they threw.</summary>
    public static Expected Expect() => s_expected = new Expected();

    internal static void BeginTest()
    {
        s_unexpected.Clear();
        s_expected = null;
    }

    internal static void EndTest()
    {
        s_expected = null;
        if (s_unexpected.Count == 0) return;
        var first = s_unexpected[0];
        var message = $"{s_unexpected.Count} component failure(s) were reported and not expected; the first: {Describe(first.Component, first.Error)}";
        s_unexpected.Clear();
        throw new ComponentFailedException(message, first.Error);
    }

    private static void OnFailed(Component component, Exception error)
    {
        if (s_expected is { } expected)
        {
            expected.Add(component, error);
            return;
        }
        // Already raised for an inner component: let it travel on without being counted twice.
        if (error is ComponentFailedException) throw error;
        s_unexpected.Add((component, error));
        throw new ComponentFailedException(Describe(component, error), error);
    }

    private static string Describe(Component component, Exception error) =>
        $"{component.GetType().Name} on '{component.Name}' threw {error.GetType().Name}: {error.Message}";

    /// <summary>The failures a test allowed; disposing it makes failures unexpected again.</summary>
    public sealed class Expected : IDisposable
    {
        private readonly List<(Component Component, Exception Error)> _reported = new();

        public IReadOnlyList<(Component Component, Exception Error)> Reported => _reported;

        internal void Add(Component component, Exception error) => _reported.Add((component, error));

        public void Dispose()
        {
            if (ReferenceEquals(s_expected, this)) s_expected = null;
        }
    }
}

public sealed class ComponentFailedException(string message, Exception inner) : Exception(message, inner);

[AttributeUsage(AttributeTargets.Assembly)]
internal sealed class FailOnComponentFailureAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest, IXunitTest test) => ComponentFailures.BeginTest();

    public override void After(MethodInfo methodUnderTest, IXunitTest test) => ComponentFailures.EndTest();
}
