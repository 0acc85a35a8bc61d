/*
 * Checks through the current thread's allocation counter that running tweens create no garbage and
 * that finished ones are pooled. Both tests warm the system up with Step, then read the counter
 * before and after the work under test, so set-up costs stay out of the difference.
 */
using System.Numerics;
using Engine.Tests.TestSupport;

namespace Engine.Tests.Tweening;

public class TweenAllocationTests : EngineFixture
{
    private static float _sink;

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        // Fifty tweens of each kind, all looping endlessly, so none can end while being measured.
        for (var i = 0; i < 200; i++)
        {
            var t = new GameObject($"t{i}").Transform;
            switch (i % 4)
            {
                case 0: t.TweenMove(new Vector3(i, 1, 0), 1f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.TweenLocalRotate(new Vector3(0, 360, 0), 2f).SetLoops(-1, LoopType.Incremental); break;
                case 2: Tween.To(t, static x => x.LocalScale.X, static (x, v) => x.LocalScale = new Vector3(v), 2f, 0.7f).SetLoops(-1, LoopType.Yoyo); break;
                default:
                    Tween.Sequence()
                        .Append(t.TweenScale(1.2f, 0.3f))
                        .AppendCallback(static () => _sink++)
                        .Append(t.TweenPunchPosition(Vector3.UnitY, 0.5f))
                        .SetLoops(-1);
                    break;
            }
        }
        // 120 frames are 2 s, at least one full cycle of each kind, so first-time costs fall
        // before the first reading.
        Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // A sequence counts once, without its inner tweens.
        Assert.Equal(200, World.GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void Finished_tweens_are_reused()
    {
        var x = 0f;
        // Each 0.1 s tween ends within 6 of the 10 frames, which frees its object before the next
        // one is made.
        for (var i = 0; i < 3; i++)
        {
            Tween.To(() => x, v => x = v, 1f, 0.1f);
            Step(10);
        }
        // Later tweens borrow the pooled objects: making one allocates only the caller's delegates.
        Action<float> set = v => x = v;
        Func<float> get = () => x;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Tween.To(get, set, 1f, 0.1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
