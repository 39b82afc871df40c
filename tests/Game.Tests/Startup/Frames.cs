using Swarmline.Engine;

namespace Swarmline.Game.Tests.Startup;

/// <summary>Steps a world at 60 frames a second.</summary>
public static class Frames
{
    public const float Step = 1f / 60f;

    public static void Tick(World world, int frames = 1)
    {
        for (int i = 0; i < frames; i++) world.Tick(Step);
    }

    /// <summary>Ticks until <paramref name="done"/> holds; fails the case after <paramref name="maxFrames"/>.</summary>
    public static void RunUntil(World world, Func<bool> done, int maxFrames, string? what)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return;
            world.Tick(Step);
        }
        Assert.Fail($"Not reached within {maxFrames} frames: {what ?? "condition"}");
    }
}
