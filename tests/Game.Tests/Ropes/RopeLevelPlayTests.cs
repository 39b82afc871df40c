/*
 * Plays a whole rope level through the real start-up, from the saved and remote data to the finish
 * line. A simulated finger steers towards the best gate, and after each change in the rope count
 * the ropes, count badge and visible limit are compared with the controller. The tier bar and hook
 * model are checked once the run is over. The level is an alias registered in the shared Resources
 * table, so it is removed again on disposal.
 */
using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Utils;
using Scripts.View;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Tests.Gameplay;
using Swarmline.Game.Tests.Startup;
using Tallowin.Gameplay;
using Tallowin.Gameplay.View;

namespace Swarmline.Game.Tests.Ropes;

/// <summary>A rope level in the booted game: the level file of level 3 played under a rope level's name.</summary>
public sealed class RopeLevelPlayTests : IDisposable
{
    private const string RopeLevel = "Levels/Level_003_R";

    public RopeLevelPlayTests()
    {
        var text = Resources.Load<TextAsset>("Levels/Level_003")!.Text;
        Resources.Register(RopeLevel, new TextAsset("Level_003_R", text));
    }

    public void Dispose() => Resources.Unregister(RopeLevel);

    /// <summary>
    /// Looked up by tag on every call, and null until the gameplay scene has been built.
    /// </summary>
    private static Scripts.Gameplay.Gameplay? Run => GameObject.FindWithTag(LevelLoader.GameplayTag)?.GetComponent<Scripts.Gameplay.Gameplay>();

    [Fact]
    public void GatesChangeTheRopesTheCountBadgeAndTheTierBarTogetherAllTheWayToTheFinishLine()
    {
        // The save unlocks tiers up to 5 so that gates may raise the tier, and the remote
        // progression puts the rope level "3_R" first so that the boot leads straight into it.
        using var boot = new BootHarness(
            saved: store => store.Set(PrefsConstants.RopesUnlockerSave, PrefValue.Of("{\"unlockedTier\":5,\"progress\":0}")),
            remote: """{"Levels":{"Progression":"3_R,4","LoopFrom":1}}""");
        boot.RunUntilBuilt("003_R");
        var run = Run!;
        var ropes = Assert.IsType<SwarmRopesController>(run.SwarmUnitsController);
        var manager = ropes.ropesManager!;
        var badge = EngineObject.FindObjectOfType<ArrowCountView>()!;
        var bar = EngineObject.FindObjectOfType<RopeProgressionView>(includeInactive: true)!;
        // A rope level must not bring along the arrow spawner.
        Assert.Null(EngineObject.FindObjectOfType<Scripts.Gameplay.GameplayPhases.PassThroughGates.ArrowSpawner>());

        var seen = new List<(int Count, int Tier)>();
        // Records only changes of the count, each with the tier at that moment. The list drives
        // the checks in the loop and explains a failed run in the assert messages.
        ropes.OnArrowCountChanged += count =>
        {
            if (seen.Count == 0 || seen[^1].Count != count) seen.Add((count, ropes.CurrentSwarmUnitTier));
        };
        bool finished = false;
        run.OnPassedFinishLine += (_, _) => finished = true;
        // Steered into the gate that gives the most ropes, as a player would.
        boot.RunUntil(() => run.GatesNavigator.CanStartGame && EngineObject.FindObjectOfType<Preloader>(includeInactive: true) is null
            && badge.Label?.Text is { Length: > 0 }, what: "the run may start");
        var finger = new Swarmline.Game.Tests.EndToEnd.HostFinger(boot);
        finger.Press(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        boot.RunUntil(() => run.GatesNavigator.IsStarted, maxFrames: 5, what: "the press starting the run");
        var mover = GameObject.FindWithTag(GatesNavigator.LeftRightMoverTag)!.Transform;
        int checkedAt = 0;
        // The limit of 3600 frames turns a run that gets stuck into a failure instead of an
        // endless loop.
        for (int frame = 0; frame < 60 * 60 && !finished; frame++)
        {
            var target = GateChoice.OffsetAhead(EngineObject.FindObjectsOfType<Door>(), run.SplineComputer!, (float)run.PlayerFollower!.Percent,
                ropes.CurrentSwarmUnitsCount, worst: false);
            // The finger moves in proportion to the sideways distance left, capped at 20 either
            // way: a gap of 0.05 gives 5, a gap of 0.5 would give 50 and is cut to 20. With no
            // gate ahead the finger stays still.
            float dx = target is { } offset ? Math.Clamp((offset - GateChoice.SidewaysOffset(run.SplineComputer!, mover.Position)) * 100f, -20f, 20f) : 0f;
            finger.Hold(dx);
            // Nothing new to compare until a gate or loss has changed the count.
            if (seen.Count == checkedAt) continue;
            checkedAt = seen.Count;
            Assert.Equal(ropes.CurrentSwarmUnitsCount, manager.GetRopesCount());
            Assert.Equal(ropes.CurrentSwarmUnitsCount.ToString(), badge.Label!.Text);
            Assert.All(manager.Ropes, r => Assert.Equal(ropes.CurrentSwarmUnitTier, r.RopeTier));
            // Two limits apply: the configured number of visible ropes and the number of hook
            // slots. Whichever is smaller decides how many are spawned.
            Assert.Equal(Math.Min(manager.GetMaxVisibleRopes(), RopeSwarmTemplate.SlotCount), manager.SpawnedRopes);
        }
        finger.Release();
        Assert.True(finished, $"the run did not reach the finish line; counts and tiers seen: {string.Join(", ", seen)}");
        boot.Tick(20);

        // The bar under the level pill reads the swarm's tier.
        Assert.True(bar.GameObject.ActiveInHierarchy);
        int tier = ropes.CurrentSwarmUnitTier;
        Assert.Equal(bar.ActivatedTier, bar.TierBackgrounds[tier].Color);
        // The next tier's field must stay unlit, which shows that the bar stops at the current
        // tier. At the top tier there is no next field to look at.
        if (tier + 1 < bar.TierBackgrounds.Length) Assert.NotEqual(bar.ActivatedTier, bar.TierBackgrounds[tier + 1].Color);
        // Makes sure the run was worth checking: without several counts and a raised tier, the
        // comparisons above would have proved little.
        Assert.True(seen.Exists(s => s.Tier > 0) && seen.Count >= 3, string.Join(", ", seen));
        // A tier step swaps the hook model for the tier's own.
        var shown = manager.Ropes.First(r => r.IsSpawned());
        // An instantiated object carries its template's name plus "(Clone)", which identifies the
        // model that is shown.
        Assert.Equal(HookTemplates.Collection.GetHookOfTier(tier)!.Name + "(Clone)", shown.RopeHook!.hookObject!.Name);
        Assert.DoesNotContain(boot.LogSink.Entries, e => e.Level == LogLevel.Error);
    }
}
