/*
 * Measures the per-frame cost of the engine's component updates, routines and tweens. Setup builds
 * the scene and runs it for 300 frames, so Frame times only the steady state; the movers and
 * tweens repeat forever, which keeps the load from running out.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Overtake.Engine;

namespace Overtake.Bench;

/// <summary>One steady-state frame of a scene where 1,000 components each run a routine and a forever tween.</summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private const int Count = 1000;
    private Scene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(seed: 1);
        for (int i = 0; i < Count; i++)
        {
            var obj = _scene.CreateObject("mover" + i);
            obj.AddComponent<BenchMover>();
            // The index picks the kind of tween: 0, 3, 6 move, 1, 4, 7 scale, 2, 5, 8 rotate.
            var tween = (i % 3) switch
            {
                0 => obj.Transform.TweenLocalMove(new Vector3(i, 1, 0), 1f + i % 7 * 0.1f),
                1 => obj.Transform.TweenScale(1.5f, 0.8f),
                _ => obj.Transform.TweenLocalRotate(new Vector3(0, 180, 0), 2f),
            };
            // Eases cycle through the values 0 to 34.
            tween.SetLoops(-1, LoopType.Yoyo).SetEase((Ease)(i % 35));
        }
        // Past every first-frame cost: starts, list growth, the first tween steps.
        for (int i = 0; i < 300; i++) _scene.Frame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _scene.Frame(1f / 60f);

    private sealed class BenchMover : Component
    {
        /// <summary>
        /// Held in a field so that Loop yields the same wait on each pass instead of constructing a
        /// new one.
        /// </summary>
        private readonly WaitSeconds _pause = new(0.1f);
        public int Ticks;

        protected internal override void Start() => StartRoutine(Loop());

        protected internal override void Update() => Ticks++;

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return _pause;
            }
        }
    }
}
