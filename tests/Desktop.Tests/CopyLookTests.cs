/*
 * Sends a matrix, a base colour and an emission through CopyLook.Pack and Unpack and compares what
 * comes back. Each part has its own standard: the matrix must return exactly, the base colour as
 * the bytes ToBytes gives, and the emission within a small tolerance, after being held to 0 to 1.
 */
using System.Numerics;
using EngineColor = Swarmline.Engine.Color;

namespace Swarmline.Desktop.Tests;

/// <summary>Copies drawn in one instanced call keep their own colours and placement through the packing.</summary>
public sealed class CopyLookTests
{
    /// <summary>
    /// The emission's alpha varies too, but only its red, green and blue come back.
    /// </summary>
    public static TheoryData<EngineColor, EngineColor> Looks => new()
    {
        // base, emission
        { new EngineColor(0f, 0f, 0f, 0f), new EngineColor(0f, 0f, 0f, 1f) },
        { new EngineColor(1f, 1f, 1f, 1f), new EngineColor(1f, 1f, 1f, 1f) },
        { new EngineColor(0.16f, 0.56f, 1f, 0.5f), new EngineColor(0.2901961f, 0.19607843f, 0f, 1f) },
        { new EngineColor(1f, 0.2f, 0.24f, 1f), new EngineColor(0.12f, 0.0724f, 0.0216f, 0.12f) },
        { new EngineColor(0.004f, 0.996f, 0.5f, 0.25f), new EngineColor(0.0003f, 0.9999f, 0.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void AnUnpackedCopyHasItsMatrixItsColourBytesAndItsEmission(EngineColor baseColor, EngineColor emission)
    {
        var model = GlFrame.ForRaylib(Matrix4x4.CreateScale(0.06f, 0.04f, 0.06f)
            * Matrix4x4.CreateFromYawPitchRoll(0.3f, -1.1f, 0.2f) * Matrix4x4.CreateTranslation(-8.1f, 2.6f, 172.9f));

        var packed = CopyLook.Pack(model, baseColor, emission);
        var back = CopyLook.Unpack(packed, out var color, out var glow);

        Assert.Equal(model, back);
        var (r, g, b, a) = baseColor.ToBytes();
        Assert.Equal((r, g, b, a), (color.R, color.G, color.B, color.A));
        // Finer than a step of the 8-bit picture, so the lit colour rounds as it did with the exact value.
        Assert.Equal(emission.R, glow.X, 1f / 8000f);
        // A byte for each channel would not pass: 0.0003 would round to 0, an error above the
        // allowed 0.000125.
        Assert.Equal(emission.G, glow.Y, 1f / 8000f);
        Assert.Equal(emission.B, glow.Z, 1f / 8000f);
    }

    [Fact]
    public void EmissionBrighterThanWhiteOrBelowBlackIsHeldToTheRangeThePackingCarries()
    {
        CopyLook.Unpack(CopyLook.Pack(Matrix4x4.Identity, EngineColor.White, new EngineColor(2f, -1f, 1.5f, 1f)), out _, out var glow);
        // Compared without tolerance, so both ends of the range must come back exactly: 2 and 1.5
        // as 1, -1 as 0.
        Assert.Equal(new Vector3(1f, 0f, 1f), glow);
    }
}
