/*
 * Checks the arrows' wiggle when the remote setting turns it on and when it is absent. The setting
 * lives in shared RemoteConfig state, so it is reset around each test and must be given before the
 * rig is built.
 */
namespace Swarmline.Game.Tests.Run;

public sealed class SwarmWiggleTests : IDisposable
{
    public SwarmWiggleTests() => QuendleSDK.RemoteConfig.Reset();

    public void Dispose() => QuendleSDK.RemoteConfig.Reset();

    private static void Wait(SwarmRig rig, float seconds)
    {
        // Advances the world in fixed steps, so no real time passes; 3 seconds are about 150
        // ticks.
        for (float t = 0; t < seconds; t += SwarmRig.Step) rig.World.Tick(SwarmRig.Step);
    }

    [Fact]
    public void WigglingArrowsStopWhereTheyStandAndGoHomeOnRequest()
    {
        QuendleSDK.RemoteConfig.GetInstance().Init("{\"ArrowsWiggle\":\"true\"}");
        using var rig = new SwarmRig(SwarmRig.Row(12));
        Wait(rig, 3f);
        // Hidden arrows wiggle too, so a later count shows them in step.
        Assert.Contains(rig.Arrows, a => !a.GameObject.ActiveSelf && a.Transform.LocalPosition.Z > 0.01f);

        rig.Spawner.StopArrowWiggling();
        var held = rig.Arrows.Select(a => a.Transform.LocalPosition.Z).ToArray();
        // At least one arrow must be caught away from home, or the comparison after the wait would
        // also pass for arrows that had never moved.
        Assert.Contains(held, z => z > 0.01f && z < 0.3f);
        Wait(rig, 1f);
        Assert.Equal(held, rig.Arrows.Select(a => a.Transform.LocalPosition.Z).ToArray());

        var arrow = rig.Arrows[0];
        arrow.ResetToInitialPosition(0.1f);
        // Twice the 0.1 seconds given for the way home, so the move has ended before the exact
        // comparison.
        Wait(rig, 0.2f);
        Assert.Equal(arrow.InitialLocalPosition, arrow.Transform.LocalPosition);
    }

    [Fact]
    public void WithoutWiggleTheArrowsStayWhereTheSceneSetThem()
    {
        using var rig = new SwarmRig(SwarmRig.Row(12));
        Wait(rig, 2f);
        // Stopping a wiggle that never began must not shift an arrow either.
        rig.Spawner.StopArrowWiggling();
        Assert.All(rig.Arrows, a => Assert.Equal(a.InitialLocalPosition, a.Transform.LocalPosition));
    }
}
