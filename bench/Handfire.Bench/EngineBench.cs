/*
 * Fills one scene with a fixed load and measures whole headless frames over it, for median time
 * and for bytes allocated. Spinner and Ticker do next to no work of their own, so the figures
 * mostly show what the engine spends on calling components, resuming routines and advancing
 * tweens.
 */
using Handfire.Engine;
using Handfire.Engine.Hosting;
using Handfire.Engine.Routines;
using Handfire.Engine.Tweens;

namespace Handfire.Bench;

/// <summary>The frame loop with 10,000 per-frame components, 1,000 running routines and 1,000 running tweens.</summary>
public static class EngineBench
{
    private sealed class Spinner : Component
    {
        public float Angle;

        protected internal override void OnUpdate() => Angle += Time.DeltaTime;
    }

    private sealed class Ticker : Component
    {
        public int Ticks;
        private readonly WaitForSeconds wait = new(0.05f);

        /// <summary>
        /// Never ends, so the number of routines holds throughout. Odd ticks yield null and even
        /// ones the wait: tick 1 null, tick 2 the 0.05 s wait. The one wait object is reused, so
        /// yielding adds nothing to the allocation figure.
        /// </summary>
        public IEnumerator<object?> Tick()
        {
            while (true)
            {
                Ticks++;
                yield return Ticks % 2 == 0 ? wait : null;
            }
        }
    }

    public static int Run(string[] args)
    {
        var runtime = Runtime.Reset();
        var root = new SceneObject("root");
        for (var i = 0; i < 10_000; i++)
        {
            new SceneObject("c" + i, root).AddComponent<Spinner>();
        }
        for (var i = 0; i < 1_000; i++)
        {
            var t = new SceneObject("r" + i, root).AddComponent<Ticker>();
            t.StartRoutine(t.Tick());
        }
        for (var i = 0; i < 1_000; i++)
        {
            var o = new SceneObject("t" + i, root);
            // Long tweens so that all of them run throughout the measurement.
            o.Transform.MoveTo(new System.Numerics.Vector3(i, 1, 0), 100_000f).SetEase(Ease.Linear);
        }
        var host = new HeadlessHost(runtime);
        void Frame() => host.RunFrame();
        var median = Measure.MedianMicroseconds(Frame, warmup: 200, samples: 2_000);
        // Runs after the timing on the same scene, so first-call costs are already past and the
        // bytes are those of a settled frame.
        var alloc = Measure.AllocatedBytesPerCall(Frame, calls: 500);
        Measure.Print(new
        {
            name = "frame-10k-components",
            median_us = Math.Round(median, 1),
            alloc_bytes_per_frame = Math.Round(alloc, 1),
            components = runtime.ComponentCount,
            routines = runtime.Routines.Count,
            tweens = runtime.Tweens.Count,
        });
        return 0;
    }
}
