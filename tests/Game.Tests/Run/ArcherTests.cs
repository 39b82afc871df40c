/*
 * Tests the archer's aim and shot on a figure instantiated from the registered template. PlayAim
 * and PlayShoot only start things off; the arrow, the animator state and the pitch of the arms
 * then change as the world is ticked in fixed steps. The tests therefore run set times and check
 * just before and just after a change is due.
 */
using System.Numerics;
using Swarmline.Engine;
using Swarmline.Game.Content;

namespace Swarmline.Game.Tests.Run;

/// <summary>The archer figure placed from its template: aiming nocks the arrow on real time, shooting lets it go.</summary>
public sealed class ArcherTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly World _world = new();
    private readonly ArcherCharacter _archer;
    private readonly Transform _arms;

    public ArcherTests()
    {
        // The template must be registered before Resources.Load can find it.
        ArcherTemplate.Register();
        var placed = EngineObject.Instantiate(Resources.Load<GameObject>(ArcherTemplate.Resource)!, Vector3.Zero, Quaternion.Identity);
        placed.SetActive(true);
        _archer = placed.GetComponent<ArcherCharacter>()!;
        _arms = placed.Transform.Find("Arms")!;
        _world.Tick(Dt);
    }

    public void Dispose() => _world.Dispose();

    private void Run(float seconds)
    {
        // The small tolerance stops rounding in the summed steps from adding a tick: 0.76 seconds
        // are 38 steps of 0.02.
        for (float t = 0; t < seconds - 1e-4f; t += Dt) _world.Tick(Dt);
    }

    /// <summary>Degrees the bow is tipped forward from level.</summary>
    private float ArmsPitch()
    {
        // Turns the forward axis by the arms' rotation. A downward tip gives a positive angle, so
        // a negative one means the bow points above level.
        var forward = Vector3.Transform(Vector3.UnitZ, _arms.LocalRotation);
        return MathF.Atan2(-forward.Y, forward.Z) / MathUtil.Deg2Rad;
    }

    [Fact]
    public void AimingShowsTheArrowAfterPointEightRealSecondsWhateverTheTimeScale()
    {
        Assert.False(_archer.Arrow.ActiveSelf);
        // At quarter speed a delay on scaled time would take 3.2 real seconds. The arrow must
        // still be hidden at 0.76 and visible at 0.82.
        Time.TimeScale = 0.25f;

        _archer.PlayAim();
        Assert.True(_archer.Animator.GetBool(ArcherCharacter.AimParameter));
        Run(0.76f);
        Assert.False(_archer.Arrow.ActiveSelf);
        Run(0.06f);
        Assert.True(_archer.Arrow.ActiveSelf);
        Assert.True(_archer.Animator.GetCurrentAnimatorStateInfo(0).IsName("Aim"));
    }

    [Fact]
    public void TheAimLiftsTheBowLevelAndTheShotHidesTheArrowAndRecoilsBackToLevel()
    {
        Assert.Equal(ArcherTemplate.RestPitch, ArmsPitch(), 1);
        _archer.PlayAim();
        Run(1f);
        Assert.Equal(0f, ArmsPitch(), 1);

        _archer.PlayShoot();
        Assert.False(_archer.Arrow.ActiveSelf);
        Assert.True(_archer.Animator.GetBool(ArcherCharacter.ShootParameter));
        Run(0.16f);
        Assert.True(_archer.Animator.GetCurrentAnimatorStateInfo(0).IsName("Shoot"));
        // The recoil throws the bow more than 5 degrees above level before it settles back.
        Assert.True(ArmsPitch() < -5f);
        Run(0.5f);
        Assert.Equal(0f, ArmsPitch(), 1);
    }
}
