namespace Engine.Raylib;

/// <summary>
/// A few background threads that build numbered slices of a frame's work while the render thread uses the
/// finished ones. Slices are handed out once released, so the render thread can prepare them one at a time; it
/// also builds unclaimed slices itself while it waits, so the work gets done even with no workers at all.
/// Nothing is allocated per frame.
/// </summary>
internal sealed class SliceWorkers : IDisposable
{
    public const int MaxSlices = 16;

    private readonly object _gate = new();
    private readonly Thread[] _threads;
    private readonly bool[] _done = new bool[MaxSlices];
    private Action<int>? _work;
    private int _count;
    private int _released;
    private int _next;
    private int _finished;
    private bool _disposed;

    /// <param name="workers">Background threads; 0 builds every slice on the calling thread.</param>
    public SliceWorkers(int workers)
    {
        _threads = new Thread[Math.Max(0, workers)];
        for (var i = 0; i < _threads.Length; i++)
        {
            _threads[i] = new Thread(Loop) { IsBackground = true, Name = $"Render slices {i + 1}" };
            _threads[i].Start();
        }
    }

    /// <summary>A worker count that leaves cores for the rasteriser: up to four, one fewer than the cores.</summary>
    public static int DefaultWorkers => Math.Clamp(Environment.ProcessorCount - 1, 0, 4);

    /// <summary>
    /// Begins a frame of slices 0 to <paramref name="count"/> - 1, each built by one call of
    /// <paramref name="work"/> (a delegate kept by the caller, so this allocates nothing) once
    /// <see cref="Release"/> lets it go. Slices of the previous frame still being built are finished first;
    /// ones nobody took are dropped.
    /// </summary>
    public void Start(int count, Action<int> work)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            while (_finished < _next) Monitor.Wait(_gate);
            _count = Math.Clamp(count, 0, MaxSlices);
            Array.Clear(_done);
            _work = work;
            _released = 0;
            _next = 0;
            _finished = 0;
        }
    }

    /// <summary>Slices below <paramref name="count"/> are ready to be built.</summary>
    public void Release(int count)
    {
        lock (_gate)
        {
            if (count <= _released) return;
            _released = Math.Min(count, _count);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Returns once slice <paramref name="slice"/> is built, building released slices meanwhile.</summary>
    public void WaitFor(int slice)
    {
        lock (_gate)
        {
            if (slice >= _count) throw new ArgumentOutOfRangeException(nameof(slice));
            if (slice >= _released) throw new InvalidOperationException("A slice was waited for before it was released");
            while (!_done[slice])
            {
                if (_next < _released) RunClaimed();
                else Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>Builds the next released slice; called and returns with the gate held, which it lets go meanwhile.</summary>
    private void RunClaimed()
    {
        var k = _next++;
        var work = _work!;
        Monitor.Exit(_gate);
        try
        {
            work(k);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        finally
        {
            Monitor.Enter(_gate);
            _done[k] = true;
            _finished++;
            Monitor.PulseAll(_gate);
        }
    }

    private void Loop()
    {
        lock (_gate)
        {
            while (!_disposed)
            {
                if (_next < _released) RunClaimed();
                else Monitor.Wait(_gate);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            Monitor.PulseAll(_gate);
        }
        foreach (var t in _threads) t.Join();
    }
}
