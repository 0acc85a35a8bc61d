/*
 * Checks that a RealTimer runs on real time while game time is stopped, reports its end once, and
 * can be restarted or stopped.
 */
using Engine;
using Engine.Tests.TestSupport;

namespace Engine.Tests.Scene;

public class RealTimerTests : EngineFixture
{
    [Fact]
    public void Elapses_once_on_real_time_when_due_and_restarting_or_stopping_moves_it()
    {
        World.MakeCurrent();
        var timer = new RealTimer();
        Assert.False(timer.Elapsed());
        Time.TimeScale = 0f;
        try
        {
            timer.Start(0.1f);
            Step(5, 0.01f);
            timer.Start(0.1f); // moved: due 0.1 s from now
            // By now 0.14 s have passed since the first start but 0.09 s since the second, so an
            // unmoved timer would already have elapsed.
            Step(9, 0.01f);
            Assert.False(timer.Elapsed());
            Step(2, 0.01f);
            Assert.True(timer.Elapsed());
            // Eleven frames make 0.11 s, about 0.01 s late; the upper limit leaves a little for
            // rounding.
            Assert.InRange(timer.Lateness, 0.0, 0.0101);
            Assert.False(timer.Elapsed());

            timer.Start(0f);
            // A zero delay is due at once, so stopping must cancel it before it is read.
            timer.Stop();
            Step();
            Assert.False(timer.Elapsed());
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }
}
