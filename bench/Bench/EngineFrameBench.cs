/*
 * Times whole ticks of a fixed scene on the calling thread and prints one line of milliseconds,
 * allocated bytes and collections. Run takes its world from BuildScene, ticks it unrecorded until
 * it has warmed up, then records 3000 ticks of 1/60 s one by one. BuildScene fills the grid of
 * spinning objects first and then has ReferenceSceneExtras add to the same world; that class also
 * holds the trigger count that Run reports.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>The engine's reference scene: 500 objects with a behaviour each, 200 running tweens, 100 bodies.</summary>
public static class EngineFrameBench
{
    private sealed class Spinner : Behaviour
    {
        public float Speed;

        protected override void Update() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Speed * Time.DeltaTime);
    }

    public static World BuildScene()
    {
        var world = new World();
        Engine.Debug.ToStandardError = false;
        // The bouncing bodies draw their kicks from Rand while the world ticks, so a fixed seed
        // gives them the same sequence in each run.
        Rand.Seed(1);
        using (world.BeginBuild())
        {
            for (var i = 0; i < 500; i++)
            {
                var go = new GameObject($"obj{i}");
                // Lays out 25 columns by 20 rows through integer division: object 26 stands at x
                // 1, z 1.
                go.Transform.Position = new Vector3(i % 25, 0, i / 25);
                go.AddComponent<Spinner>().Speed = 1 + i % 7;
            }
        }
        ReferenceSceneExtras.Add(world);
        return world;
    }

    public static void Run()
    {
        var world = BuildScene();
        // Warm up past tiered compilation and the pools' high-water growth (20 s of game time and at least 1 s of wall time).
        const int warmupFrames = 1200;
        const int frames = 3000;
        var warmupStart = Stopwatch.GetTimestamp();
        // Goes on until both limits are passed. At 0.2 ms a tick, 1200 ticks take only 0.24 s, so
        // about 5000 run before measuring starts.
        for (var i = 0; i < warmupFrames || Stopwatch.GetElapsedTime(warmupStart).TotalSeconds < 1.0; i++) world.Tick(1f / 60f);
        var times = new double[frames];
        // Read after the times array exists, so its 24,000 bytes of samples stay out of the count.
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            world.Tick(1f / 60f);
            times[i] = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        // Sorting turns positions into percentiles: the median is read at index 1500 and p95 at
        // 2850. The tick order is lost here.
        Array.Sort(times);
        var c = CultureInfo.InvariantCulture;
        var bodies = world.GetSystem<PhysicsSystem>().Bodies;
        var asleep = 0;
        foreach (var b in bodies) if (b.IsSleeping) asleep++;
        Console.WriteLine(string.Create(c,
            $"engine frame: mean {times.Average():0.000} ms, median {times[frames / 2]:0.000} ms, p95 {times[(int)(frames * 0.95)]:0.000} ms, " +
            $"allocated {allocated} bytes in {frames} frames ({allocated / (double)frames:0.0}/frame), gen0 collections {GC.CollectionCount(0) - gcBefore}, " +
            $"bodies {bodies.Count} ({asleep} asleep), trigger hooks {ReferenceSceneExtras.TriggerEvents}"));
    }
}
