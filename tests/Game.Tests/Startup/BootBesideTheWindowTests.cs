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

    [Fact]
    public async Task ARehearsalBesideTheStartPlaysItsOwnFramesAndLeavesTheGamesFramesLogAndNoFolderBehind()
    {
        var alone = Frames(bootOnAnotherThread: true, out var aloneLog);
        int foldersBefore = RehearsalFolders();
        StartRehearsal? rehearsal = null;
        // Begun where the host begins it: in the booted game's flow, before its first frame.
        var beside = Frames(bootOnAnotherThread: true, out var besideLog, booted: () => rehearsal = StartRehearsal.Begin(540, 960));

        await rehearsal!.Played.WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);
        Assert.Null(rehearsal.Failure);
        Assert.Equal(StartRehearsal.Frames, rehearsal.FramesPlayed);
        rehearsal.Dispose();
        Assert.Equal(alone, beside);
        // Not one line of the throwaway game's own reaches the player's log.
        Assert.Equal(aloneLog, besideLog);
        Assert.Equal(foldersBefore, RehearsalFolders());
    }

    [Fact]
    public void ARehearsalStoppedAtOnceEndsWithinTheFrameUnderWayAndTakesItsFolderWithIt()
    {
        int foldersBefore = RehearsalFolders();
        using (var boot = new BootHarness())
        {
            var rehearsal = StartRehearsal.Begin(540, 960);
            rehearsal.Dispose();
            Assert.True(rehearsal.Played.IsCompleted);
            Assert.Null(rehearsal.Failure);
            Assert.InRange(rehearsal.FramesPlayed, 0, 1);
        }
        Assert.Equal(foldersBefore, RehearsalFolders());
    }

    private static int RehearsalFolders() => Directory.GetDirectories(Path.GetTempPath(), "swarmline-rehearsal-*").Length;

    private sealed record Frame(int Number, int Meshes, int Texts, int Vertices, int Glyphs, int Digest);

    private static List<Frame> Frames(bool bootOnAnotherThread) => Frames(bootOnAnotherThread, out _);

    private static List<Frame> Frames(bool bootOnAnotherThread, out List<(LogLevel, string)> log, Action? booted = null)
    {
        using var boot = new BootHarness(bootOnAnotherThread: bootOnAnotherThread);
        booted?.Invoke();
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
        log = boot.LogSink.Entries.Select(e => (e.Level, e.Message)).ToList();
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
