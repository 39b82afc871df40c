/*
 * Builds a small world for pickup tests. The constructor clears process-wide state, then listens
 * to the log and the wallet, registers a gameplay object and ticks once; tests add units, call Run
 * and read Paid. Dispose has to follow, because it clears the process-wide state again.
 */
using System.Numerics;
using CorvShared.VaskGame;
using Scripts.Utils;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Collectables;

/// <summary>A bare world with the wallet listened to, and swarm units that can be walked into pickups.</summary>
internal sealed class TrackRig : IDisposable
{
    public const float Dt = 1f / 60f;

    public readonly World World = new();
    public readonly List<WalletUpdate> Payments = new();
    public readonly MemoryLogSink LogSink = new();

    public TrackRig(float incomeMultiplier = 1f)
    {
        Startup.LoaderRig.ResetProcessState();
        Log.AddSink(LogSink);
        WalletAPI.Instance.OnWalletUpdated += Payments.Add;
        var gameplay = new GameObject("Gameplay") { Tag = "Gameplay" }.AddComponent<Scripts.Gameplay.Gameplay>();
        GameStatics.SetGameplay(gameplay);
        gameplay.SetRWOfferIncomeMultiplier(incomeMultiplier);
        World.Tick(Dt);
    }

    /// <summary>
    /// Adds up signed changes, so spending counts against income: 10 to 15 and then 15 to 12 gives
    /// 2.
    /// </summary>
    public int Paid => Payments.Sum(p => p.To - p.From);

    /// <summary>A unit of the swarm with its capsule, standing at <paramref name="position"/>.</summary>
    public GameObject Unit(Vector3 position)
    {
        var unit = new GameObject("Unit") { Tag = "SingleArrow" };
        unit.Transform.Position = position;
        unit.AddComponent<CapsuleCollider>();
        unit.AddComponent<TestUnit>();
        return unit;
    }

    public void Run(float seconds)
    {
        // Steps in whole ticks, so a length between two ticks runs past its end, and zero or less
        // ticks nothing.
        for (float t = 0; t < seconds; t += Dt) World.Tick(Dt);
    }

    public void Dispose()
    {
        World.Dispose();
        Log.RemoveSink(LogSink);
        Startup.LoaderRig.ResetProcessState();
    }

    private sealed class TestUnit : BaseSwarmUnit
    {
        public override void ChangeModel(GameObject newModel) { }
    }
}
