/*
 * Checks what a gate built from the registered templates looks like: its texts, glass colour,
 * scale and pass effects. The Gate helper clones a template into the current scene, sets operation
 * and amount and then calls SetInitialValues, so a SwarmRig has to be created first. MathDoor and
 * SetLocalScale are applied after that and change the finished view. Remote switches are static
 * state, reset before and after each test, and a test that needs them sets them before it creates
 * its gate.
 */
using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Moving_Door_System;
using Swarmline.Engine;
using Swarmline.Game.Content;

namespace Swarmline.Game.Tests.Run;

/// <summary>The gate templates as the level builder uses them: instantiate, set the operation, build the view.</summary>
public sealed class GateViewTests : IDisposable
{
    public GateViewTests()
    {
        QuendleSDK.RemoteConfig.Reset();
        RunTemplates.Register();
    }

    public void Dispose() => QuendleSDK.RemoteConfig.Reset();

    private static SwarmRig Scene() => new(SwarmRig.Row(20));

    private static Door Gate(PassThroughBonus bonus, int amount, string template = GateTemplates.SimpleDoor)
    {
        // Three metres ahead puts the gate in the path of the tests that run the swarm from 0 to
        // 6.
        var instance = EngineObject.Instantiate(Resources.Load<GameObject>(template)!, new Vector3(0, 0, 3), Quaternion.Identity);
        // The search includes children because the moving template holds its gate inside a parent
        // object.
        var door = instance.GetComponentInChildren<Door>()!;
        door.Bonus = bonus;
        door.Amount = amount;
        // Has to follow the two assignments, since text, colour and effect direction are worked
        // out from operation and amount here.
        door.SetInitialValues();
        return door;
    }

    /// <summary>
    /// The last column tells whether the operation costs units, which selects red glass and the
    /// flipped effect.
    /// </summary>
    public static TheoryData<PassThroughBonus, int, string, bool> Signs => new()
    {
        { PassThroughBonus.Add, 10, "+10", false },
        { PassThroughBonus.Subtract, 5, "-5", true },
        { PassThroughBonus.Multiply, 3, "x3", false },
        { PassThroughBonus.Divide, 2, "÷2", true },
    };

    [Theory]
    [MemberData(nameof(Signs))]
    public void ACountGateShowsSignAndAmountOnGlassOfItsKind(PassThroughBonus bonus, int amount, string text, bool negative)
    {
        using var rig = Scene();
        var door = Gate(bonus, amount);
        Assert.Equal(text, door.Label!.Text);
        Assert.True(door.Label.GameObject.ActiveSelf);
        Assert.False(door.DamageAmount!.GameObject.ActiveSelf);
        Assert.False(door.DamageTitle!.GameObject.ActiveSelf);
        Assert.Same(negative ? GateTemplates.RedGlass : GateTemplates.BlueGlass, door.GlassRenderer!.SharedMaterial);
        // The effect points the other way for a losing gate: only the sign of its Y scale changes,
        // the size stays 0.6.
        Assert.Equal(negative ? -0.6f : 0.6f, door.gateFX!.Transform.LocalScale.Y, 4);
        Assert.Equal(!negative, door.gateIsAddOrMultiply);
    }

