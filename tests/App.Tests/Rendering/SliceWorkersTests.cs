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
            for (var s = 0; s < Slices; s++)
            {
                pool.WaitFor(s);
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
        for (var s = 0; s < 4; s++) pool.WaitFor(s);
        Assert.Equal([true, false, true, true], built);
        Assert.True(capture.Contains("broken slice"));
        pool.Start(1, s => built[s] = false);
        pool.WaitFor(0);
        Assert.False(built[0]);
    }

    [Fact]
    public void Starting_again_before_every_slice_was_waited_for_is_refused()
    {
        using var pool = new SliceWorkers(1);
        pool.Start(2, _ => { });
        pool.WaitFor(0);
        Assert.Throws<InvalidOperationException>(() => pool.Start(2, _ => { }));
        pool.WaitFor(1);
        pool.Start(0, _ => { });
        pool.Start(2, _ => { });
        pool.WaitFor(1);
    }
}
