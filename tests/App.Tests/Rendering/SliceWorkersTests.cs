/*
 * Drives SliceWorkers through its frame cycle: Start hands over a slice count and the work,
 * Release lets the first slices be built, and WaitFor returns once a given slice is done. The
 * tests keep one pool over several frames, since the risk lies in work left from one frame
 * reaching the next.
 */
using Engine;
using Engine.Raylib;

namespace App.Tests.Rendering;

public class SliceWorkersTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void Every_slice_is_built_once_a_frame_and_ready_when_waited_for(int workers)
    {
        using var pool = new SliceWorkers(workers);
        const int Slices = 8;
        var built = new int[Slices];
        Action<int> work = s =>
        {
            if (s % 3 == 0) Thread.SpinWait(2000);
            Interlocked.Increment(ref built[s]);
        };
        for (var frame = 1; frame <= 300; frame++)
        {
            pool.Start(Slices, work);
            // Released one by one, as the renderer prepares them, or all at once.
            for (var s = 0; s < Slices; s++) pool.Release(frame % 2 == 0 ? s + 1 : Slices);
            for (var s = 0; s < Slices; s++)
            {
                pool.WaitFor(s);
                // Each frame adds one to each slice, so a slice skipped or built twice would throw
                // off this count.
                Assert.Equal(frame, Volatile.Read(ref built[s]));
            }
        }
    }

    [Fact]
    public void A_failing_slice_is_logged_and_the_others_still_get_built()
    {
        using var capture = Debug.Capture();
        using var pool = new SliceWorkers(2);
        var built = new bool[4];
        pool.Start(4, s =>
        {
            if (s == 1) throw new InvalidOperationException("broken slice");
            built[s] = true;
        });
        pool.Release(4);
        for (var s = 0; s < 4; s++) pool.WaitFor(s);
        Assert.Equal([true, false, true, true], built);
        Assert.True(capture.Contains("broken slice"));
        // The same pool must still work in the frame after a failure.
        pool.Start(1, s => built[s] = false);
        pool.Release(1);
        pool.WaitFor(0);
        Assert.False(built[0]);
    }

    [Fact]
    public void A_new_frame_lets_slices_being_built_finish_and_drops_the_rest()
    {
        using var pool = new SliceWorkers(1);
        using var inSlice = new ManualResetEventSlim();
        var finished = 0;
        var frameOne = new int[3];
        pool.Start(3, s =>
        {
            inSlice.Set();
            Thread.Sleep(50);
            frameOne[s]++;
            Interlocked.Increment(ref finished);
        });
        pool.Release(1);
        // Slice 0 must have begun before the next Start, or it could be dropped with the others
        // instead of being finished.
        Assert.True(inSlice.Wait(5000));
        // Only slice 0 was released, so waiting for slice 2 could never end; it throws instead.
        Assert.Throws<InvalidOperationException>(() => pool.WaitFor(2));

        var frameTwo = 0;
        pool.Start(2, _ => Interlocked.Increment(ref frameTwo));
        // Start itself waits for the slice in progress: its 50 ms are over by the time the call
        // returns.
        Assert.Equal(1, Volatile.Read(ref finished));
        pool.Release(2);
        pool.WaitFor(0);
        pool.WaitFor(1);
        Assert.Equal(2, frameTwo);
        Assert.Equal([1, 0, 0], frameOne);
    }
}
