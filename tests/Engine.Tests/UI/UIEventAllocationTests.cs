/*
 * Pins down how UIEvent treats changes to its listeners: raising it must not allocate, even
 * straight after a change, and a change made during a raise must only count from the next one.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class UIEventAllocationTests
{
    [Fact]
    public void Raising_an_event_right_after_its_listeners_changed_allocates_nothing_and_calls_the_new_ones()
    {
        var calls = new List<string>();
        Action first = () => calls.Add("first");
        Action second = () => calls.Add("second");
        var click = new UIEvent();
        click.AddListener(first);
        // Removing and adding again moves the first listener behind the second, which the expected
        // call order checks.
        click.RemoveListener(first);
        click.AddListener(second);
        click.AddListener(first);
        // Room is reserved beforehand so that the list's own growth inside the listeners is not
        // counted as allocation by the event.
        calls.Capacity = 8;

        var before = GC.GetAllocatedBytesForCurrentThread();
        click.Invoke();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(["second", "first"], calls);
    }

    [Fact]
    public void A_listener_removed_while_the_event_runs_is_still_called_this_time_and_not_the_next()
    {
        var calls = 0;
        var click = new UIEvent();
        // Declared before the remover so that its lambda captures the variable; the value is read
        // when the event runs, by which time it is set.
        Action? late = null;
        Action remover = () => click.RemoveListener(late!);
        late = () => calls++;
        click.AddListener(remover);
        click.AddListener(late);

        // The remover runs first and takes the other listener off, yet that one is still called.
        // In the second raise the remover asks again for a listener already gone, which must do no
        // harm, and the count stays at 1.
        click.Invoke();
        click.Invoke();

        Assert.Equal(1, calls);
    }
}
