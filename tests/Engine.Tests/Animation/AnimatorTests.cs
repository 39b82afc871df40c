/*
 * Checks how an Animator poses a GameObject's transform from a controller's states, parameters and
 * transitions. SignController builds a four-state controller, MakeSign puts it on a new object,
 * and Run ticks the world in 0.02 s frames so that clip times can be worked out by hand. The
 * checks read the current state's name or normalised time and the transform it posed. Warnings go
 * to a memory sink, which the constructor adds and Dispose removes.
 */
using System.Numerics;

namespace Swarmline.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly World _world = new();
    private readonly MemoryLogSink _log = new();

    public AnimatorTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _world.Dispose();
    }

    private void Run(float seconds)
    {
        // The 1e-4 margin absorbs rounding in the summed t, so Run(0.1f) makes five ticks of 0.02
        // s and not a sixth when the sum lands just under 0.1.
        for (float t = 0; t < seconds - 1e-4f; t += Dt) _world.Tick(Dt);
    }

    /// <summary>Idle, a bounce on the trigger "Bounce" that returns to idle, and a run while "isRunning".</summary>
    private static AnimatorController SignController()
    {
        var c = new AnimatorController("Sign").AddTrigger("Bounce").AddBool("isRunning").AddFloat("RunningType").AddInt("Tier");
        var idle = c.AddState("Idle");
        var bounce = c.AddState("Bounce", new BounceClip(height: 1f, squash: 0f, length: 0.4f));
        var run = c.AddState("Run", new RunCycleClip(bob: 0.2f, sway: 0f, length: 0.5f));
        var death = c.AddState("Death", new FallClip(angle: 90f, length: 0.5f));
        idle.AddTransition(bounce).When("Bounce");
        // Exit time is in normalised units: 1 means one full play, 0.4 s for this clip.
        bounce.AddTransition(idle).AfterExitTime(1f);
        idle.AddTransition(run).When("isRunning");
        run.AddTransition(idle).WhenNot("isRunning");
        // Both conditions sit on one transition, so a high RunningType with Tier unset must not
        // lead to Death.
        c.BaseLayer.AddAnyStateTransition(death).WhenGreater("RunningType", 0.5f).WhenEquals("Tier", 3);
        return c;
    }

    private static Animator MakeSign(Vector3 at)
    {
        var go = new GameObject("Sign");
        go.Transform.LocalPosition = at;
        var animator = go.AddComponent<Animator>();
        animator.Controller = SignController();
        return animator;
    }

    [Fact]
    public void ATriggerPlaysTheBounceOnceThenReturnsToIdleAtRest()
    {
        var sign = MakeSign(new Vector3(0, 2, 0));
        Run(0.1f);
        Assert.True(sign.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        sign.SetTrigger("Bounce");
        // Ten ticks reach 0.2 s of the 0.4 s clip, where a hop of height 1 from Y = 2 peaks near
        // 3.
        Run(0.2f);
        Assert.True(sign.GetCurrentAnimatorStateInfo(0).IsName("Bounce"));
        Assert.False(sign.GetBool("Bounce")); // the transition used it up
        Assert.InRange(sign.Transform.LocalPosition.Y, 2.9f, 3.01f); // top of the hop at half time

        Run(0.3f);
        Assert.True(sign.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(new Vector3(0, 2, 0), sign.Transform.LocalPosition);

        Run(1f);
        Assert.True(sign.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void ABoolHoldsTheRunAndSpeedOrDisablingChangesHowItPlays()
    {
        var sign = MakeSign(Vector3.Zero);
        sign.SetBool("isRunning", true);
        Run(0.14f);
        var info = sign.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Run"));
        Assert.True(sign.Transform.LocalPosition.Y > 0.1f);

        sign.Speed = 2f;
        float before = sign.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        Run(0.1f);
        // 0.1 s at speed 2 is 0.2 s of clip time, and 0.2 s of a 0.5 s clip adds 0.4.
        Assert.Equal(before + 0.4f, sign.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);

        sign.Enabled = false;
        // A disabled animator keeps the last pose in place rather than putting the rest pose back.
        var held = sign.Transform.LocalPosition;
        Run(0.2f);
        Assert.Equal(held, sign.Transform.LocalPosition);

        sign.Enabled = true;
        sign.SetBool("isRunning", false);
        Run(Dt);
        Assert.True(sign.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(Vector3.Zero, sign.Transform.LocalPosition);
    }

    [Fact]
    public void FromAnyStateEveryConditionMustHoldAndANumberParameterCompares()
    {
        var sign = MakeSign(Vector3.Zero);
        sign.SetFloat("RunningType", 1f);
        Run(0.1f);
        Assert.True(sign.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        sign.SetInteger("Tier", 3);
        Run(0.1f);
        Assert.True(sign.GetCurrentAnimatorStateInfo(0).IsName("Death"));
        float t = sign.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        Run(0.1f);
        Assert.True(sign.GetCurrentAnimatorStateInfo(0).NormalizedTime > t); // held conditions do not restart it
    }

    [Fact]
    public void PlayStartsAStateAtANormalisedTimeAndUnknownNamesWarnOnce()
    {
        var sign = MakeSign(Vector3.Zero);
        // No tick follows, so Play itself must pose the object: at normalised time 1 the fall has
        // reached its full 90 degrees about X.
        sign.Play("Death", -1, 1f);
        Assert.Equal(90f, MathUtil.ToEuler(sign.Transform.LocalRotation).X, 1);

        sign.Play("Run", 0, 0.25f);
        Assert.Equal(0.2f, sign.Transform.LocalPosition.Y, 3);
        Assert.Equal(Quaternion.Identity, sign.Transform.LocalRotation); // leaving the fall put its rotation back

        sign.Play("Fly");
        sign.Play("Fly");
        sign.SetBool("Missing", true);
        // Two entries from three bad calls: the repeated "Fly" warns once and the missing bool
        // once.
        Assert.Equal(2, _log.Entries.Count(e => e.Message.Contains("Animator on 'Sign'")));
        Assert.True(sign.GetCurrentAnimatorStateInfo(0).IsName("Run"));
    }

    [Fact]
    public void ACopyAnimatesItsOwnChildAndLeavesTheTemplateAlone()
    {
        var c = new AnimatorController("Coin").AddTrigger("Pop");
        var idle = c.AddState("Idle");
        // TargetPath names a child, so the clip scales Model and not the object holding the
        // Animator.
        var pop = c.AddState("Pop", new PulseClip(amount: 1f, length: 0.2f, loop: false) { TargetPath = "Model" });
        idle.AddTransition(pop).When("Pop");
        var template = GameObject.CreateTemplate("Coin");
        var model = new GameObject("Model");
        model.Transform.SetParent(template.Transform, false);
        template.AddComponent<Animator>().Controller = c;

        var copy = EngineObject.Instantiate(template);
        var copyModel = copy.Transform.Find("Model")!;
        var animator = copy.GetComponent<Animator>()!;
        Run(Dt);
        animator.SetTrigger("Pop");
        Run(0.1f);
        // Halfway through the 0.2 s pulse the scale has grown by the full amount of 1, from 1 to
        // about 2.
        Assert.InRange(copyModel.LocalScale.X, 1.95f, 2.01f);
        Assert.Equal(Vector3.One, model.Transform.LocalScale);
    }
}
