/*
 * Times the tween runner's AfterUpdate phase by itself, called directly instead of through a World
 * tick. Setup creates 600 float tweens, 300 transform tweens and 100 sequences, which makes the
 * 1,000. All loop without end, so the load does not shrink as the benchmark repeats.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmline.Engine;

namespace Swarmline.Bench;

/// <summary>One frame of 1,000 running tweens: floats, transform moves and rotations, and sequences.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private World _world = null!;
    private TweenRunner _runner = null!;
    private readonly float[] _values = new float[600];

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        for (int i = 0; i < _values.Length; i++)
        {
            // The lambdas need their own copy: a for loop has one shared i, which would be 600 by
            // the time they run, past the end of _values.
            int k = i;
            // Durations span 1 to 7 seconds and eases 31 values; i = 8 gives 2 seconds and ease 9.
            Tweens.To(() => _values[k], v => _values[k] = v, 1f, 1f + i % 7).SetEase((Ease)(1 + i % 31)).SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = 0; i < 150; i++)
        {
            var t = new GameObject("mover").Transform;
            t.TweenLocalMove(new Vector3(i, 1, 2), 2f).SetLoops(-1, LoopType.Yoyo);
            t.TweenLocalRotate(new Vector3(0, 0, 90), 1f, RotateMode.LocalAxisAdd).SetLoops(-1, LoopType.Incremental);
        }
        for (int i = 0; i < 100; i++)
        {
            var t = new GameObject("seq").Transform;
            Tweens.Sequence()
                .Append(t.TweenLocalMoveX(3f, 0.5f))
                .Join(t.TweenScale(1.2f, 0.25f))
                .AppendCallback(() => { })
                .Append(t.TweenLocalMoveX(0f, 0.5f))
                .SetLoops(-1);
        }
        _runner = TweenRunner.For(_world);
        // Ten ticks get the tweens under way before measuring.
        for (int i = 0; i < 10; i++) _world.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void AdvanceOneFrame() => _runner.Run(FramePhase.AfterUpdate);
}
