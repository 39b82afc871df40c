/*
 * Checks that a SplinePositioner keeps its percent, offset and heading on a spline, placing itself
 * at once when set and again in the tick after the points change.
 */
using System.Numerics;
using Swarmline.Engine;
using static Swarmline.Engine.Tests.Splines.SplineFixtures;

namespace Swarmline.Engine.Tests.Splines;

public sealed class SplinePositionerTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void PositionerHoldsItsPercentAndFollowsTheSplineWhenItChanges()
    {
        var spline = Straight(10);
        var coin = new GameObject("Coin").AddComponent<SplinePositioner>();
        coin.Spline = spline;
        coin.MotionOffset = new Vector2(-1, 0);
        coin.Percent = 0.3;
        Near(new Vector3(-1, 0, 3), coin.Transform.Position);

        // The percent is kept, not the distance: 0.3 of the new 20 units is x = 6, where it was z
        // = 3 before.
        spline.SetPoints(Points(Vector3.Zero, new Vector3(20, 0, 0)));
        _world.Tick(1f / 60);

        Near(new Vector3(6, 0, 1), coin.Transform.Position); // right of +x is -z
        Near(Vector3.UnitX, coin.Transform.Forward);
        Assert.Equal(0.3, coin.Result.Percent);
    }
}
