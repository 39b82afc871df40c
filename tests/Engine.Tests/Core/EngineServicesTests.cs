/*
 * Checks which state the static facades (Prefs, Resources, Screen, Log, audio, random) and
 * PerWorld slots act on when several worlds exist. The state follows the execution flow: a new
 * World joins the flow's state or uses the EngineServices it is given, and the facades follow the
 * current world. PlayOneGame runs a small game on each of two threads in step, and the other tests
 * cover worlds that follow one another, overlap or cross awaits.
 */
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Core;

public sealed class EngineServicesTests
{
    private sealed record Seen(string Pref, string? Resource, int Width, string Product, string[] Logged, int Sounds, int[] Rolls, int Slot);

    /// <summary>
    /// One static field serves both games; its value belongs to the current state, starting from
    /// the factory's 100. Left ends at 100 + 111 = 211 and Right at 322.
    /// </summary>
    private static readonly PerWorld<int> s_counter = new(() => 100);

    // Everything a game writes through the static facades, then reads back after the other game
    // wrote its own: the two step together at the barrier so each write lands between the other's.
    private static Seen PlayOneGame(string name, int width, Barrier step, string dataDir)
    {
        // Made before the facade calls below, which act on the current world's state.
        using var world = new World(seed: 7);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        Prefs.Open(Path.Combine(dataDir, name + ".json"));
        // Both games must reach the barrier equally often, or one waits on the other: once here,
        // four times in the loop (i = 0, 5, 10, 15) and once after the tick.
        step.SignalAndWait();

        Prefs.SetString("Who", name);
        Resources.Register("Data/Who", new TextAsset("Who", name));
        Screen.Width = width;
        Application.ProductName = name;
        Log.Info("I am " + name);
        Engine.Audio.Play(AudioClip.Create(name, new float[8], 1, 8000));
        s_counter.Value += width;
        var rolls = new int[20];
        for (int i = 0; i < rolls.Length; i++)
        {
            rolls[i] = GameRandom.Range(0, 1000);
            if (i % 5 == 0) step.SignalAndWait();
        }
        world.Tick(1f / 60f);
        step.SignalAndWait();

        return new Seen(Prefs.GetString("Who"), Resources.Load<TextAsset>("Data/Who")?.Text, Screen.Width, Application.ProductName,
            log.Lines(LogLevel.Info).ToArray(), Engine.Audio.PendingCount, rolls, s_counter.Value);
    }

    [Fact]
    public void TwoGamesOnTwoThreadsSeeOnlyTheirOwnPrefsResourcesScreenLogAudioRandomAndSlots()
    {
        var dataDir = Directory.CreateTempSubdirectory("services").FullName;
        try
        {
            using var step = new Barrier(2);
            var seen = new Seen?[2];
            var threads = new Thread[2];
            // A thread started without this flow's state, as a second game on its own thread would be.
            using (ExecutionContext.SuppressFlow())
            {
                threads[0] = new Thread(() => seen[0] = PlayOneGame("Left", 111, step, dataDir));
                threads[1] = new Thread(() => seen[1] = PlayOneGame("Right", 222, step, dataDir));
                // Start has to stay inside this block, as a thread takes over the execution
                // context when it is started.
                foreach (var t in threads) t.Start();
            }
            // The limit turns a stuck barrier into a failed test. Join also makes the threads'
            // writes to seen visible here.
            foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromSeconds(30)), "a game did not finish");

            var (left, right) = (seen[0]!, seen[1]!);
            Assert.Equal(("Left", "Left", 111, "Left", 1, 211), (left.Pref, left.Resource, left.Width, left.Product, left.Sounds, left.Slot));
            Assert.Equal(("Right", "Right", 222, "Right", 1, 322), (right.Pref, right.Resource, right.Width, right.Product, right.Sounds, right.Slot));
            Assert.Equal(["I am Left"], left.Logged);
            Assert.Equal(["I am Right"], right.Logged);
            // Same seed, interleaved draws: one shared generator would hand each game half of one sequence.
            Assert.Equal(left.Rolls, right.Rolls);
            // Each world's frame saved its own store.
            Assert.Equal("Left", PrefsStore.Open(Path.Combine(dataDir, "Left.json")).GetString("Who", ""));
            Assert.Equal("Right", PrefsStore.Open(Path.Combine(dataDir, "Right.json")).GetString("Who", ""));
        }
        finally
        {
            Directory.Delete(dataDir, true);
        }
    }

    [Fact]
    public void AWorldJoinsTheStateItsFlowSetUpBeforeItAndTheNextWorldOfTheFlowKeepsIt()
    {
        Prefs.SetInt("Level", 4);
        s_counter.Value = 5;
        using (var first = new World())
        {
            Assert.Same(EngineServices.Current, first.Services);
            Assert.Equal((4, 5), (Prefs.GetInt("Level"), s_counter.Value));
            s_counter.Value = 6;
        }
        // The disposed world leaves its state with the flow, so the slot still holds 6.
        using var second = new World();
        Assert.Equal((4, 6), (Prefs.GetInt("Level"), s_counter.Value));
        s_counter.Reset();
        Assert.Equal(100, s_counter.Value);
    }

    [Fact]
    public void AWorldGivenItsOwnStateKeepsItApartFromTheFlowsAndTheFacadesFollowTheCurrentWorld()
    {
        Prefs.SetString("Who", "flow");
        using var own = new World(services: new EngineServices());
        Assert.Equal("", Prefs.GetString("Who"));
        Prefs.SetString("Who", "own");

        // Given no services, this world takes the flow's state and becomes the current one.
        using var other = new World();
        Assert.Equal("flow", Prefs.GetString("Who"));
        // A tick makes its world current again, and it stays so for the facades after the tick
        // returns.
        own.Tick(1f / 60f);
        Assert.Equal("own", Prefs.GetString("Who"));
    }

    private static async Task<bool> KeepsItsWorldAcrossAwaits(World mine)
    {
        for (int i = 0; i < 50; i++)
        {
            // Yield makes the rest resume through the scheduler, perhaps on another thread, which
            // state kept per thread would not survive.
            await Task.Yield();
            if (!ReferenceEquals(World.CurrentOrNull, mine) || !ReferenceEquals(EngineServices.Current, mine.Services)) return false;
        }
        return true;
    }

    [Fact]
    public async Task EachFlowSeesItsOwnWorldWhicheverThreadItsAwaitsResumeOn()
    {
        var flows = Enumerable.Range(0, 8).Select(_ => Task.Run(() =>
        {
            var world = new World(services: new EngineServices());
            return KeepsItsWorldAcrossAwaits(world);
        })).ToArray();
        Assert.All(await Task.WhenAll(flows), Assert.True);
        // Nothing the flows set reached this one.
        Assert.Null(World.CurrentOrNull);
    }
}
