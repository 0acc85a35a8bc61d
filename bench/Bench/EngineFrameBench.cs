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
        Rand.Seed(1);
        using (world.BeginBuild())
        {
            for (var i = 0; i < 500; i++)
            {
                var go = new GameObject($"obj{i}");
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
        const int warmup = 300;
        const int frames = 3000;
        for (var i = 0; i < warmup; i++) world.Tick(1f / 60f);
        var times = new double[frames];
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            world.Tick(1f / 60f);
            times[i] = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Array.Sort(times);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c,
            $"engine frame: mean {times.Average():0.000} ms, median {times[frames / 2]:0.000} ms, p95 {times[(int)(frames * 0.95)]:0.000} ms, " +
            $"allocated {allocated / (double)frames:0.0} bytes/frame, gen0 collections {GC.CollectionCount(0) - gcBefore}"));
    }
}
