using BenchmarkDotNet.Attributes;
using Swarmline.Engine;

namespace Swarmline.Bench;

/// <summary>
/// Tearing down a level whose pieces destroy themselves one by one (markers, pickups, debris):
/// every piece is queued with its own <c>Destroy</c> call and the frame's end takes them all.
/// </summary>
[MemoryDiagnoser]
public class DestroyBenchmarks
{
    private World _world = null!;
    private GameObject[] _pieces = [];

    [Params(1_000, 20_000)]
    public int Pieces;

    [IterationSetup]
    public void Build()
    {
        _world = new World();
        var level = new GameObject("Level");
        _pieces = new GameObject[Pieces];
        for (int i = 0; i < Pieces; i++)
        {
            var piece = new GameObject($"Piece {i}");
            piece.Transform.SetParent(level.Transform, false);
            piece.AddComponent<Piece>();
            _pieces[i] = piece;
        }
        _world.Tick(1f / 60);
    }

    [IterationCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void DestroyEveryPieceOnItsOwn()
    {
        foreach (var piece in _pieces) EngineObject.Destroy(piece);
        _world.Tick(1f / 60);
    }

    private sealed class Piece : Component
    {
        public int Destroyed;

        protected internal override void OnDestroy() => Destroyed++;
    }
}
