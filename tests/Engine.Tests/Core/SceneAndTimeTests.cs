/*
 * Drives a World frame by frame to check scene loading, coroutines, time scaling and the seeded
 * random numbers. Nothing advances on its own: loads, unloads and waits progress when a test calls
 * Tick, with the frame length in seconds as its argument. GameObject, Time and GameObject.Find are
 * used without naming a world, so the World field has to exist before a test body runs, and
 * Dispose ends it afterwards. The private iterators at the bottom are the routines under test, and
 * they report back through callbacks or a list.
 */
using System.Collections;
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Core;

public sealed class SceneAndTimeTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void ReloadKeepsSurvivorsAndDestroysTheRest()
    {
        int loads = 0;
        GameObject? survivor = null, ordinary = null;
        // The callback runs on each load of scene 3. It makes a survivor only the first time, so
        // the one found after the reload cannot be a fresh copy.
        _world.SceneManager.Register(new DelegateSceneDefinition(3, "Gameplay", _ =>
        {
            loads++;
            ordinary = new GameObject("Ordinary");
            if (survivor is null)
            {
                survivor = new GameObject("Survivor");
                EngineObject.DontDestroyOnLoad(survivor);
            }
        }));
        var first = _world.SceneManager.LoadSceneAsync(3);
        Assert.False(first.IsDone); // completes over frames
        _world.Tick(0.016f);
        Assert.True(first.IsDone);
        // The reload overwrites the captured variable, so the first object is kept here to check
        // that it was destroyed.
        var firstOrdinary = ordinary!;

        Scene? loaded = null;
        // Subscribed after the first load has finished, so only the reload can set the variable.
        _world.SceneManager.SceneLoaded += (s, _) => loaded = s;
        _world.SceneManager.ReloadActiveScene();
        _world.Tick(0.016f);

        Assert.Equal(2, loads);
        Assert.True(firstOrdinary.IsDestroyed);
        Assert.True(survivor!.IsAlive);
        Assert.Same(survivor, GameObject.Find("Survivor"));
        Assert.Equal(3, loaded!.BuildIndex);
        Assert.Same(loaded, _world.SceneManager.ActiveScene);
    }

    [Fact]
    public void AdditiveLoadsAndUnloadKeepOtherScenes()
    {
        _world.SceneManager.Register(new DelegateSceneDefinition(2, "Persistent", _ => new GameObject("Loader")));
        _world.SceneManager.Register(new DelegateSceneDefinition(4, "UI", _ => new GameObject("Canvas")));
        _world.SceneManager.LoadSceneAsync(2);
        _world.Tick(0.016f);
        // Additive leaves scene 2 in place, which is why Loader and Canvas can both be found after
        // the tick.
        _world.SceneManager.LoadSceneAsync(4, LoadSceneMode.Additive);
        _world.Tick(0.016f);
        Assert.NotNull(GameObject.Find("Loader"));
        Assert.NotNull(GameObject.Find("Canvas"));

        _world.SceneManager.UnloadSceneAsync(4);
        _world.Tick(0.016f);
        Assert.Null(GameObject.Find("Canvas"));
        Assert.NotNull(GameObject.Find("Loader"));
    }

    [Fact]
    public void GameTimeWaitStandsStillAtTimeScaleZeroWhileRealTimeWaitFinishes()
    {
        var host = new GameObject("Host").AddComponent<RoutineHost>();
        bool gameDone = false, realDone = false;
        host.StartCoroutine(Wait(new WaitForSeconds(0.5f), () => gameDone = true));
        host.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f), () => realDone = true));

        Time.TimeScale = 0;
        // 60 ticks of 1/60 s hand in one second, twice the wait, yet at scale zero none of it
        // counts as game time.
        for (int i = 0; i < 60; i++) _world.Tick(1f / 60);
        Assert.True(realDone);
        Assert.False(gameDone);

        Time.TimeScale = 1;
        // The wait needs 30 ticks at full scale; 40 give about 0.67 s, which leaves room for
        // rounding and for the frame that resumes the routine.
        for (int i = 0; i < 40; i++) _world.Tick(1f / 60);
        Assert.True(gameDone);
    }

    [Fact]
    public void RoutinesStopWhenTheirOwnerIsDisabledOrDies()
    {
        var host = new GameObject("Host").AddComponent<RoutineHost>();
        int steps = 0;
        host.StartCoroutine(Count(() => steps++));
        _world.Tick(0.016f);
        _world.Tick(0.016f);
        // Taken as a snapshot, so the test does not depend on whether StartCoroutine already runs
        // the first step.
        int atDisable = steps;
        host.Enabled = false;
        _world.Tick(0.016f);
        Assert.Equal(atDisable, steps);

        host.Enabled = true;
        // Count never finishes by itself, so IsDone can only turn true because its owner was
        // destroyed.
        var co = host.StartCoroutine(Count(() => steps++));
        EngineObject.DestroyImmediate(host.GameObject);
        _world.Tick(0.016f);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void AThrowingRoutineStopsAndIsReportedAsItsOwnersFailure()
    {
        var host = new GameObject("Host").AddComponent<RoutineHost>();
        // Has to be open before the ticks below, since the routine's exception is read from its
        // Reported list instead of reaching the test.
        using var failures = ComponentFailures.Expect();
        int steps = 0;
        var co = host.StartCoroutine(ThrowOnSecondStep(() => steps++));
        _world.Tick(0.016f);
        _world.Tick(0.016f);

        var failure = Assert.Single(failures.Reported);
        Assert.Same(host, failure.Component);
        Assert.IsType<InvalidOperationException>(failure.Error);
        Assert.True(co.IsDone);
        // One step comes before the yield and one just before the throw; a higher count would mean
        // the routine was resumed after failing.
        Assert.Equal(2, steps);
    }

    [Fact]
    public void EndOfFrameAndFixedStepWaitsResumeAtTheirPoints()
    {
        var host = new GameObject("Host").AddComponent<RoutineHost>();
        var seen = new List<string>();
        host.StartCoroutine(Sequence(seen));
        Time.FixedDeltaTime = 0.02f;
        // 0.025 s covers one fixed step of 0.02 s, so a single frame passes both the fixed-step
        // point and the end of the frame.
        _world.Tick(0.025f);
        Assert.Equal(["begin", "fixed", "end-of-frame"], seen);
        _world.Tick(0.016f);
        Assert.Equal(["begin", "fixed", "end-of-frame", "next frame"], seen);
    }

    [Fact]
    public void SeededRandomRepeatsAndRespectsItsBounds()
    {
        GameRandom.InitState(7);
        var a = Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 3)).ToArray();
        GameRandom.InitState(7);
        var b = Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 3)).ToArray();
        Assert.Equal(a, b);
        // The upper bound of the integer Range is exclusive: Range(0, 3) gives 0, 1 or 2.
        Assert.All(a, v => Assert.InRange(v, 0, 2));
        Assert.Contains(2, a);
        Assert.All(Enumerable.Range(0, 200).Select(_ => GameRandom.Range(1f, 2f)), v => Assert.InRange(v, 1f, 2f));
        // Equal bounds give back the bound itself, although the exclusive upper end leaves nothing
        // to draw from.
        Assert.Equal(5, GameRandom.Range(5, 5));
    }

    /// <summary>
    /// The callback runs only when the routine is resumed after the instruction, so a flag set in
    /// it marks the end of the wait.
    /// </summary>
    private static IEnumerator Wait(object instruction, Action done)
    {
        yield return instruction;
        done();
    }

    /// <summary>
    /// Endless on purpose: it steps once per resume and stops only when something outside ends it.
    /// </summary>
    private static IEnumerator Count(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }

    private static IEnumerator ThrowOnSecondStep(Action step)
    {
        step();
        yield return null;
        step();
        throw new InvalidOperationException("broken routine");
    }

    /// <summary>
    /// Each entry is added right after a resume, so the list shows at which point of the frame the
    /// preceding yield let go.
    /// </summary>
    private static IEnumerator Sequence(List<string> seen)
    {
        seen.Add("begin");
        yield return WaitForFixedUpdate.Instance;
        seen.Add("fixed");
        yield return WaitForEndOfFrame.Instance;
        seen.Add("end-of-frame");
        yield return null;
        seen.Add("next frame");
    }

    /// <summary>
    /// Adds nothing to Component; the routines only need an owner that can be disabled and
    /// destroyed.
    /// </summary>
    private sealed class RoutineHost : Component { }
}
