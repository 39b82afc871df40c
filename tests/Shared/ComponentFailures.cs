using System.Collections.Concurrent;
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
    // One watch per running test: the suites run in parallel, and a failure belongs to the test whose world met it.
    private static readonly ConcurrentDictionary<string, Watch> s_watches = new();

    [ModuleInitializer]
    internal static void Install() => World.Created += world =>
    {
        var madeIn = CurrentWatch;
        world.ComponentFailed += (component, error) => OnFailed(madeIn ?? CurrentWatch, component, error);
    };

    private static Watch? CurrentWatch =>
        TestContext.Current.Test?.UniqueID is { } id && s_watches.TryGetValue(id, out var watch) ? watch : null;

    /// <summary>Lets components fail until the returned scope is disposed; it keeps what they threw.</summary>
    public static Expected Expect()
    {
        var watch = CurrentWatch;
        var expected = new Expected(watch);
        if (watch is not null) watch.Expected = expected;
        return expected;
    }

    internal static void BeginTest(IXunitTest test) => s_watches[test.UniqueID] = new Watch();

    internal static void EndTest(IXunitTest test)
    {
        if (!s_watches.TryRemove(test.UniqueID, out var watch)) return;
        List<(Component Component, Exception Error)> unexpected;
        lock (watch) unexpected = [.. watch.Unexpected];
        if (unexpected.Count == 0) return;
        var first = unexpected[0];
        var message = $"{unexpected.Count} component failure(s) were reported and not expected; the first: {Describe(first.Component, first.Error)}";
        throw new ComponentFailedException(message, first.Error);
    }

    private static void OnFailed(Watch? watch, Component component, Exception error)
    {
        if (watch?.Expected is { } expected)
        {
            expected.Add(component, error);
            return;
        }
        // Already raised for an inner component: let it travel on without being counted twice.
        if (error is ComponentFailedException) throw error;
        if (watch is not null)
            lock (watch) watch.Unexpected.Add((component, error));
        throw new ComponentFailedException(Describe(component, error), error);
    }

    private static string Describe(Component component, Exception error) =>
        $"{component.GetType().Name} on '{component.Name}' threw {error.GetType().Name}: {error.Message}";

    private sealed class Watch
    {
        public readonly List<(Component Component, Exception Error)> Unexpected = new();
        public Expected? Expected;
    }

    /// <summary>The failures a test allowed; disposing it makes failures unexpected again.</summary>
    public sealed class Expected : IDisposable
    {
        private readonly List<(Component Component, Exception Error)> _reported = new();
        private readonly object? _watch;

        internal Expected(object? watch) => _watch = watch;

        public IReadOnlyList<(Component Component, Exception Error)> Reported
        {
            get { lock (_reported) return _reported.ToArray(); }
        }

        internal void Add(Component component, Exception error)
        {
            lock (_reported) _reported.Add((component, error));
        }

        public void Dispose()
        {
            if (_watch is Watch watch && ReferenceEquals(watch.Expected, this)) watch.Expected = null;
        }
    }
}

public sealed class ComponentFailedException(string message, Exception inner) : Exception(message, inner);

[AttributeUsage(AttributeTargets.Assembly)]
internal sealed class FailOnComponentFailureAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest, IXunitTest test) => ComponentFailures.BeginTest(test);

    public override void After(MethodInfo methodUnderTest, IXunitTest test) => ComponentFailures.EndTest(test);
}
