namespace Engine.Raylib;

/// <summary>
/// A few background threads that build numbered slices of a frame's work while the render thread uses the
/// finished ones. The render thread takes unclaimed slices itself while it waits, so the work gets done even
/// with no workers at all. Nothing is allocated per frame.
/// </summary>
internal sealed class SliceWorkers : IDisposable
{
    public const int MaxSlices = 16;

    private readonly Thread[] _threads;
    private readonly SemaphoreSlim _wake = new(0);
    private readonly CountdownEvent _idle;
    private readonly ManualResetEventSlim[] _done = new ManualResetEventSlim[MaxSlices];
    private Action<int>? _work;
    private int _count;
    private int _next;
    private bool _running;
    private volatile bool _disposed;

    /// <param name="workers">Background threads; 0 builds every slice on the calling thread.</param>
    public SliceWorkers(int workers)
    {
        for (var i = 0; i < MaxSlices; i++) _done[i] = new ManualResetEventSlim(false, 0);
        _idle = new CountdownEvent(Math.Max(1, workers));
        _threads = new Thread[Math.Max(0, workers)];
        for (var i = 0; i < _threads.Length; i++)
        {
            _threads[i] = new Thread(Loop) { IsBackground = true, Name = $"Render slices {i + 1}" };
            _threads[i].Start();
        }
    }

    /// <summary>Workers that are not the render thread.</summary>
    public int Workers => _threads.Length;

    /// <summary>A worker count that leaves cores for the rasteriser: up to four, one fewer than the cores.</summary>
    public static int DefaultWorkers => Math.Clamp(Environment.ProcessorCount - 1, 0, 4);

    /// <summary>
    /// Starts slices 0 to <paramref name="count"/> - 1, each built by one call of <paramref name="work"/>
    /// (a delegate kept by the caller, so starting allocates nothing). Every slice must be waited for with
    /// <see cref="WaitFor"/> before the next start.
    /// </summary>
    public void Start(int count, Action<int> work)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_running) throw new InvalidOperationException("The previous slices were not all waited for");
        count = Math.Clamp(count, 0, MaxSlices);
        for (var i = 0; i < count; i++) _done[i].Reset();
        _work = work;
        _count = count;
        Interlocked.Exchange(ref _next, 0);
        if (count == 0) return;
        _running = true;
        if (_threads.Length == 0) return;
        _idle.Reset(_threads.Length);
        _wake.Release(_threads.Length);
    }

    /// <summary>
    /// Returns once slice <paramref name="slice"/> is built, building unclaimed slices meanwhile. Waiting for
    /// the last slice also waits for the workers to go back to sleep.
    /// </summary>
    public void WaitFor(int slice)
    {
        var done = _done[slice];
        while (!done.IsSet)
        {
            if (!RunNext()) done.Wait();
        }
        if (slice == _count - 1) Finish();
    }

    private void Finish()
    {
        for (var i = 0; i < _count; i++) _done[i].Wait();
        // Every worker is back asleep before the shared state changes for the next start.
        if (_threads.Length > 0) _idle.Wait();
        _running = false;
    }

    private bool RunNext()
    {
        var k = Interlocked.Increment(ref _next) - 1;
        if (k >= _count) return false;
        try
        {
            _work!(k);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        finally
        {
            _done[k].Set();
        }
        return true;
    }

    private void Loop()
    {
        while (true)
        {
            _wake.Wait();
            if (_disposed) return;
            while (RunNext()) { }
            _idle.Signal();
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        if (_running && _count > 0) WaitFor(_count - 1);
        _disposed = true;
        if (_threads.Length > 0) _wake.Release(_threads.Length);
        foreach (var t in _threads) t.Join();
        _wake.Dispose();
        _idle.Dispose();
        foreach (var d in _done) d.Dispose();
    }
}
