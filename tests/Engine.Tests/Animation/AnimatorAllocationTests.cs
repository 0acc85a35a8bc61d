/*
 * Drives 100 animators through 300 frames of parameter changes, triggers and fades, and requires
 * that the thread's allocated byte count stays exactly the same.
 */
namespace Engine.Tests.Animation;

public class AnimatorAllocationTests : AnimatorTestRig
{
    [Fact]
    public void Running_animators_allocate_nothing_per_frame()
    {
        RecordHooks = false;
        var animators = new List<Animator>();
        for (var i = 0; i < 100; i++) animators.Add(NewAnimator($"b{i}"));
        var speed = Animator.StringToHash("MoveSpeed");
        // Two frames run before the baseline is read, so first-use allocations are not counted.
        Step(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < 300; f++)
        {
            for (var i = 0; i < animators.Count; i++)
            {
                var a = animators[i];
                // Integer division flips the value between 0 and 1 every 30 frames, with
                // neighbours in opposite phase.
                a.SetFloat(speed, (f / 30 + i) % 2);
                if ((f + i) % 97 == 0) a.SetTrigger("Win");
                if ((f + i) % 89 == 0) a.CrossFade("Idle", 0.2f);
                a.SetLayerWeight(1, f % 2);
                _ = a.GetNextStateInfo(0).PoseTime + a.GetTransitionWeight(0);
            }
            Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the load really changed states.
        Assert.Contains(animators, a => a.GetCurrentStateInfo(0).IsName("Run"));
    }
}