    [Theory]
    [InlineData(PassThroughBonus.FireRateUP, "+2")]
    [InlineData(PassThroughBonus.FireRateDown, "-2")]
    public void AFireRateGateShowsItsCaptionAndAmountInsteadOfTheLabel(PassThroughBonus bonus, string text)
    {
        using var rig = Scene();
        var door = Gate(bonus, 2);
        Assert.Equal(text, door.DamageAmount!.Text);
        Assert.True(door.DamageAmount.GameObject.ActiveSelf);
        Assert.True(door.DamageTitle!.GameObject.ActiveSelf);
        Assert.False(door.Label!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnUnknownOperationIsRejectedByName()
    {
        using var rig = Scene();
        var door = Gate(PassThroughBonus.Add, 1);
        // Changed only after Gate returns, because the helper itself calls SetInitialValues and
        // would throw outside the assertion.
        door.Bonus = (PassThroughBonus)6;
        var error = Assert.Throws<ArgumentOutOfRangeException>(door.SetInitialValues);
        Assert.Equal("bonus", error.ParamName);
    }

    [Fact]
    public void ScalingAGateCounterScalesItsTexts()
    {
        using var rig = Scene();
        var door = Gate(PassThroughBonus.Add, 1);
        // Read before scaling, so the expected sizes are based on the template's own label scale.
        var d = door.defaultLabelScale;
        door.SetLocalScale(new Vector3(2f, 1.5f, 1f));

        // Dividing by the gate's scale cancels the stretch the text would take from it. With a
        // gate scale of 2 by 1.5 the label's local factors are 0.48 and 0.8, which come out at
        // 0.96 and 1.2 once the gate's scale is applied.
        var label = new Vector3(0.96f / 2f * d.X, 1.2f / 1.5f * d.Y, d.Z);
        AssertClose(label, door.Label!.Transform.LocalScale);
        AssertClose(label * 1.4f, door.DamageTitle!.Transform.LocalScale);
        AssertClose(label * 1.5f, door.DamageAmount!.Transform.LocalScale);
        AssertClose(new Vector3(2f, 1.5f, 1f), door.Transform.LocalScale);
    }

    [Fact]
    public void AMathGateShowsItsExpressionOnPurpleButAppliesItsOwnOperation()
    {
        using var rig = Scene();
        rig.SetCount(4);
        var door = Gate(PassThroughBonus.Add, 6);
        // Set comes after SetInitialValues so that its text and purple glass replace the ones
        // chosen for a plain gate.
        door.GameObject.AddComponent<MathDoor>().Set("12/2", GateTemplates.PurpleGlass);
        // The expression, and under it what passing does, as the gate applies it.
        Assert.Equal("12÷2\n+6", door.Label!.Text);
        Assert.Same(GateTemplates.PurpleGlass, door.GlassRenderer!.SharedMaterial);

        rig.RunBetween(0f, 0f, 6f);
        // 4 + 6 = 10: the swarm changes by the gate's operation, not by evaluating the text.
        Assert.Equal(10, rig.Count);
    }

    [Theory]
    [InlineData("8x5", PassThroughBonus.Add, 40, "8×5\n+40")]
    [InlineData("10 - 4 * 4", PassThroughBonus.Subtract, 6, "10-4×4\n-6")]
    [InlineData("5x6", PassThroughBonus.Add, 35, "5×6\n+35")] // a later loop's raised amount is what the gate does
    public void AMathGateReadsAsWhatItDoes(string operation, PassThroughBonus bonus, int amount, string label)
    {
        using var rig = Scene();
        var door = Gate(bonus, amount);
        door.GameObject.AddComponent<MathDoor>().Set(operation, GateTemplates.PurpleGlass);
        Assert.Equal(label, door.Label!.Text);
    }

    [Theory]
    [InlineData(false, PassThroughBonus.Add)]
    [InlineData(true, PassThroughBonus.Add)]
    [InlineData(true, PassThroughBonus.Divide)]
    public void PassingHidesTheGlassAndShowsThePassEffectWhenEnabled(bool effectsOn, PassThroughBonus bonus)
    {
        // The switch is sent as a string, and bool.ToString gives "True", hence the lower-casing.
        // It is set before the gate is created.
        QuendleSDK.RemoteConfig.GetInstance().Init($"{{\"EnableGateFX\":\"{effectsOn.ToString().ToLowerInvariant()}\"}}");
        using var rig = Scene();
        // Starting from 8, adding 2 gives 10 and dividing by 2 gives 4, so the swarm does not run
        // out in either case.
        rig.SetCount(8);
        var door = Gate(bonus, 2);

        rig.RunBetween(0f, 0f, 6f);

        Assert.False(door.GlassRenderer!.GameObject.ActiveSelf);
        // Only the glass disappears; the label stays visible after the pass.
        Assert.True(door.Label!.GameObject.ActiveSelf);
        bool positive = !bonus.IsNegative();
        // Exactly one effect shows when the switch is on, chosen by the sign of the operation, and
        // neither when it is off.
        Assert.Equal(effectsOn && positive, door.positivePassFx!.ActiveSelf);
        Assert.Equal(effectsOn && !positive, door.negativePassFx!.ActiveSelf);
    }

    [Fact]
    public void RemoteSwitchesColourTheGlassAndShowTheArrowEffectAtCreation()
    {
        using var rig = Scene();
        QuendleSDK.RemoteConfig.GetInstance().Init("{\"AreAllGatesBlue\":\"true\",\"GateEffects\":\"true\"}");
        var template = Resources.Load<GameObject>(GateTemplates.SimpleDoor)!;
        // The template is turned red so that a blue clone can only come from the remote switch.
        template.GetComponent<Door>()!.GlassRenderer!.SharedMaterial = GateTemplates.RedGlass;
        var second = EngineObject.Instantiate(template).GetComponent<Door>()!;
        // This is the registered template itself, not a copy, so it is put back for later clones,
        // and before the assertions so that a failure cannot skip it.
        template.GetComponent<Door>()!.GlassRenderer!.SharedMaterial = GateTemplates.BlueGlass;

        Assert.Same(GateTemplates.BlueGlass, second.GlassRenderer!.SharedMaterial);
        Assert.True(second.gateFX!.ActiveSelf);
        // The builder's SetInitialValues colours by the operation again.
        second.Bonus = PassThroughBonus.Subtract;
        // The amount is needed too, because SetInitialValues rebuilds the text as well as the
        // colour.
        second.Amount = 1;
        second.SetInitialValues();
        Assert.Same(GateTemplates.RedGlass, second.GlassRenderer.SharedMaterial);
    }

    [Fact]
    public void TheMovingTemplateCarriesAMovingGateInsideIt()
    {
        using var rig = Scene();
        var door = Gate(PassThroughBonus.Add, 1, GateTemplates.MovingDoor);
        Assert.NotNull(door.GetComponentInParent<MovingDoor>());
        Assert.True(door.isMoving);
        // The plain template gives the contrast: without a moving parent the same gate is not
        // moving.
        Assert.False(Gate(PassThroughBonus.Add, 1).isMoving);
    }

    /// <summary>
    /// An empty MathOperation means a plain gate, which Placed leaves without a MathDoor.
    /// </summary>
    public sealed record GateLabel(PassThroughBonus Bonus, int Amount, string MathOperation = "");

    /// <summary>Pairs whose labels ran into each other, into the next gate or under a pillar.</summary>
    public static TheoryData<GateLabel, GateLabel, float> Pairs => new()
    {
        { new(PassThroughBonus.FireRateUP, 2), new(PassThroughBonus.FireRateDown, 3), 1f },
        { new(PassThroughBonus.Subtract, 6, "10-4x4"), new(PassThroughBonus.Add, 18), 1f },
        { new(PassThroughBonus.Add, 12), new(PassThroughBonus.Subtract, 10), 1f },
        { new(PassThroughBonus.Add, 10, "3x5-5"), new(PassThroughBonus.Multiply, 2, "2x2x2x2x2x2x2x2"), 1f },
        { new(PassThroughBonus.Add, 9999), new(PassThroughBonus.Divide, 100), 0.7f },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void EveryTextFitsInsideItsOwnGlassWithAClearGapToItsPartner(GateLabel left, GateLabel right, float scale)
    {
        using var rig = Scene();
        // Uses the level generator's own offset, so the gap is tested at the spacing that
        // generated levels use.
        var doors = new[] { Placed(left, -Swarmline.Game.Devtools.LevelGeneration.LevelGenerator.GateOffset, scale), Placed(right, Swarmline.Game.Devtools.LevelGeneration.LevelGenerator.GateOffset, scale) };

        var spans = new List<(float From, float To)>();
        foreach (var door in doors)
        {
            var glass = door.Glass!.Transform;
            // The glass is taken as one unit wide and centred, so its world scale is its width: a
            // scale of 2 at X 1 spans 0 to 2.
            float glassFrom = glass.Position.X - glass.LossyScale.X / 2, glassTo = glass.Position.X + glass.LossyScale.X / 2;
            // Starting from the opposite extremes lets the first visible text set both edges.
            float from = float.MaxValue, to = float.MinValue;
            foreach (var text in new[] { door.Label!, door.DamageTitle!, door.DamageAmount! })
            {
                // Hidden texts would distort the span: a count gate shows only its label, a
                // fire-rate gate only its caption and amount.
                if (!text.GameObject.ActiveSelf) continue;
                var (width, lines) = Door.Measure(text);
                // The measured width is in the text's own units, so it needs the world scale
                // before it can be compared with the glass.
                float half = width * text.Transform.LossyScale.X / 2;
                Assert.InRange(text.Transform.Position.X - half, glassFrom, glassTo);
                Assert.InRange(text.Transform.Position.X + half, glassFrom, glassTo);
                Assert.True(lines * text.LineHeight * text.Transform.LossyScale.Y <= glass.LossyScale.Y, $"\"{text.Text}\" is taller than its glass");
                (from, to) = (MathF.Min(from, text.Transform.Position.X - half), MathF.Max(to, text.Transform.Position.X + half));
            }
            // The order follows the doors array, so index 0 is the left gate and index 1 the right
            // one.
            spans.Add((from, to));
        }
        // More than a pillar's width between the two gates' texts.
        Assert.True(spans[1].From - spans[0].To > 0.3f, $"the texts are {spans[1].From - spans[0].To:0.00} m apart");
    }

    [Fact]
    public void ALabelThatFitsKeepsItsSize()
    {
        using var rig = Scene();
        var door = Gate(PassThroughBonus.Add, 5);
        // Fitting may only shrink text that is too wide; "+5" on an unscaled gate has to keep the
        // template's size exactly.
        Assert.Equal(door.defaultLabelScale, door.Label!.Transform.LocalScale);
    }

    private static Door Placed(GateLabel label, float x, float scale)
    {
        var door = Gate(label.Bonus, label.Amount);
        // The root is moved rather than the door, so a nested gate keeps its place under its
        // parent. The offset shrinks with the scale: at 0.7 the gates stand closer as well as
        // narrower.
        door.Transform.Root.Position = new Vector3(x * scale, 0, 3);
        door.SetLocalScale(new Vector3(scale, 1, 1));
        // Added last, so the longer expression is fitted to the glass at its final scale.
        if (label.MathOperation.Length > 0) door.GameObject.AddComponent<MathDoor>().Set(label.MathOperation, GateTemplates.PurpleGlass);
        return door;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // Compares by distance because the scale factors are products of floats and may differ in
        // the last digits.
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
    }
}
