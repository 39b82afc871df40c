using Swarmline.Engine;

namespace Swarmline.Game.Tests.Startup;

/// <summary>
/// The desktop host boots the game on another thread while its window opens, then plays every frame
/// on its own: whatever the boot leaves behind must reach the frames, so they come out as they do
/// from a boot on the playing thread.
/// </summary>
public sealed class BootBesideTheWindowTests
{
    [Fact]
    public void ABootOnAnotherThreadPlaysTheSameFramesAsOneOnThePlayingThread()
    {
        var here = Frames(bootOnAnotherThread: false);
        var beside = Frames(bootOnAnotherThread: true);

        // Far enough for the persistent scene, the interface and the first level to be built.
        Assert.Contains(here, f => f.Meshes > 50 && f.Glyphs > 0);
        Assert.Equal(here, beside);
    }

    private sealed record Frame(int Number, int Meshes, int Texts, int Vertices, int Glyphs, int Digest);

    private static List<Frame> Frames(bool bootOnAnotherThread)
    {
        using var boot = new BootHarness(bootOnAnotherThread: bootOnAnotherThread);
        var capture = boot.World.GetService<FrameCapture>();
        var canvases = CanvasCapture.For(boot.World);
        var frames = new List<Frame>();
        for (int i = 0; i < 12; i++)
        {
            boot.Tick();
            capture.Capture(boot.World);
            frames.Add(Describe(capture.Scene, canvases.DrawList));
        }
        Assert.DoesNotContain(boot.LogSink.Entries, e => e.Level == LogLevel.Error);
        return frames;
    }

    private static Frame Describe(RenderSnapshot scene, UiDrawList ui)
    {
        var digest = new HashCode();
        digest.Add(scene.Camera.Position);
        foreach (var item in scene.Opaque.Concat(scene.Transparent).Concat(scene.OnTop))
        {
            digest.Add(item.Mesh.Name);
            digest.Add(item.World);
            digest.Add(item.BaseColor);
        }
        foreach (var text in scene.Texts.Concat(scene.TextsOnTop)) digest.Add(text.Text);
        foreach (var vertex in ui.Vertices) digest.Add(vertex.Position);
        foreach (var glyph in ui.Glyphs) digest.Add((glyph.Codepoint, glyph.Position));
        return new Frame(scene.FrameCount, scene.Opaque.Count + scene.Transparent.Count + scene.OnTop.Count, scene.Texts.Count + scene.TextsOnTop.Count,
            ui.Vertices.Length, ui.Glyphs.Length, digest.ToHashCode());
    }
}
